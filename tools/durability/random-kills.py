#!/usr/bin/env python3
"""Kills long headless autoplay runs at random moments (SIGKILL, from outside), starting each on the
folder the last one left, and checks after every kill that the money chain of the kept hands is
unbroken: every hand begins from the money the one before it ended with. At the end one clean run
checks that the save holds the last kept hand's money (the summary's "Your money at the end").

usage: tools/durability/random-kills.py GAME [KILLS] [SEED]
GAME is the game's executable, or its HexMahjong.dll (run with dotnet). Only the minimal Python
library is used (no json), so a bare CI machine can run it."""
import os, random, re, subprocess, sys, tempfile, time

game_path = sys.argv[1]
kills = int(sys.argv[2]) if len(sys.argv) > 2 else 300
rng = random.Random(int(sys.argv[3]) if len(sys.argv) > 3 else 1)
folder = tempfile.mkdtemp(prefix="hexmahjong-kills-")
game = (["dotnet", game_path] if game_path.endswith(".dll") else [game_path]) + ["--headless", "--autoplay", "--fast", "--data-dir", folder]

# The history's lines are the game's own JSON: money states are flat objects in a fixed member order.
HAND = re.compile(rb'^\{"kind":"hexmahjong-hand-1".*"before":(\{[^{}]*\}).*"after":(\{[^{}]*\})')
MONEY = re.compile(rb'"money":(-?\d+)')

def kept():
    hands = []
    try:
        with open(os.path.join(folder, "history.jsonl"), "rb") as f:
            for line in f:
                m = HAND.match(line)
                if m and line.rstrip().endswith(b"}"):
                    hands.append((m.group(1), m.group(2)))
    except FileNotFoundError:
        pass
    return hands

breaks = 0
for i in range(kills):
    run = subprocess.Popen(game + ["--hands", "100000", "--seed", str(i + 1)], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    time.sleep(rng.uniform(0.2, 1.6))
    run.kill()
    run.wait()
    hands = kept()
    broken = [(a[1], b[0]) for a, b in zip(hands, hands[1:]) if a[1] != b[0]]
    if broken:
        breaks += 1
        print(f"kill {i + 1}: the chain breaks at {broken[:3]}", flush=True)
    if (i + 1) % 25 == 0:
        print(f"{i + 1} kills, {len(hands)} hands kept, {breaks} broken chains", flush=True)

done = subprocess.run(game + ["--hands", "1", "--seed", "999999"], capture_output=True, text=True)
hands = kept()
last = MONEY.search(hands[-1][1]).group(1).decode() if hands else None
summary = re.search(r"Your money at the end: (\d+)", done.stdout)
saved = summary.group(1) if summary else None
print(f"{kills} kills: {breaks} broken money chains; {len(hands)} hands kept; the last ended at {last}; the save holds {saved}")
ok = breaks == 0 and done.returncode == 0 and last is not None and last == saved
if ok:
    subprocess.run(["rm", "-rf", folder])
else:
    print(f"folder kept: {folder}; last run: exit {done.returncode} {done.stderr.strip()}")
sys.exit(0 if ok else 1)

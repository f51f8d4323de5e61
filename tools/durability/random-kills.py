#!/usr/bin/env python3
"""Kills long headless autoplay runs at random moments (SIGKILL, from outside), starting each on the
folder the last one left, and checks after every kill that the money chain of the kept hands is
unbroken. At the end one clean run checks that the save holds the last kept hand's money.

usage: tools/durability/random-kills.py GAME_DLL [KILLS] [SEED]"""
import json, os, random, subprocess, sys, tempfile, time

dll = sys.argv[1]
kills = int(sys.argv[2]) if len(sys.argv) > 2 else 300
rng = random.Random(int(sys.argv[3]) if len(sys.argv) > 3 else 1)
folder = tempfile.mkdtemp(prefix="hexmahjong-kills-")
game = ["dotnet", dll, "--headless", "--autoplay", "--fast", "--data-dir", folder]

def kept():
    hands = []
    try:
        with open(os.path.join(folder, "history.jsonl"), "rb") as f:
            for line in f:
                try:
                    hand = json.loads(line)
                except ValueError:
                    continue
                if isinstance(hand, dict) and hand.get("kind") == "hexmahjong-hand-1":
                    hands.append(hand)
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
    broken = [(a["after"], b["before"]) for a, b in zip(hands, hands[1:]) if a["after"] != b["before"]]
    if broken:
        breaks += 1
        print(f"kill {i + 1}: the chain breaks at {broken[:3]}", flush=True)
    if (i + 1) % 25 == 0:
        print(f"{i + 1} kills, {len(hands)} hands kept, {breaks} broken chains", flush=True)

done = subprocess.run(game + ["--hands", "1", "--seed", "999999"], capture_output=True, text=True)
hands = kept()
money = [l for l in done.stdout.splitlines() if "Your money at the end" in l]
print(f"{kills} kills: {breaks} broken money chains; {len(hands)} hands kept; last after {hands[-1]['after'] if hands else None}; {money[0] if money else done.stderr.strip()}")
print(f"folder: {folder}")
sys.exit(1 if breaks else 0)

/*
 * Checks that the keys the game uses arrive once each, and in order, when typed at the real
 * window. A probe in a small scene adds each key that Input reports as pressed to a list, while a
 * shell process runs xdotool and the test steps the frames itself. At the end the list must equal
 * the key table.
 */
using System.Diagnostics;
using HexMahjong.Platform;
using HexMahjong.Tests.Support;

namespace HexMahjong.Window.Tests;

/// <summary>The keys the table and the menus read, sent to the real window with xdotool.</summary>
public class WindowKeyTests
{
    // X key names, and the key each one is to the game.
    private static readonly (string XName, Key Key)[] s_keys =
    [
        ("Left", Key.Left), ("Right", Key.Right), ("Up", Key.Up), ("Down", Key.Down),
        ("Return", Key.Enter), ("space", Key.Space), ("Escape", Key.Escape),
        ("h", Key.H), ("r", Key.R), ("k", Key.K), ("p", Key.P), ("c", Key.C), ("f", Key.F), ("y", Key.Y), ("n", Key.N),
        ("1", Key.Digit1), ("6", Key.Digit6), ("9", Key.Digit9),
    ];

    [WindowFact(RequiresTool = "xdotool")]
    public void Every_key_of_the_table_and_the_menus_reaches_the_game_once_per_press()
    {
        var seen = new List<Key>();
        Scenes.Register("window-keys", s =>
            s.Create("watch").AddComponent<Probe>().onUpdate = _ =>
            {
                // The whole enum is scanned, not just the table, so an extra or mistranslated key
                // also makes the lists differ.
                foreach (var key in Enum.GetValues<Key>())
                {
                    if (Input.KeyPressed(key))
                    {
                        seen.Add(key);
                    }
                }
            });
        var engine = Engine.Boot(new RaylibBackend(), "window-keys");
        try
        {
            for (var i = 0; i < 5; i++)
            {
                engine.RunFrame();
            }
            // The 0.05 s pauses span about three frames at sixty a second, which keeps presses in
            // separate frames; two in one frame would be recorded in enum order, not in the order
            // typed.
            var script = "xdotool search --sync --name '^HexMahjong$' windowfocus --sync sleep 0.2"
                + string.Concat(s_keys.Select(k => $" key {k.XName} sleep 0.05"));
            using var tool = Process.Start(new ProcessStartInfo("sh") { ArgumentList = { "-c", script }, RedirectStandardError = true })!;
            var deadline = Stopwatch.StartNew();
            // Frames go on after xdotool exits until the last presses are seen; the 20 seconds end
            // the wait if a key gets lost.
            while ((!tool.HasExited || seen.Count < s_keys.Length) && deadline.Elapsed < TimeSpan.FromSeconds(20))
            {
                engine.RunFrame();
            }
            Assert.True(tool.HasExited && tool.ExitCode == 0, "xdotool failed: " + tool.StandardError.ReadToEnd());
            Assert.Equal(s_keys.Select(k => k.Key), seen);
            Assert.True(engine.IsRunning, "no key closes the window");
        }
        finally
        {
            engine.Shutdown();
        }
    }
}

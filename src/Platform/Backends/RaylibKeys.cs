/*
 * Turns each key press that RaylibBackend drains from the library's queue into the game's own key,
 * through a dictionary built once from a table of pairs. RaylibBackend takes F11 and Alt+Enter
 * before asking here, and a press with no entry is dropped.
 */
using Raylib_cs;

namespace HexMahjong.Platform;

/// <summary>Which of the library's keys the game reads, as the game's own keys (the keypad's digits and Enter count as the main ones).</summary>
internal static class RaylibKeys
{
    /// <summary>
    /// Several library keys may share one game key: Kp1 and One both give Digit1, so the game can't
    /// tell them apart. Must stay declared above s_gameKeys, since static fields initialise in
    /// textual order and the dictionary would otherwise be built from null.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] s_keys =
    [
        (Key.Escape, KeyboardKey.Escape),
        (Key.F1, KeyboardKey.F1),
        (Key.F2, KeyboardKey.F2),
        (Key.F3, KeyboardKey.F3),
        (Key.F4, KeyboardKey.F4),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Space, KeyboardKey.Space),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.H, KeyboardKey.H),
        (Key.R, KeyboardKey.R),
        (Key.K, KeyboardKey.K),
        (Key.P, KeyboardKey.P),
        (Key.C, KeyboardKey.C),
        (Key.F, KeyboardKey.F),
        (Key.Y, KeyboardKey.Y),
        (Key.N, KeyboardKey.N),
        (Key.T, KeyboardKey.T),
        (Key.Digit1, KeyboardKey.One),
        (Key.Digit2, KeyboardKey.Two),
        (Key.Digit3, KeyboardKey.Three),
        (Key.Digit4, KeyboardKey.Four),
        (Key.Digit5, KeyboardKey.Five),
        (Key.Digit6, KeyboardKey.Six),
        (Key.Digit7, KeyboardKey.Seven),
        (Key.Digit8, KeyboardKey.Eight),
        (Key.Digit9, KeyboardKey.Nine),
        (Key.Enter, KeyboardKey.KpEnter),
        (Key.Digit1, KeyboardKey.Kp1),
        (Key.Digit2, KeyboardKey.Kp2),
        (Key.Digit3, KeyboardKey.Kp3),
        (Key.Digit4, KeyboardKey.Kp4),
        (Key.Digit5, KeyboardKey.Kp5),
        (Key.Digit6, KeyboardKey.Kp6),
        (Key.Digit7, KeyboardKey.Kp7),
        (Key.Digit8, KeyboardKey.Kp8),
        (Key.Digit9, KeyboardKey.Kp9),
    ];

    /// <summary>
    /// Keyed by the library's key, the reverse of the pair order. If a library key were listed
    /// twice, DistinctBy would keep the first pair, where ToDictionary alone would throw.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> s_gameKeys = s_keys.DistinctBy(k => k.Raylib).ToDictionary(k => k.Raylib, k => k.Key);

    /// <summary>The game's key for a key of the library's, if the game reads that key.</summary>
    public static bool TryGetGameKey(KeyboardKey pressed, out Key key) => s_gameKeys.TryGetValue(pressed, out key);
}

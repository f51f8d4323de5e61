using HexMahjong.Frontend;
using HexMahjong.Pieces;
using HexMahjong.Platform;
using static HexMahjong.Table.NavMode;
using static HexMahjong.Table.TableStatus;

namespace HexMahjong.Table;

// The keyboard at the table. Left and Right move a cursor over the user's standing tiles, Up taps
// the tile under it, and each bar button has its key. Every key goes through the handler a tap or
// a click reaches, and only where that tap or click would act: a hidden or disabled button's key
// does nothing.
public sealed partial class PlayGame
{
    /// <summary>The keyboard's cursor over the user's tiles.</summary>
    public TileHighlight? keyCursor;

    /// <summary>The digit tags laid on the chow chooser's entries, one per digit key.</summary>
    public SceneObject[] chowKeyTags = [];

    // The user's slot under the cursor, or -1 before the first arrow key.
    internal int m_nKeySlot = -1;
    private (Key Key, ButtonWidget Button, string Hint)[]? m_barKeys;

    private static readonly Key[] s_digits =
        [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9];

    private (Key Key, ButtonWidget Button, string Hint)[] BarKeys => m_barKeys ??=
    [
        (Key.H, btnHu, "H"),
        (Key.R, btnTing, "R"),
        (Key.K, btnGang, "K"),
        (Key.P, btnPeng, "P"),
        (Key.C, btnChi, "C"),
        (Key.F, btnZhuan, "F"),
        (Key.Space, btnCancel, "Space"),
        (Key.Enter, btnChu, "Enter"),
        (Key.Down, btnChu, "Enter"),
        .. btnHint is null ? [] : new[] { (Key.T, btnHint, "T") },
    ];

    /// <summary>The piece under the keyboard's cursor, while it is one a tap would act on.</summary>
    internal GuaCard? KeyCursorPiece =>
        m_nKeySlot is >= 0 and <= Seat.DrawnSlot && IsTappable(m_card[m_nKeySlot]) ? m_card[m_nKeySlot] : null;

    private static bool IsTappable(GuaCard? piece) => piece is { IsStanding: true };

    private void ShowKeyHints()
    {
        foreach (var (_, button, hint) in BarKeys)
        {
            button.KeyHint = hint;
        }
    }

    /// <summary>The keys of a frame in which the table runs.</summary>
    private void ReadKeys()
    {
        if (!Input.AnyKeyPressed)
        {
            return;
        }
        if (Input.KeyPressed(Key.Escape))
        {
            btnSetup_onClick();
            return;
        }
        if (Input.KeyPressed(Key.Left))
        {
            MoveKeyCursor(-1);
        }
        else if (Input.KeyPressed(Key.Right))
        {
            MoveKeyCursor(1);
        }
        if (Input.KeyPressed(Key.Up))
        {
            KeyCursorPiece?.Tap();
            return;
        }
        foreach (var (key, button, _) in BarKeys)
        {
            if (Input.KeyPressed(key))
            {
                if (button.Shown && button.Enabled)
                {
                    button.Click();
                }
                else
                {
                    ExplainGrey(button);
                }
                return;
            }
        }
        ReadChowDigits();
    }

    /// <summary>The keys of a frame in which the setup panel holds the table: the question's, else Escape closes the panel.</summary>
    private void ReadPausedKeys()
    {
        if (leaveQuestion is not null && leaveQuestion.ReadKeys())
        {
            return;
        }
        if (Input.KeyPressed(Key.Escape))
        {
            btnResume_onClick();
        }
    }

    // Digit n picks the chooser's n-th entry, counted as they are laid out: first row left to right, then the second.
    private void ReadChowDigits()
    {
        if (m_nStatus != StatusChooseChow)
        {
            return;
        }
        for (int i = 0; i < s_digits.Length && i < m_chowList.Count; i++)
        {
            if (Input.KeyPressed(s_digits[i]) && m_chowList[i].Shown)
            {
                SelectChowIndex(m_chowList[i].ID);
                return;
            }
        }
    }

    // The cursor steps through the standing tiles in their order on the screen; from nowhere,
    // Left starts at the right end and Right at the left end.
    private void MoveKeyCursor(int step)
    {
        var standing = new List<int>(Seat.Slots);
        for (int i = 0; i < Seat.Slots; i++)
        {
            if (IsTappable(m_card[i]))
            {
                standing.Add(i);
            }
        }
        if (standing.Count == 0)
        {
            return;
        }
        standing.Sort((a, b) => m_card[a].SceneObject.Position.X.CompareTo(m_card[b].SceneObject.Position.X));
        int at = KeyCursorPiece is null ? -1 : standing.IndexOf(m_nKeySlot);
        if (at < 0)
        {
            m_nKeySlot = step < 0 ? standing[^1] : standing[0];
            return;
        }
        m_nKeySlot = standing[Math.Clamp(at + step, 0, standing.Count - 1)];
    }

    private void ShowKeyCursor()
    {
        keyCursor?.Follow(KeyCursorPiece?.SceneObject);
        for (int i = 0; i < chowKeyTags.Length; i++)
        {
            var entry = m_nStatus == StatusChooseChow && i < m_chowList.Count && m_chowList[i].Shown ? m_chowList[i] : null;
            chowKeyTags[i].SetShown(entry is not null);
            if (entry is not null)
            {
                // Just left of the entry, clear of its tiles; the canvas has 90 pixels a world unit, y down.
                var p = entry.SceneObject.Position;
                chowKeyTags[i].LocalPosition = new System.Numerics.Vector3(640 + (p.X - ChowTagOffset) * 90, 360 - p.Y * 90, 0);
            }
        }
    }

    // Half the entry's three tiles (1.11) and half a tag.
    private const float ChowTagOffset = 1.3f;
}

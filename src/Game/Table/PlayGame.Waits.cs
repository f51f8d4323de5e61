using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.Rules;

namespace HexMahjong.Table;

// What the table tells the user beyond the tiles: the waits of the hand he could make ready or
// has made ready, and a line for every move the table makes for him.
public sealed partial class PlayGame
{
    public WaitsPanel waitsPanel = null!;
    public LabelWidget labAuto = null!;

    private static Texts.Phrase ReadyThrewText => Texts.Say.AutoReadyThrew;
    private static Texts.Phrase DrewAndThrewText => Texts.Say.AutoDrewAndThrew;
    private static Texts.Phrase MahjongOnText => Texts.Say.AutoWon;

    // The waits fixed by the ready declaration; the hand then only throws what it draws.
    private List<int> m_readyWaits = [];
    private readonly List<int> m_shownWaits = new(36);
    private readonly List<int> m_unseen = new(36);
    private int m_nWaitsKey;
    private TileMark? m_thrownMark;

    private void UpdateReading()
    {
        UpdateWaits();
        UpdateHover();
    }

    /// <summary>Keeps the waits beside the hand in step with the raised tile and the table.</summary>
    private void UpdateWaits()
    {
        int slot = m_bTing[Seat.User] ? -1 : SingleRaisedSlot();
        int key = WaitsKey(slot);
        if (key == m_nWaitsKey)
        {
            return;
        }
        m_nWaitsKey = key;
        var waits = m_bTing[Seat.User] ? m_readyWaits : Waits.AfterDiscard(player[Seat.User], slot);
        m_shownWaits.Clear();
        m_unseen.Clear();
        foreach (var code in waits)
        {
            m_shownWaits.Add(HeldOrientation(code));
            m_unseen.Add(UnseenOf(code));
        }
        waitsPanel.Show(m_shownWaits, m_unseen);
    }

    // A wait the hand already holds a tile of is shown the way that tile stands, so a pair reads as one.
    private int HeldOrientation(int code)
    {
        for (int i = 0; i < Seat.Slots; i++)
        {
            int value = player[Seat.User].GetSpriteNo(i);
            if (Tiles.IsLive(value) && Tiles.IsSameKind(value, code))
            {
                return value;
            }
        }
        return code;
    }

    // Everything the waits and their counts depend on; a change of any of it shows them anew.
    private int WaitsKey(int slot)
    {
        var key = new HashCode();
        key.Add(slot);
        key.Add(m_bTing[Seat.User]);
        key.Add(discardTiles.Pieces.Count);
        foreach (var who in Seat.Both)
        {
            for (int i = 0; i < Seat.Slots; i++)
            {
                key.Add(player[who].GetSpriteNo(i));
            }
        }
        return key.ToHashCode();
    }

    /// <summary>The one raised standing tile of the user's hand, or -1 when none or several are raised.</summary>
    private int SingleRaisedSlot()
    {
        int found = -1;
        for (int i = 0; i < Seat.Slots; i++)
        {
            var piece = m_card[i];
            if (piece is null || !piece.up || !piece.Shown || !piece.IsIdle
                || !Tiles.IsLive(player[Seat.User].GetSpriteNo(i)))
            {
                continue;
            }
            if (found >= 0)
            {
                return -1;
            }
            found = i;
        }
        return found;
    }

    /// <summary>
    /// How many tiles of this kind the user has not seen: four less those in his hand and melds,
    /// in the computer's face-up melds and in the discard area (a claimed discard, framed there
    /// and lying in a meld, counted once).
    /// </summary>
    internal int UnseenOf(int code)
    {
        int seen = 0;
        for (int i = 0; i < Seat.Slots; i++)
        {
            int value = player[Seat.User].GetSpriteNo(i);
            if (Tiles.IsSameKind(value < 0 ? value + Tiles.DeclaredOffset : value, code))
            {
                seen++;
            }
        }
        for (int k = 0; k < 5; k++)
        {
            var mine = player[Seat.User].GetMeldInfo(k);
            if (mine.typeNo is MeldInfo.MeldExposedKong or MeldInfo.MeldConcealedKong && Tiles.IsSameKind(mine.aryNo[0], code))
            {
                seen++;
            }
            var theirs = player[Seat.Computer].GetMeldInfo(k);
            if (theirs.typeNo is MeldInfo.MeldClaimedChow or MeldInfo.MeldClaimedPong or MeldInfo.MeldExposedKong)
            {
                foreach (var tile in theirs.aryNo)
                {
                    seen += Tiles.IsSameKind(tile, code) ? 1 : 0;
                }
                seen += theirs.typeNo == MeldInfo.MeldExposedKong && Tiles.IsSameKind(theirs.aryNo[0], code) ? 1 : 0;
            }
        }
        foreach (var discard in discardTiles.Pieces)
        {
            if (!discard.RedRectShown && Tiles.IsSameKind(discard.spriteNo, code))
            {
                seen++;
            }
        }
        return Math.Max(0, 4 - seen);
    }

    /// <summary>The user declares ready by throwing <paramref name="slot"/>: its waits stay beside the icon.</summary>
    private void NoteReadyThrow(int slot)
    {
        m_readyWaits = Waits.AfterDiscard(player[Seat.User], slot);
        SayAuto(ReadyThrewText, player[Seat.User].GetSpriteNo(slot));
    }

    private void NoteDrawAndThrow() => SayAuto(DrewAndThrewText, m_nSpriteNo);

    private void NoteAutoWin() => SayAuto(MahjongOnText, m_nSpriteNo);

    private void SayAuto(Texts.Phrase what, int code) => labAuto.Text = what.Format(Texts.TileNames.Shown(code));

    /// <summary>Marks the discard just thrown for the user, and only that one.</summary>
    private void MarkThrown()
    {
        m_thrownMark?.Hold(false);
        m_thrownMark = discardTiles.GetLastOne()?.SceneObject.GetComponent<TileMark>();
        m_thrownMark?.Hold(true);
    }
}

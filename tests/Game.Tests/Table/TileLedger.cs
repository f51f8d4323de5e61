using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Rules;
using HexMahjong.Table;

namespace HexMahjong.Game.Tests.Table;

/// <summary>
/// Counts the 144 tiles where the table holds them (the wall, both hands with their kongs, the
/// discards shown) so a test can see that each is in exactly one place. It reads the wall's
/// remaining range and the tile in question from the controller: no player sees those whole.
/// </summary>
internal static class TileLedger
{
    /// <summary>The tile code each computer-side face shows: how a discard piece is read.</summary>
    public static Dictionary<Picture, int> CodesOfPictures()
    {
        var codes = new Dictionary<Picture, int>(ReferenceEqualityComparer.Instance);
        var data = GameData.Instance;
        for (int code = 0; code < 64; code++)
        {
            if (data.GetSprite(1, code) is { } picture)
            {
                codes[picture] = code;
            }
            if (data.GetDiscardSprite(code) is { } discard)
            {
                codes[discard] = code;
            }
        }
        return codes;
    }

    /// <summary>Null when every kind counts four tiles, else the first thing found wrong.</summary>
    public static string? Problem(PlayGame t, IReadOnlyDictionary<Picture, int> codeOfPicture)
    {
        Span<int> count = stackalloc int[64];
        var wall = t.m_aWalls;
        for (int i = wall.m_nHead; i <= wall.m_nTail; i++)
        {
            count[Tiles.KindOf(wall.m_arySpriteNo[i])]++;
        }
        for (int who = 0; who < 2; who++)
        {
            var hand = t.player[who];
            for (int slot = 0; slot < 14; slot++)
            {
                int v = hand.GetSpriteNo(slot);
                if (v is >= 0 and <= 63)
                {
                    count[Tiles.KindOf(v)]++;
                }
                else if (v is >= -100 and <= -37)
                {
                    count[Tiles.KindOf(v + 100)]++;
                }
                else if (v != Tiles.Empty)
                {
                    return $"seat {who} slot {slot} holds {v}";
                }
            }
            for (int k = 0; k < 5; k++)
            {
                var meld = hand.GetMeldInfo(k);
                if (meld.typeNo is -3 or -4)
                {
                    count[Tiles.KindOf(meld.aryNo[0])]++;
                }
            }
        }
        var pieces = t.discardTiles.Pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (piece.Picture is null || !codeOfPicture.TryGetValue(piece.Picture, out int shown))
            {
                return $"discard {i} shows no tile";
            }
            // A claimed discard stays in the discard area, marked, and is counted in the claimant's meld.
            if (!piece.RedRectShown)
            {
                count[Tiles.KindOf(shown)]++;
            }
        }
        var status = t.m_nStatus;
        // In flight, a discard is both still in the hand and already in the discard area.
        if (status == TableStatus.StatusDiscardOneTile)
        {
            count[Tiles.KindOf(t.m_nSpriteNo)]--;
        }
        bool wonOnOthersTile = t.m_nWhoWin is { } winner && t.m_nSelect != Seat.Drawn(winner);
        if ((status is TableStatus.StatusGameOver or TableStatus.StatusGameOverWaiting) && wonOnOthersTile)
        {
            count[Tiles.KindOf(t.m_nSpriteNo)]--;
        }
        for (int code = 0; code < 64; code++)
        {
            if (Tiles.KindOf(code) == code ? count[code] != 4 : count[code] != 0)
            {
                return Tiles.KindOf(code) == code ? $"kind {code} counts {count[code]} tiles" : $"code {code} counted apart from its kind";
            }
        }
        return null;
    }
}

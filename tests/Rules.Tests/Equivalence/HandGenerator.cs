/*
 * Produces repeatable random hands for comparing two implementations of the same tests. Next
 * refills a wall of tile counts, takes the declared melds from it, then the live tiles, and
 * finally lays everything out in fourteen slots. The helpers share the wall and one seeded random
 * source, so no kind is dealt more than four times within a hand. Adding, removing or reordering a
 * random call changes the hands that a seed gives from that point on.
 */
namespace HexMahjong.Rules.Tests.Equivalence;

/// <summary>One generated hand: the fourteen slot values and the declared melds' records.</summary>
internal sealed record GeneratedHand(int[] Slots, (int TypeNo, int[] Codes)[] Declared);

/// <summary>
/// Seeded hands that reach every branch of the tests: random draws from a wall, complete hands,
/// hands one tile away from complete (ready or not), with 0..4 declared melds, in slot order
/// sorted or not, fourteen tiles or thirteen with slot 13 empty.
/// </summary>
internal sealed class HandGenerator(int seed)
{
    private readonly Random _random = new(seed);
    /// <summary>
    /// Tiles left in the wall by exact code, so the two orientations of a tile are counted apart.
    /// </summary>
    private readonly int[] _left = new int[64];

    public GeneratedHand Next()
    {
        ResetWall();
        // Repeated values act as weights: no declared meld comes up 4 times in 9, one meld 2 in 9,
        // and two, three or four 1 in 9 each.
        var declaredCount = Pick(0, 0, 0, 0, 1, 1, 2, 3, 4);
        var declared = new List<(int, int[])>();
        for (var k = 0; k < declaredCount; k++)
        {
            declared.Add(DeclaredMeld());
        }
        // A declared kong also takes three slots, so every meld costs 3: four melds leave 2 live
        // slots, just the pair.
        var liveSlots = 14 - 3 * declaredCount;
        List<int> live;
        switch (_random.Next(4))
        {
            case 0:
                live = Draw(liveSlots);
                break;
            default:
                live = CompleteLive(4 - declaredCount);
                if (_random.Next(3) == 0)
                {
                    // One tile exchanged for another: often ready, sometimes not.
                    Return(live, _random.Next(live.Count));
                    live.AddRange(Draw(1));
                }
                break;
        }
        while (live.Count > liveSlots)
        {
            Return(live, _random.Next(live.Count));
        }
        var slots = new int[14];
        Array.Fill(slots, 100);
        var at = 0;
        foreach (var (_, codes) in declared)
        {
            foreach (var code in codes)
            {
                slots[at++] = code - 100;
            }
        }
        if (_random.Next(4) != 0)
        {
            live.Sort();
        }
        else
        {
            Shuffle(live);
        }
        // A hand waiting for its next tile has slot 13 empty.
        var liveAt = at;
        var thirteen = _random.Next(3) == 0;
        if (thirteen)
        {
            // After sorting, this drops the highest code; after shuffling, a random tile. The live
            // tiles then end at slot 12 and slot 13 keeps its 100.
            live.RemoveAt(live.Count - 1);
        }
        foreach (var code in live)
        {
            slots[liveAt++] = code;
        }
        return new GeneratedHand(slots, [.. declared]);
    }

    public int RandomCode() => _random.Next(64);

    public int Pick(params int[] choices) => choices[_random.Next(choices.Length)];

    private void ResetWall()
    {
        for (var c = 0; c < 64; c++)
        {
            // Four of each kind: a symmetric tile has one code holding all 4, any other has 2
            // under each of its two codes.
            _left[c] = Tiles.IsSymmetric(c) ? 4 : 2;
        }
    }

    /// <summary>
    /// A symmetric tile is its own flip, so adding both counts would report 8 instead of 4.
    /// </summary>
    private int KindLeft(int code) => Tiles.IsSymmetric(code) ? _left[code] : _left[code] + _left[Tiles.FlipCode(code)];

    // Takes one tile of this kind from the wall, in an orientation still there (random if both).
    private int TakeOfKind(int code)
    {
        // The caller must have checked that KindLeft is at least 1; with both orientations gone
        // the count would fall below zero.
        var flip = Tiles.FlipCode(code);
        var pick = _random.Next(2) == 0 ? code : flip;
        if (_left[pick] == 0)
        {
            pick = pick == code ? flip : code;
        }
        _left[pick]--;
        return pick;
    }

    private void Return(List<int> tiles, int index)
    {
        _left[tiles[index]]++;
        tiles.RemoveAt(index);
    }

    private List<int> Draw(int count)
    {
        var tiles = new List<int>();
        while (tiles.Count < count)
        {
            // Picks among codes, not tiles, and tries again when a code is used up, so a code with
            // 4 left is no likelier than one with 1.
            var c = _random.Next(64);
            if (_left[c] > 0)
            {
                _left[c]--;
                tiles.Add(c);
            }
        }
        return tiles;
    }

    private List<int> CompleteLive(int melds)
    {
        var tiles = new List<int>();
        for (var k = 0; k < melds; k++)
        {
            tiles.AddRange(HandMeld());
        }
        int eye;
        do
        {
            // The pair comes last, so a kind may be down to one tile, for instance after a triplet
            // of it; then another is tried.
            eye = _random.Next(64);
        }
        while (KindLeft(eye) < 2);
        tiles.Add(TakeOfKind(eye));
        tiles.Add(TakeOfKind(eye));
        return tiles;
    }

    private int[] HandMeld()
    {
        while (true)
        {
            if (_random.Next(3) == 0)
            {
                var code = _random.Next(64);
                if (KindLeft(code) >= 3)
                {
                    return [TakeOfKind(code), TakeOfKind(code), TakeOfKind(code)];
                }
                continue;
            }
            var run = Run();
            // Two different codes of one row are never each other's flip, so the three tiles are
            // of different kinds and one left of each is enough.
            if (run.All(c => KindLeft(c) >= 1))
            {
                return [.. run.Select(TakeOfKind)];
            }
        }
    }

    private int[] Run()
    {
        // Next excludes its upper bound: rows are 1..8 and starts 1..7. Start 7 passes 7, 8 and 9
        // to Tiles.Code.
        var row = _random.Next(1, 9);
        var start = _random.Next(1, 8);
        return [Tiles.Code(row, start), Tiles.Code(row, start + 1), Tiles.Code(row, start + 2)];
    }

    private (int, int[]) DeclaredMeld()
    {
        while (true)
        {
            var type = Pick(-1, -2, -2, -3, -4);
            if (type == -1)
            {
                var run = Run();
                if (run.All(c => KindLeft(c) >= 1))
                {
                    foreach (var c in run)
                    {
                        TakeOfKind(c);
                    }
                    return (type, run);
                }
                continue;
            }
            var code = _random.Next(64);
            // Types -3 and -4 use up four tiles of the wall, but their record still lists only
            // three codes.
            var need = type == -2 ? 3 : 4;
            if (KindLeft(code) >= need)
            {
                for (var k = 0; k < need; k++)
                {
                    TakeOfKind(code);
                }
                // The record repeats the chosen code, whichever orientations were taken from the
                // wall.
                return (type, [code, code, code]);
            }
        }
    }

    private void Shuffle(List<int> tiles)
    {
        for (var i = tiles.Count - 1; i > 0; i--)
        {
            // The bound i + 1 lets a tile stay where it is; without that, some orders could never
            // occur.
            var j = _random.Next(i + 1);
            (tiles[i], tiles[j]) = (tiles[j], tiles[i]);
        }
    }
}

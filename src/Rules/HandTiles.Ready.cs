namespace HexMahjong.Rules;

// The ready-hand test: every slot from the drawn one down, every candidate code in turn.
public sealed partial class HandTiles
{
    /// <summary>
    /// True when some discard leaves the hand ready; the discard list then holds those slots,
    /// from 13 down. Slots and counts are as before, and only the declared melds stay recorded.
    /// </summary>
    public bool CheckTingPai()
    {
        m_aMeldList.DropTentative();
        m_aDiscardList.Clear();
        var n = 12 - 3 * m_aMeldList.m_nIndex;
        return n >= 0 ? checkTingPaiByKinds(n) : checkTingPaiPlain();
    }

    // Whether either code is in the four-tile list of the most recent test.
    private bool has4Card(int s1, int s2)
    {
        var cx = m_aCheckCX;
        var count = cx[0, 0];
        for (var k = 1; k <= count; k++)
        {
            if (cx[0, k] == s1 || cx[0, k] == s2)
            {
                return true;
            }
        }
        return false;
    }

    // The ready-hand test as the rules walk it: every slot from 13 down, every candidate code in
    // turn, skipping the slot's own kind and the kinds of the four-tile list, which each test
    // rebuilds, so the list a candidate meets is the one its predecessor left.
    private bool checkTingPaiPlain()
    {
        var ready = false;
        for (var i = m_aHandTiles.Length - 1; i >= 0; i--)
        {
            var v = m_aHandTiles[i];
            if (v < 0)
            {
                break;
            }
            for (var c = 0; c < 64; c++)
            {
                var flip = getFlipSpriteNo(c);
                if (v == c || v == flip || has4Card(c, flip))
                {
                    continue;
                }
                m_aHandTiles[i] = c;
                if (checkHuPai())
                {
                    m_aMeldList.ResetMeldArray();
                    m_aDiscardList.Add(i);
                    ready = true;
                    break;
                }
            }
            m_aHandTiles[i] = v;
        }
        return ready;
    }

    // The same walk, with each candidate answered from kind counts: a hand minus one slot is the
    // same for every slot of one kind, and whether a tile completes it depends only on the
    // tile's kind. The four-tile list is followed as the walk would leave it, and the last
    // candidate the walk would try is then tested for real, so the eye list, the four-tile list
    // and the records end as the walk leaves them.
    private bool checkTingPaiByKinds(int n)
    {
        const int NoSlot = HandShape.KindCount;
        Span<int> counts = stackalloc int[HandShape.KindCount];
        Span<RestKinds> restKinds = stackalloc RestKinds[NoSlot + 1];
        Span<ulong> allowedCodes = stackalloc ulong[NoSlot + 1];
        Span<ulong> known = stackalloc ulong[NoSlot + 1];
        Span<ulong> wins = stackalloc ulong[NoSlot + 1];
        Span<bool> prepared = stackalloc bool[NoSlot + 1];
        var live = 0;
        foreach (var v in m_aHandTiles)
        {
            if ((uint)v <= 63)
            {
                counts[HandShape.KindOfCode[v]]++;
                live++;
            }
        }
        var whole = RestKinds.Of(counts);
        // Kinds that are eye candidates through the tile-count grid, whatever is put in the slot.
        var heldThree = m_threeOrMore;
        var four = 0UL;
        for (var k = 1; k <= m_aCheckCX[0, 0]; k++)
        {
            var code = m_aCheckCX[0, k];
            if ((uint)code <= 63)
            {
                four |= HandShape.BitOfCode[code];
            }
        }
        var ready = false;
        int lastSlot = -1, lastCandidate = -1, wonSlot = -1, wonCandidate = -1;
        for (var i = m_aHandTiles.Length - 1; i >= 0; i--)
        {
            var v = m_aHandTiles[i];
            if (v < 0)
            {
                break;
            }
            var vKind = (uint)v <= 63 ? HandShape.KindOfCode[v] : NoSlot;
            if (vKind != NoSlot)
            {
                counts[vKind]--;
                live--;
            }
            if (!prepared[vKind])
            {
                prepared[vKind] = true;
                restKinds[vKind] = vKind == NoSlot ? whole : whole.WithCount(vKind, counts[vKind]);
                allowedCodes[vKind] = n > 0 && live + 1 == n + 2 ? OccupiedCodes(KindsThatCouldComplete(restKinds[vKind])) : ~0UL;
            }
            // The walk tries the codes of other kinds in code order, passing over the kinds of the
            // four-tile list the previous test left: after the first, that is the rest's own
            // fours and the kind just tried if the tile made it four.
            var rest = restKinds[vKind].Fours;
            var others = vKind == NoSlot ? ~0UL : ~HandShape.CodesOfKind[vKind];
            var firstTried = others & ~OccupiedCodes(four);
            if (firstTried == 0)
            {
                // Every code passed over: nothing is tried from this slot.
                RestoreSlot(counts, vKind, ref live);
                continue;
            }
            var first = System.Numerics.BitOperations.TrailingZeroCount(firstTried);
            var tried = (1UL << first) | (others & ~OccupiedCodes(rest) & (first == 63 ? 0 : ~0UL << (first + 1)));
            var candidate = -1;
            // Only kinds that could complete the rest are asked; the others pass as not winning.
            for (var asked = tried & allowedCodes[vKind]; asked != 0; asked &= asked - 1)
            {
                var c = System.Numerics.BitOperations.TrailingZeroCount(asked);
                var bit = HandShape.BitOfCode[c];
                if ((known[vKind] & bit) == 0)
                {
                    known[vKind] |= bit;
                    if (CompletesWith(counts, restKinds[vKind], live, HandShape.KindOfCode[c], n, heldThree, i, c))
                    {
                        wins[vKind] |= bit;
                    }
                }
                if ((wins[vKind] & bit) != 0)
                {
                    candidate = c;
                    break;
                }
            }
            if (candidate >= 0)
            {
                wonSlot = i;
                wonCandidate = candidate;
                m_aDiscardList.Add(i);
                ready = true;
            }
            else
            {
                // The last code tried, unless it is the other orientation of the one before it,
                // passed over because that tile made its kind four.
                candidate = 63 - System.Numerics.BitOperations.LeadingZeroCount(tried);
                var below = tried & ~(1UL << candidate);
                if (below != 0)
                {
                    var previous = 63 - System.Numerics.BitOperations.LeadingZeroCount(below);
                    var kind = HandShape.KindOfCode[candidate];
                    if (HandShape.KindOfCode[previous] == kind && counts[kind] >= 3)
                    {
                        candidate = previous;
                    }
                }
            }
            lastSlot = i;
            lastCandidate = candidate;
            var lastKind = HandShape.KindOfCode[candidate];
            four = rest | (counts[lastKind] >= 3 ? 1UL << lastKind : 0);
            RestoreSlot(counts, vKind, ref live);
        }
        // A free record keeps what the last success wrote into it; the last test tried leaves the
        // eye list and the check grid.
        if (wonSlot >= 0 && (wonSlot != lastSlot || wonCandidate != lastCandidate))
        {
            replayTest(wonSlot, wonCandidate);
        }
        if (lastSlot >= 0)
        {
            replayTest(lastSlot, lastCandidate);
        }
        return ready;
    }

    private static void RestoreSlot(Span<int> counts, int kind, ref int live)
    {
        if (kind != HandShape.KindCount)
        {
            counts[kind]++;
            live++;
        }
    }

    private void replayTest(int slot, int candidate)
    {
        var v = m_aHandTiles[slot];
        m_aHandTiles[slot] = candidate;
        if (checkHuPai())
        {
            m_aMeldList.ResetMeldArray();
        }
        m_aHandTiles[slot] = v;
    }

    // The rest of a hand once a slot's tile is out, as masks of kinds.
    private struct RestKinds
    {
        public ulong NonZero;
        public ulong Ones;
        public ulong Pairs;
        public ulong Fours;

        public static RestKinds Of(ReadOnlySpan<int> counts)
        {
            var masks = default(RestKinds);
            for (var k = 0; k < counts.Length; k++)
            {
                masks = masks.WithCount(k, counts[k]);
            }
            return masks;
        }

        // The same masks once the count of one kind has become this.
        public readonly RestKinds WithCount(int kind, int count)
        {
            var bit = 1UL << kind;
            return new RestKinds
            {
                NonZero = count != 0 ? NonZero | bit : NonZero & ~bit,
                Ones = count == 1 ? Ones | bit : Ones & ~bit,
                Pairs = count == 2 ? Pairs | bit : Pairs & ~bit,
                Fours = count >= 4 ? Fours | bit : Fours & ~bit,
            };
        }
    }

    // When every tile must be used, a lone tile that no held pair of partners makes a chow with
    // can only be saved by the added tile: its own kind, or the missing third of a chow.
    private static ulong KindsThatCouldComplete(in RestKinds rest)
    {
        var mask = (1UL << HandShape.KindCount) - 1;
        for (var singles = rest.Ones; singles != 0 && mask != 0; singles &= singles - 1)
        {
            var rescuers = HandShape.RescuersOfSingle(rest.NonZero, System.Numerics.BitOperations.TrailingZeroCount(singles), out var usable);
            if (!usable)
            {
                mask &= rescuers;
            }
        }
        return mask;
    }

    // Whether the rest of the hand (counts, live tiles) with one tile of this kind added passes
    // the winning-hand test, for candidate code c in slot i.
    private bool CompletesWith(Span<int> counts, in RestKinds rest, int live, int kind, int n, ulong heldThree, int slot, int c)
    {
        if (n > 0 && live + 1 == n + 2 && !HandShape.CouldUse(rest.NonZero, kind))
        {
            return false;
        }
        var added = ++counts[kind];
        var kindBit = 1UL << kind;
        var held = rest.NonZero | kindBit;
        var complete = false;
        var inconsistent = false;
        var slack = live + 1 - 2 - n;
        // The eye candidates in kind order: kinds held exactly twice, and those the tile-count
        // grid holds three times or more.
        for (var eyes = (added == 2 ? rest.Pairs | kindBit : rest.Pairs & ~kindBit) | heldThree; eyes != 0 && !complete; eyes &= eyes - 1)
        {
            var e = System.Numerics.BitOperations.TrailingZeroCount(eyes);
            if (counts[e] < 2)
            {
                inconsistent = true;
                break;
            }
            if (n == 0)
            {
                complete = true;
                break;
            }
            var left = counts[e] -= 2;
            complete = HandShape.CanSplit(counts, left == 0 ? held & ~(1UL << e) : held, n / 3, slack);
            counts[e] += 2;
        }
        counts[kind]--;
        if (!inconsistent)
        {
            return complete;
        }
        // The tile-count grid disagrees with the slots: ask the test itself.
        var v = m_aHandTiles[slot];
        m_aHandTiles[slot] = c;
        complete = checkHuPai();
        if (complete)
        {
            m_aMeldList.ResetMeldArray();
        }
        m_aHandTiles[slot] = v;
        return complete;
    }
}

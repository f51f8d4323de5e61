using System.Runtime.CompilerServices;

namespace HexMahjong.Opponent;

/// <summary>
/// The making of the row tables, in a class of its own: code run while a class is being set up
/// pays a readiness check on each of that class's calls.
/// </summary>
internal static class RowFrontierTables
{
    private const int MaxPlaces = RowFrontiers.MaxPlaces;
    private const int Patterns = RowFrontiers.Patterns;

    // A frontier's lanes: with no pair 0..4 places, then with the pair 0..4; -1 where not possible.
    private const int Lanes = 2 * (MaxPlaces + 1);

    /// <summary>Each pattern's frontier, the sums of two frontiers and each frontier's worth, frontiers named 0..count - 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static (byte[] OfPattern, byte[] Joined, byte[] Worth, int Count) Make()
    {
        var lanes = Rows();
        var frontiers = new List<ulong>();
        var ids = new Dictionary<ulong, byte>();
        byte IdOf(ulong frontier)
        {
            if (!ids.TryGetValue(frontier, out byte id))
            {
                id = checked((byte)frontiers.Count);
                ids.Add(frontier, id);
                frontiers.Add(frontier);
            }
            return id;
        }
        var ofPattern = new byte[Patterns];
        // Neighbouring patterns mostly share a frontier: ask the names only when it changes.
        ulong last = ulong.MaxValue;
        byte lastId = 0;
        for (int pattern = 0; pattern < Patterns; pattern++)
        {
            ulong packed = Pack(lanes.AsSpan(pattern * Lanes, Lanes));
            if (packed != last)
            {
                (last, lastId) = (packed, IdOf(packed));
            }
            ofPattern[pattern] = lastId;
        }
        // Sums of rows are frontiers too: close the set under adding.
        for (int i = 0; i < frontiers.Count; i++)
        {
            for (int j = 0; j <= i; j++)
            {
                IdOf(Join(frontiers[i], frontiers[j]));
            }
        }
        int count = frontiers.Count;
        var joined = new byte[count * count];
        var worth = new byte[count * (MaxPlaces + 1)];
        Span<int> g = stackalloc int[Lanes];
        for (int i = 0; i < count; i++)
        {
            for (int j = 0; j < count; j++)
            {
                joined[i * count + j] = ids[Join(frontiers[i], frontiers[j])];
            }
            Unpack(frontiers[i], g);
            for (int places = 0; places <= MaxPlaces; places++)
            {
                worth[i * (MaxPlaces + 1) + places] = (byte)Math.Max(g[places], g[MaxPlaces + 1 + places] + 1);
            }
        }
        return (ofPattern, joined, worth, count);
    }

    // Every pattern from smaller ones: its first cell's tiles go into a pong, a chow, the pair, a
    // two-tile start, or are left loose.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static sbyte[] Rows()
    {
        var weight = RowCells.Weight;
        var chowsThrough = RowCells.ChowsThrough;
        var partnersOf = RowCells.PartnersOf;
        var lanes = new sbyte[Patterns * Lanes];
        for (int places = 0; places <= MaxPlaces; places++)
        {
            lanes[MaxPlaces + 1 + places] = -1;
        }
        // The pattern's counts, cell by cell, counted up with it.
        Span<int> cells = stackalloc int[RowCells.Count];
        for (int pattern = 1; pattern < Patterns; pattern++)
        {
            for (int cell = 0; ++cells[cell] == 5; cell++)
            {
                cells[cell] = 0;
            }
            int first = 0;
            while (cells[first] == 0)
            {
                first++;
            }
            int held = cells[first], at = weight[first], g = pattern * Lanes;
            // Loose first: every other way only adds to what the pattern without them makes.
            Array.Copy(lanes, (pattern - held * at) * Lanes, lanes, g, Lanes);
            if (held >= 3)
            {
                Add(lanes, g, (pattern - 3 * at) * Lanes, 2);
            }
            var chows = chowsThrough[first];
            for (int i = 0; i < chows.Length; i += 3)
            {
                int a = chows[i], b = chows[i + 1], c = chows[i + 2];
                if (cells[a] > 0 && cells[b] > 0 && cells[c] > 0)
                {
                    Add(lanes, g, (pattern - weight[a] - weight[b] - weight[c]) * Lanes, 2);
                }
            }
            if (held >= 2)
            {
                int rest = (pattern - 2 * at) * Lanes;
                Add(lanes, g, rest, 1);
                for (int places = 0; places <= MaxPlaces; places++)
                {
                    lanes[g + MaxPlaces + 1 + places] = Math.Max(lanes[g + MaxPlaces + 1 + places], lanes[rest + places]);
                }
            }
            foreach (int partner in partnersOf[first])
            {
                if (cells[partner] > 0)
                {
                    Add(lanes, g, (pattern - at - weight[partner]) * Lanes, 1);
                }
            }
        }
        return lanes;
    }

    // A smaller pattern's frontier (at `f`) with one more meld or start (worth 2 or 1) in one more place.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Add(sbyte[] lanes, int g, int f, int worth)
    {
        for (int pair = 0; pair < Lanes; pair += MaxPlaces + 1)
        {
            for (int places = 1; places <= MaxPlaces; places++)
            {
                int was = lanes[f + pair + places - 1];
                if (was >= 0 && was + worth > lanes[g + pair + places])
                {
                    lanes[g + pair + places] = (sbyte)(was + worth);
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static ulong Pack(ReadOnlySpan<sbyte> g)
    {
        ulong packed = 0;
        for (int i = 0; i < Lanes; i++)
        {
            packed |= (ulong)(g[i] + 1) << (4 * i);
        }
        return packed;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Unpack(ulong packed, Span<int> g)
    {
        for (int i = 0; i < Lanes; i++)
        {
            g[i] = (int)((packed >> (4 * i)) & 15) - 1;
        }
    }

    // Two rows side by side: places and the pair shared out between them in every way.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static ulong Join(ulong a, ulong b)
    {
        Span<int> x = stackalloc int[Lanes], y = stackalloc int[Lanes], z = stackalloc int[Lanes];
        Unpack(a, x);
        Unpack(b, y);
        z.Fill(-1);
        for (int i = 0; i < Lanes; i++)
        {
            for (int j = 0; j < Lanes; j++)
            {
                int pair = i / (MaxPlaces + 1) + j / (MaxPlaces + 1);
                int places = i % (MaxPlaces + 1) + j % (MaxPlaces + 1);
                if (x[i] >= 0 && y[j] >= 0 && pair <= 1 && places <= MaxPlaces)
                {
                    int at = pair * (MaxPlaces + 1) + places;
                    z[at] = Math.Max(z[at], x[i] + y[j]);
                }
            }
        }
        ulong packed = 0;
        for (int i = 0; i < Lanes; i++)
        {
            packed |= (ulong)(z[i] + 1) << (4 * i);
        }
        return packed;
    }
}

using HexMahjong.Rules;

namespace HexMahjong.Opponent;

/// <summary>The chows each kind can be part of, as the pairs of other kinds that complete one with it.</summary>
public static class KindChows
{
    public static readonly (int A, int B)[][] Partners = BuildChowPartners();

    private static readonly int[][] s_completing = BuildCompleting();

    /// <summary>The kinds that complete a chow with the two kinds <paramref name="a"/> and <paramref name="b"/>.</summary>
    public static ReadOnlySpan<int> Completing(int a, int b) => s_completing[a * HandDistance.KindCount + b];

    private static int[][] BuildCompleting()
    {
        var lists = new List<int>[HandDistance.KindCount * HandDistance.KindCount];
        for (int i = 0; i < lists.Length; i++)
        {
            lists[i] = [];
        }
        for (int k = 0; k < HandDistance.KindCount; k++)
        {
            foreach (var (a, b) in Partners[k])
            {
                foreach (int key in new[] { a * HandDistance.KindCount + b, b * HandDistance.KindCount + a })
                {
                    if (!lists[key].Contains(k))
                    {
                        lists[key].Add(k);
                    }
                }
            }
        }
        return [.. lists.Select(l => l.ToArray())];
    }

    private static (int, int)[][] BuildChowPartners()
    {
        var result = new List<(int, int)>[HandDistance.KindCount];
        for (int k = 0; k < HandDistance.KindCount; k++)
        {
            result[k] = [];
        }
        // A row's chows run over upper trigrams u, u + 1, u + 2, the last one 7, 8, 1.
        for (int lower = 1; lower <= 8; lower++)
        {
            for (int u = 1; u <= 7; u++)
            {
                int a = HandDistance.KindOf[Tiles.Code(lower, u)];
                int b = HandDistance.KindOf[Tiles.Code(lower, u + 1)];
                int c = HandDistance.KindOf[Tiles.Code(lower, u + 2 > 8 ? 1 : u + 2)];
                result[a].Add((b, c));
                result[b].Add((a, c));
                result[c].Add((a, b));
            }
        }
        return [.. result.Select(r => r.ToArray())];
    }
}

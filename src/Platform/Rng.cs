namespace HexMahjong.Platform;

/// <summary>The game's one random generator, seeded once so a seed replays a whole session.</summary>
public static class Rng
{
    private static Random s_random = new();

    public static void Seed(int seed) => s_random = new Random(seed);

    public static void Randomize() => s_random = new Random();

    /// <summary>A random integer in [min, maxExclusive).</summary>
    public static int Next(int min, int maxExclusive) => s_random.Next(min, maxExclusive);
}

namespace HexMahjong.Platform;

/// <summary>
/// The game's one random generator, seeded once so a seed replays a whole session. Its state is
/// the seed and the number of draws made since: enough to put it back where it was.
/// </summary>
public static class Rng
{
    private static Random s_random = new();

    /// <summary>The seed the generator was last seeded with.</summary>
    public static int CurrentSeed { get; private set; }

    /// <summary>Draws made since the seed.</summary>
    public static long Draws { get; private set; }

    public static RngState State => new(CurrentSeed, Draws);

    public static void Seed(int seed)
    {
        s_random = new Random(seed);
        CurrentSeed = seed;
        Draws = 0;
    }

    /// <summary>Seeds with a seed of its own choosing, so even an unseeded session has a state to return to.</summary>
    public static void Randomize() => Seed(Random.Shared.Next());

    /// <summary>Puts the generator back to a state it had: the same draws follow.</summary>
    public static void Restore(RngState state)
    {
        Seed(state.Seed);
        // Every draw in a range below 2^31 takes exactly one step of the seeded generator.
        for (long i = 0; i < state.Draws; i++)
        {
            s_random.Next(0, 2);
        }
        Draws = state.Draws;
    }

    /// <summary>A random integer in [min, maxExclusive).</summary>
    public static int Next(int min, int maxExclusive)
    {
        Draws++;
        return s_random.Next(min, maxExclusive);
    }
}

/// <summary>Where the random generator stands: its seed and the draws made since.</summary>
public readonly record struct RngState(int Seed, long Draws);

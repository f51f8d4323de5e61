namespace HexMahjong.Opponent;

/// <summary>
/// The random choices of a level, on a generator stream of their own: seeded anew for every hand
/// from the table's generator state at the shuffle (without drawing from it), so a level's choices
/// never move the walls, and a hand's record can give its seed back to a replay or a resume.
/// </summary>
public sealed class LevelRandom
{
    private Random _random = new(0);

    /// <summary>The seed of the hand in play.</summary>
    public int Seed { get; private set; }

    /// <summary>Draws made since the seed: with <see cref="Seed"/>, where the stream stands.</summary>
    public long Draws { get; private set; }

    /// <summary>The stream of a hand whose shuffle found the table's generator at (seed, draws); <paramref name="seat"/> keeps the two seats' streams apart.</summary>
    public static int SeedFor(int seed, long draws, int seat = 1)
    {
        // A fixed mix (not string or object hashing, which differs between runs).
        ulong x = (uint)seed | ((ulong)draws << 32);
        x ^= (ulong)(uint)seat * 0x9E3779B97F4A7C15UL;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        x ^= x >> 31;
        return (int)(x & int.MaxValue);
    }

    public void Reseed(int seed)
    {
        _random = new Random(seed);
        Seed = seed;
        Draws = 0;
    }

    /// <summary>Puts the stream back where it stood: the same choices follow.</summary>
    public void Restore(int seed, long draws)
    {
        Reseed(seed);
        // Every draw in a range below 2^31 takes one step of the seeded generator.
        for (long i = 0; i < draws; i++)
        {
            _random.Next(0, 2);
        }
        Draws = draws;
    }

    /// <summary>A random integer in [min, maxExclusive).</summary>
    public int Next(int min, int maxExclusive)
    {
        Draws++;
        return _random.Next(min, maxExclusive);
    }

    /// <summary>True with the chance <paramref name="percent"/> in a hundred.</summary>
    public bool Chance(int percent) => Next(0, 100) < percent;
}

/*
 * Checks that Rng can return to an earlier point of its sequence, whether it was seeded by hand or
 * by Randomize. Rng is static, so each test sets its state first and the order of draws matters.
 */
using HexMahjong.Platform;

namespace HexMahjong.Game.Tests.EngineLayer;

public sealed class RngStateTests
{
    [Fact]
    public void A_restored_state_gives_the_same_draws_as_followed_it_first()
    {
        Rng.Seed(42);
        for (int i = 0; i < 37; i++)
        {
            Rng.Next(0, 144 - i);
        }
        var state = Rng.State;
        // The state is the seed and the number of draws made since: 42 and 37.
        Assert.Equal(new RngState(42, 37), state);
        var first = Enumerable.Range(0, 50).Select(i => Rng.Next(i, 200)).ToArray();

        // Moves the generator to another seed and count, so the matching draws can come from
        // Restore alone.
        Rng.Seed(7);
        Rng.Next(0, 10);
        Rng.Restore(state);

        Assert.Equal(state, Rng.State);
        Assert.Equal(first, Enumerable.Range(0, 50).Select(i => Rng.Next(i, 200)).ToArray());
    }

    [Fact]
    public void An_unseeded_generator_still_has_a_state_to_return_to()
    {
        Rng.Randomize();
        var state = Rng.State;
        var first = Enumerable.Range(0, 5).Select(_ => Rng.Next(0, 1000)).ToArray();
        Rng.Restore(state);
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => Rng.Next(0, 1000)).ToArray());
    }
}

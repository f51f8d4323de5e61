/*
 * Checks the easy computer player on hand-built views: its ready throw must match
 * NormalStrategy's, it must decline the chow and kong chances set up here, and its throw must be
 * one of the weakest tiles. Both tests share one strategy and its LevelRandom, so the assertions
 * have to hold whatever that source yields.
 */
using HexMahjong.Opponent;
using static HexMahjong.Game.Tests.Opponent.OpponentFixtures;

namespace HexMahjong.Game.Tests.Opponent;

public sealed class EasyStrategyTests
{
    private static readonly EasyStrategy s_easy = new(new LevelRandom());

    [Fact]
    public void A_hand_that_could_declare_ready_declares_at_easy_as_the_rules_do()
    {
        // Four melds and the lone tiles 33 and 51: throwing either leaves the hand ready.
        var hand = Hand(0, 1, 2, 9, 10, 11, 27, 28, 29, 44, 45, 46, 33, 51);
        Assert.NotEqual(-1, s_easy.ReadyDiscard(View(hand)));
        Assert.Equal(new NormalStrategy().ReadyDiscard(View(hand)), s_easy.ReadyDiscard(View(hand)));
    }

    [Fact]
    public void Easy_claims_no_chow_makes_no_kong_and_throws_one_of_its_three_weakest_tiles()
    {
        // A chow 1 2 3 can be claimed with 0 1 2's neighbours, a pong and a kong of 63.
        var hand = Hand(0, 1, 9, 10, 63, 63, 63, 27, 36, 50, 55, 60, 3);
        Assert.Equal(Claim.None, s_easy.OnDiscard(View(hand), 2));
        Assert.Equal(Claim.None, s_easy.OnDiscard(View(hand), 11));
        // Only the kong is ruled out: a pong of 63 would pass as well as no claim.
        Assert.NotEqual(ClaimKind.ExposedKong, s_easy.OnDiscard(View(hand), 63).Kind);

        var drawn = Hand(0, 1, 2, 9, 10, 11, 63, 63, 63, 63, 27, 36, 50, 55);
        Assert.Equal(KongOnDrawChoice.None, s_easy.KongOnDraw(View(drawn)));
        var weakest = drawn.SelectWeakestIndices(EasyStrategy.Loose);
        // The throw may differ from call to call, so it is asked repeatedly against one list of
        // allowed indices.
        for (int i = 0; i < 20; i++)
        {
            Assert.Contains(s_easy.Discard(View(drawn)), weakest);
        }
    }
}

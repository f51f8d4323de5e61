using HexMahjong.Platform;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.EngineLayer;

/// <summary>A component that has nothing to do sleeps; it is updated again once woken, in creation order.</summary>
public class SleepingComponentTests
{
    /// <summary>Notes the frames it is updated on; sleeps at the end of an update when asked to.</summary>
    private sealed class Sleeper : Component
    {
        public List<int> UpdatedOn { get; } = [];

        /// <summary>Updates since the last reset; a copy starts again from its template's count.</summary>
        public int Updates { get; private set; }

        public bool SleepAfterUpdate { get; set; }

        public bool UntilPress { get; set; }

        protected override void Update()
        {
            UpdatedOn.Add(Clock.FrameCount);
            Updates++;
            if (SleepAfterUpdate)
            {
                Sleep(UntilPress);
            }
        }
    }

    /// <summary>Wakes its target on one frame.</summary>
    private sealed class Waker : Component
    {
        public Sleeper? target;
        public int onFrame;

        protected override void Update()
        {
            if (Clock.FrameCount == onFrame)
            {
                target!.Wake();
            }
        }
    }

    /// <summary>
    /// A waker made before the sleeper and one made after it: a wake from earlier in the frame's
    /// order reaches the sleeper in the same frame, one from later in the next.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 1, 5 })]
    [InlineData(false, new[] { 1, 6 })]
    public void A_woken_sleeper_is_updated_when_its_turn_in_creation_order_comes(bool wakerFirst, int[] expected)
    {
        Sleeper? sleeper = null;
        void Build(Scene scene)
        {
            Waker? first = wakerFirst ? scene.Create("Waker").AddComponent<Waker>() : null;
            sleeper = scene.Create("Sleeper").AddComponent<Sleeper>();
            sleeper.SleepAfterUpdate = true;
            var waker = first ?? scene.Create("Waker").AddComponent<Waker>();
            waker.target = sleeper;
            waker.onFrame = 5;
        }
        using var game = TestGame.StartWith(Build);
        game.Wait("frames 1 to 8", 8);
        Assert.Equal(expected, sleeper!.UpdatedOn);
    }

    [Fact]
    public void A_sleeper_until_a_press_is_updated_on_the_press_frame_and_not_between()
    {
        Sleeper? sleeper = null;
        using var game = TestGame.StartWith(scene =>
        {
            sleeper = scene.Create("Sleeper").AddComponent<Sleeper>();
            sleeper.SleepAfterUpdate = true;
            sleeper.UntilPress = true;
        });
        game.Wait("frames 1 to 3", 3);
        game.Step("a tap on frames 4 and 5", Frames.Tap(10, 10));
        game.Wait("frames 6 and 7", 2);
        Assert.Equal([1, 4], sleeper!.UpdatedOn);
    }

    [Fact]
    public void A_copy_of_a_sleeping_template_is_awake()
    {
        Sleeper? template = null;
        using var game = TestGame.StartWith(scene =>
        {
            template = scene.Create("Template").AddComponent<Sleeper>();
            template.SleepAfterUpdate = true;
        });
        game.Wait("the template falls asleep", 2);
        var copy = Component.Copy(template!);
        copy.SleepAfterUpdate = false;
        game.Wait("frames 3 and 4", 2);
        Assert.Equal(1, template!.Updates);
        Assert.Equal(3, copy.Updates);
    }
}

/*
 * Checks that a switch built on a button changes its state and picture with each click, and that a
 * state set before the switch has started survives its start. MakeSwitch puts a button at a fixed
 * point and attaches the switch to it; the clicks are taps at that same point, and PicturePath
 * reads back which picture the button then holds. SwitchOwner stands in for the table, which sets
 * switches lying in a closed panel.
 */
using System.Numerics;
using HexMahjong.Frontend;
using HexMahjong.Platform;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Pieces;

public sealed class OnOffButtonTests
{
    private static readonly Vector2 s_buttonAt = new(700, 300);

    /// <summary>Sets a switch's state in its own Start, as the table does with the record's switches.</summary>
    private sealed class SwitchOwner : Component
    {
        public OnOffButton? toggle;
        public bool state;

        protected override void Start()
        {
            toggle!.IsOn = state;
            toggle.ShowImage();
        }
    }

    private static OnOffButton MakeSwitch(SceneObject? parent)
    {
        // The tests tap s_buttonAt itself, so the button has to sit at that point and its parent
        // must not be shifted.
        var o = new SceneObject("switch", parent) { LocalPosition = new Vector3(s_buttonAt, 0) };
        var button = o.AddComponent<ButtonWidget>();
        button.Size = new Vector2(128, 56);
        return OnOffButton.AddTo(button);
    }

    private static string? PicturePath(OnOffButton toggle) => toggle.aButton!.Picture?.Path;

    [Fact]
    public void A_new_switch_is_on_and_each_click_shows_the_other_picture()
    {
        OnOffButton? toggle = null;
        using var game = TestGame.StartWith(_ => toggle = MakeSwitch(null));
        Assert.True(toggle!.IsOn);
        Assert.Equal(ResourcePaths.SwitchOn, PicturePath(toggle));

        game.Step("click", Frames.Tap(s_buttonAt));
        Assert.False(toggle.IsOn);
        Assert.Equal(ResourcePaths.SwitchOff, PicturePath(toggle));

        game.Step("click again", Frames.Tap(s_buttonAt));
        Assert.True(toggle.IsOn);
        Assert.Equal(ResourcePaths.SwitchOn, PicturePath(toggle));
    }

    [Fact]
    public void Setting_the_state_it_already_has_shows_its_picture_again()
    {
        OnOffButton? toggle = null;
        using var game = TestGame.StartWith(_ => toggle = MakeSwitch(null));
        // The switch is already on, so clearing the picture first makes the check fail if the
        // setter skips an unchanged value.
        toggle!.aButton!.Picture = null;
        toggle.IsOn = true;
        Assert.Equal(ResourcePaths.SwitchOn, PicturePath(toggle));
    }

    [Theory]
    [InlineData(false, ResourcePaths.SwitchOff)]
    [InlineData(true, ResourcePaths.SwitchOn)]
    public void A_state_set_before_the_switch_has_started_shows_once_its_hidden_panel_opens(bool state, string path)
    {
        OnOffButton? toggle = null;
        SceneObject? panel = null;
        using var game = TestGame.StartWith(_ =>
        {
            var owner = new SceneObject("table").AddComponent<SwitchOwner>();
            panel = new SceneObject("planeSetup");
            toggle = MakeSwitch(panel);
            panel.SetShown(false);
            owner.toggle = toggle;
            owner.state = state;
        });
        // While the panel is closed the owner's Start runs, and the state it sets must be readable
        // although the switch has not been shown yet.
        game.Wait("panel closed", 3);
        Assert.Equal(state, toggle!.IsOn);

        panel!.SetShown(true);
        Assert.Equal(path, PicturePath(toggle));
        // The picture is right as soon as the panel opens; these frames let the switch's own start
        // happen, which must not bring back the default of on.
        game.Wait("panel open", 2);
        Assert.Equal(path, PicturePath(toggle));
        Assert.Equal(state, toggle.IsOn);
    }
}

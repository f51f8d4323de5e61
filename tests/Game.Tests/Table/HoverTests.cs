/*
 * Checks how the table answers a resting pointer: enabled buttons grow, and the user's standing
 * tile gets a mark. Each test starts from AtTheFirstDecision, moves the pointer with PointAt
 * without pressing, then looks at widget state and at the quads of the last recorded frame. Frame
 * recording is switched on before the deal because DrawnSize reads its sizes from that frame.
 */
using System.Numerics;
using HexMahjong.Platform;
using HexMahjong.Tests.Support;
using static HexMahjong.Game.Tests.Table.WaitingComputerDeal;

namespace HexMahjong.Game.Tests.Table;

public sealed class HoverTests
{
    /// <summary>
    /// Moves the pointer with no button down, then runs one idle frame so that the hover state and
    /// the drawn frame both reflect the new position.
    /// </summary>
    private static void PointAt(TableDriver driver, Vector2 at) =>
        driver.Do([new InputFrame(PointerAction.None, at), InputFrame.Idle]);

    /// <summary>
    /// Finds the button's quad by its Source reference and takes the first in canvas order; it
    /// throws if the button was not drawn.
    /// </summary>
    private static Vector2 DrawnSize(TableDriver driver, ButtonWidget button) =>
        driver.Game.Backend.LastFrame!.Canvas.OfType<QuadItem>().First(q => q.Source == button).Size;

    private static TableDriver AtTheFirstDecision()
    {
        var driver = new TableDriver(seed: 4, userPlays: false);
        driver.Game.Backend.RecordFrames = true;
        driver.RigDeal(User, Computer, head: [61]);
        driver.RunUntilUsersDecision();
        return driver;
    }

    [Fact]
    public void An_enabled_button_under_the_pointer_is_drawn_larger_and_a_disabled_one_is_not()
    {
        using var driver = AtTheFirstDecision();
        var table = driver.Table;
        var setup = driver.Game.Find<ButtonWidget>("BtnSetup");

        PointAt(driver, TestGame.ScreenOf(setup));
        Assert.True(setup.Hovered);
        // Hovering scales by 1.08: 72 becomes 77.76 here, and the 132 by 72 Discard button becomes
        // 142.56 by 77.76 below.
        Assert.Equal(new Vector2(77.76f, 77.76f), DrawnSize(driver, setup), new Vector2Near());

        Assert.False(table.btnChu.Enabled);
        PointAt(driver, TestGame.ScreenOf(table.btnChu));
        Assert.False(table.btnChu.Hovered);
        Assert.Equal(new Vector2(132, 72), DrawnSize(driver, table.btnChu), new Vector2Near());
        Assert.False(setup.Hovered);
        Assert.Equal(new Vector2(72, 72), DrawnSize(driver, setup), new Vector2Near());

        // A raised tile enables Discard, and the resting pointer now marks it.
        driver.Do([Frames.Keys(Key.Right), Frames.Keys(Key.Up), InputFrame.Idle]);
        Assert.True(table.btnChu.Enabled);
        Assert.True(table.btnChu.Hovered);
        Assert.Equal(new Vector2(142.56f, 77.76f), DrawnSize(driver, table.btnChu), new Vector2Near());
    }

    [Fact]
    public void The_users_standing_tile_under_the_pointer_is_marked_and_nothing_is_marked_under_a_panel()
    {
        using var driver = AtTheFirstDecision();
        var table = driver.Table;
        var mark = table.hoverMark!;

        PointAt(driver, TableDriver.ScreenOfPiece(driver.View.PieceAt(3)));
        Assert.True(mark.SceneObject.Shown);
        Assert.Same(driver.View.PieceAt(3).SceneObject, mark.Target);
        Assert.Equal(driver.View.PieceAt(3).SceneObject.Position.X, mark.SceneObject.Position.X);

        // The user's tiles occupy slots 0 to 13, so 17 belongs to the computer.
        PointAt(driver, TableDriver.ScreenOfPiece(driver.View.PieceAt(17)));
        Assert.False(mark.SceneObject.Shown, "the computer's tiles take no tap");

        PointAt(driver, TableDriver.ScreenOfPiece(driver.View.PieceAt(3)));
        Assert.True(mark.SceneObject.Shown);
        // Escape opens the setup panel without moving the pointer, so the mark must vanish
        // although the tile is still beneath it.
        driver.Do([Frames.Keys(Key.Escape), InputFrame.Idle]);
        Assert.False(mark.SceneObject.Shown, "the open setup panel takes the press");
    }

    private sealed class Vector2Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}

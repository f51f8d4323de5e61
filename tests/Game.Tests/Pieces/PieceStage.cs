using System.Numerics;
using HexMahjong.Platform;
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Pieces;

/// <summary>
/// A bare scene holding the pieces under test and a table controller that only counts: it sits on
/// a hidden object, so it never runs a hand of its own, and the pieces report to it as on the table.
/// It sets and reads the controller's count and status itself, as the table does, so the piece tests need not.
/// </summary>
internal sealed class PieceStage : IDisposable
{
    private PieceStage(TestGame game, PlayGame controller)
    {
        Game = game;
        Controller = controller;
    }

    public TestGame Game { get; }

    public PlayGame Controller { get; }

    public int Frame => Game.Frame;

    /// <summary>The controller's count of running animations, which the pieces lower as they finish.</summary>
    public int Running
    {
        get => Controller.m_nAniCount;
        set => Controller.m_nAniCount = value;
    }

    /// <summary>Puts the controller in a status, as the table would before the pieces act.</summary>
    public void Hold(TableStatus status) => Controller.m_nStatus = status;

    /// <summary>Gives the controller a player record, as the table has one when its pieces play.</summary>
    public void GiveRecord(PlayerData.PlayerInfo record) => Controller.m_playerInfo = record;

    /// <summary>Builds the pieces with <paramref name="build"/>, given the counting controller.</summary>
    public static PieceStage Start(Action<PlayGame> build)
    {
        PlayGame? controller = null;
        var game = TestGame.StartWith(_ =>
        {
            var holder = new SceneObject("controller");
            holder.SetShown(false);
            controller = holder.AddComponent<PlayGame>();
            build(controller);
        });
        return new PieceStage(game, controller!);
    }

    public void Run(int frames) => Game.Wait("run", frames);

    /// <summary>Runs frames until the animation count reaches 0; returns how many it took.</summary>
    public int RunUntilCountZero(int maxFrames)
    {
        var start = Frame;
        Game.RunUntil("count back to 0", () => Controller.m_nAniCount == 0, maxFrames);
        return Frame - start;
    }

    /// <summary>Window pixels of a world point at 1280 x 720: 90 pixels a unit, origin at the centre, y down.</summary>
    public static Vector2 Pixels(float x, float y) => new(640 + 90 * x, 360 - 90 * y);

    /// <summary>A press on one frame and its release on the next, through the real input path.</summary>
    public void Tap(float x, float y) => Game.Step("tap", Frames.Tap(Pixels(x, y)));

    public void Dispose() => Game.Dispose();
}

using HexMahjong.Frontend;
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Results;
using HexMahjong.Table;

namespace HexMahjong.Autoplay;

/// <summary>
/// Plays the game as a person would: kept across scenes, it finds the controller of the scene now
/// running each frame and presses that scene's buttons or taps its tiles, through the same
/// handlers a press or a tap reaches. It waits a little before every move so a watcher can follow.
/// With a hand limit it quits on the result screen of the last hand, once that hand is settled.
/// </summary>
public sealed class Autoplayer : Component
{
    private UserSeatPolicy _policy = new();
    private Component? _controller;
    private ScoreScene? _countedResult;
    private MainMenu? _claimedOn;
    private string? _pending;
    private int _wait;

    /// <summary>Stop after this many hands have reached the result screen; null plays on.</summary>
    public int? HandsToPlay { get; set; }

    public AutoplayTally Tally { get; } = new();

    /// <summary>Raised once, when the run ends (the last hand settled, or the game closed).</summary>
    public event Action? Finished;

    /// <summary>Raised just before a move is made: the scene and what is done.</summary>
    public event Action<string, string>? Acting;

    /// <summary>Creates the player in the running engine; it lives until the game ends.</summary>
    /// <param name="userLevel">Plays the user's seat by this level's strategy instead of the autoplay policy.</param>
    public static Autoplayer Attach(int? handsToPlay, Opponent.OpponentLevel? userLevel = null)
    {
        var holder = new SceneObject("Autoplay");
        Scenes.KeepAcrossScenes(holder);
        var player = holder.AddComponent<Autoplayer>();
        player.HandsToPlay = handsToPlay;
        if (userLevel is { } level)
        {
            player._policy = new LevelSeatPolicy(level);
            player.Tally.UserLevel = level;
        }
        return player;
    }

    protected override void Update()
    {
        Tally.AtFrame(Clock.FrameCount);
        var scene = Scenes.Current;
        var (what, act, delay) = scene switch
        {
            SceneNames.PlayGame => TableMove(Controller<PlayGame>(scene)),
            SceneNames.ScoreScene => ResultMove(Controller<ScoreScene>(scene)),
            SceneNames.MainMenu => MenuMove(Controller<MainMenu>(scene)),
            SceneNames.ChooseRole => RoleMove(Controller<ChooseRole>(scene)),
            // The cover moves on by itself.
            _ => (null, null, 0),
        };
        if (what is null || act is null)
        {
            _pending = null;
            return;
        }
        // The wait starts again whenever the situation, and so the move, changes.
        if (what != _pending)
        {
            _pending = what;
            _wait = delay;
        }
        if (_wait > 0)
        {
            _wait--;
            return;
        }
        _pending = null;
        Log.Debug($"Autoplay: {scene}: {what}");
        Acting?.Invoke(scene!, what);
        act();
    }

    protected override void OnDestroy()
    {
        Tally.Money = GameData.Instance.playerInfo.money;
        Tally.Finish();
        Finished?.Invoke();
    }

    private T? Controller<T>(string scene) where T : Component
    {
        if (_controller is T known && !known.SceneObject.IsDestroyed)
        {
            return known;
        }
        var found = Scenes.Find(scene)?.GetComponent<T>();
        _controller = found;
        return found;
    }

    private (string?, Action?, int) TableMove(PlayGame? table)
    {
        if (table is null)
        {
            return (null, null, 0);
        }
        Tally.FirstHandBegins(GameData.Instance.playerInfo.money);
        if (table.m_opponent is not TimedStrategy)
        {
            table.m_opponent = new TimedStrategy(table.m_opponent, Tally.Decisions);
        }
        if (_policy.NextMove(table) is not { } move)
        {
            return (null, null, 0);
        }
        return (move.ToString(), () => Play(table, move), Pace.AutoplayTableFrames);
    }

    private void Play(PlayGame table, UserMove move)
    {
        _policy.Playing(table, move);
        Tally.CountAction(ActionName(table, move));
        switch (move.Kind)
        {
            case UserMoveKind.Press:
                Press(move.Button!);
                break;
            case UserMoveKind.Tap:
                Tap(move.Piece!);
                break;
            case UserMoveKind.ChooseChow:
                // What a tap on the entry does.
                if (move.Entry!.Shown)
                {
                    table.SelectChowIndex(move.Entry.ID);
                }
                break;
            case UserMoveKind.Flip:
                if (!move.Piece!.up)
                {
                    Tap(move.Piece);
                }
                Press(table.btnZhuan);
                break;
            case UserMoveKind.Discard:
                Press(table.btnChu);
                break;
        }
    }

    /// <summary>The summary's name of a move: the button's action, or the chooser an entry was taken from.</summary>
    private static string ActionName(PlayGame table, UserMove move)
    {
        bool chooser = table.m_nStatus is TableStatus.StatusChooseChow or TableStatus.StatusChooseKong or TableStatus.StatusChooseTing;
        return move.Kind switch
        {
            UserMoveKind.Press when move.Button == table.btnHu => "win",
            UserMoveKind.Press when move.Button == table.btnGang => "kong",
            UserMoveKind.Press when move.Button == table.btnPeng => "pong",
            UserMoveKind.Press when move.Button == table.btnChi => "chow",
            UserMoveKind.Press when move.Button == table.btnTing => "ready",
            UserMoveKind.Press when move.Button == table.btnCancel => chooser ? "cancelChooser" : "pass",
            UserMoveKind.Press => move.Button!.SceneObject.Name,
            UserMoveKind.Tap when table.m_nStatus == TableStatus.StatusChooseKong => "chooseKong",
            UserMoveKind.Tap when table.m_nStatus == TableStatus.StatusChooseTing => "chooseReadyDiscard",
            UserMoveKind.Tap => "tapTile",
            UserMoveKind.ChooseChow => "chooseChow",
            UserMoveKind.Flip => "flip",
            _ => "discard",
        };
    }

    private static void Press(ButtonWidget button)
    {
        if (UserSeatPolicy.Usable(button))
        {
            button.Click();
        }
    }

    private static void Tap(GuaCard piece)
    {
        if (piece.IsStanding && Seat.Of(piece.id) == Seat.User)
        {
            piece.Tap();
        }
    }

    private (string?, Action?, int) ResultMove(ScoreScene? result)
    {
        if (result is null)
        {
            return (null, null, 0);
        }
        if (_countedResult != result)
        {
            _countedResult = result;
            Tally.CountHand(GameData.Instance.GetWhoWin(), GameData.Instance.GetWinType());
        }
        // Continue is enabled once the hand is settled (at once after a drawn hand).
        if (!UserSeatPolicy.Usable(result.btnContinue))
        {
            return (null, null, 0);
        }
        if (result.panel1.Shown && result.panel1.FindChild("BtnClose")?.GetComponent<ButtonWidget>() is { } close && UserSeatPolicy.Usable(close))
        {
            return ("close the task panel", () => Press(close), Pace.AutoplayScreenFrames);
        }
        if (HandsToPlay is { } limit && Tally.HandsPlayed >= limit)
        {
            return ("stop after the last hand", Finish, Pace.AutoplayScreenFrames);
        }
        return ("press Continue", () => Press(result.btnContinue), Pace.AutoplayScreenFrames);
    }

    private void Finish()
    {
        Tally.Money = GameData.Instance.playerInfo.money;
        Tally.Finish();
        App.Quit();
    }

    private (string?, Action?, int) MenuMove(MainMenu? menu)
    {
        if (menu is null)
        {
            return (null, null, 0);
        }
        var bonus = Scenes.FindByTag(MainMenu.DailyBonusTag);
        if (bonus is { Shown: true })
        {
            // Claimed once; the panel closes by itself after the claim.
            if (_claimedOn != menu && menu.btnRewards is { } claim && UserSeatPolicy.Usable(claim))
            {
                return ("claim the daily bonus", () =>
                {
                    _claimedOn = menu;
                    Press(claim);
                }, Pace.AutoplayScreenFrames);
            }
            return (null, null, 0);
        }
        var achievements = Scenes.FindByTag(MainMenu.AchievementTag);
        if (achievements is { Shown: true })
        {
            if (FindButton(achievements, "BtnClose") is { } close && UserSeatPolicy.Usable(close))
            {
                return ("close the achievements", () => Press(close), Pace.AutoplayScreenFrames);
            }
            return (null, null, 0);
        }
        if (menu.btnStart is { } start && UserSeatPolicy.Usable(start))
        {
            return ("press Start", () => Press(start), Pace.AutoplayScreenFrames);
        }
        return (null, null, 0);
    }

    private static (string?, Action?, int) RoleMove(ChooseRole? role)
    {
        if (role?.btnOK is { } ok && UserSeatPolicy.Usable(ok))
        {
            return ("take the portrait shown", () => Press(ok), Pace.AutoplayScreenFrames);
        }
        return (null, null, 0);
    }

    private static ButtonWidget? FindButton(SceneObject root, string name)
    {
        if (root.Name == name && root.GetComponent<ButtonWidget>() is { } button)
        {
            return button;
        }
        foreach (var child in root.Children)
        {
            if (FindButton(child, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}

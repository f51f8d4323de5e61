using HexMahjong.Platform;

namespace HexMahjong;

/// <summary>
/// Every wait the game makes, named once: the pieces' moves (counted in frames), the pauses (in
/// game seconds), the sounds waited for and the autoplay's and the replay's delays. At the fast
/// pace each lasts one frame: a move takes all of its steps in the frame it runs and lands where
/// it would have landed, a pause or a delay is over at the next frame, and a sound counts as
/// played once its frame is over. Nothing is left out, so every decision, every random draw and
/// every saved byte is that of the normal pace.
/// </summary>
public static class Pace
{
    private static bool s_fast;

    /// <summary>
    /// Every wait lasts one frame. Read as each wait runs, so it may be switched on or off at any
    /// frame (a hand played again to where it stood); a move already under way finishes at once.
    /// </summary>
    public static bool Fast
    {
        get => s_fast;
        set
        {
            s_fast = value;
            SoundSource.FastPace = value;
        }
    }

    // The pieces' moves: the frames a move takes at the normal pace. A piece steps through them
    // one a frame, or, at the fast pace, all of them in one frame (see WholeMove).

    /// <summary>The dealer marker's slide and shrink into place.</summary>
    public const int DealerMarkerFrames = 10;

    /// <summary>A dealt group's flight from the middle to its seat.</summary>
    public const int DealFlightFrames = 50;

    /// <summary>A dealt group's spread into a row.</summary>
    public const int DealSpreadFrames = 5;

    /// <summary>A drawn tile's slide into its slot.</summary>
    public const int DrawSlideFrames = 10;

    /// <summary>An action banner's shrink (its sound is waited for too).</summary>
    public const int BannerShrinkFrames = 20;

    /// <summary>The user's discard: the drop to its row, then the slide along it.</summary>
    public const int DiscardDropFrames = 10;

    public const int DiscardSlideFrames = 20;

    /// <summary>The computer's discard: the flight to the centre, and from there to its slot.</summary>
    public const int DiscardCentreFlightFrames = 20;

    /// <summary>A flipped tile's half turn back upright, and its flash mark.</summary>
    public const int FlipTurnFrames = 12;

    public const int FlipFlashFrames = 40;

    /// <summary>
    /// At the fast pace a move runs all of its frames at once: a piece loops its step while this
    /// holds and the move is under way.
    /// </summary>
    public static bool WholeMove => s_fast;

    // The pauses, in game seconds; at the fast pace they end at the next frame.

    /// <summary>The cover before the menu.</summary>
    public static double CoverSeconds => Pause(3.0);

    /// <summary>The computer's discard resting at the centre of the table.</summary>
    public static double DiscardRestSeconds => Pause(1.0);

    /// <summary>The table after the end-of-hand banner, before the result screen.</summary>
    public static double EndOfHandSeconds => Pause(3.0);

    /// <summary>The claimed daily bonus's stamp before its panel closes.</summary>
    public static double BonusClaimSeconds => Pause(1.0);

    /// <summary>A replay's closing message before the menu comes back.</summary>
    public static double ReplayClosingSeconds => Pause(4.0);

    // The delays, in frames: how long a situation stands before the built-in player moves.

    /// <summary>Before the autoplay's move at the table (a fifth of a second).</summary>
    public static int AutoplayTableFrames => Delay(12);

    /// <summary>Before the autoplay's move on the other screens, which a watcher reads longer.</summary>
    public static int AutoplayScreenFrames => Delay(45);

    /// <summary>A replay at speed 1: frames before each of the user's moves.</summary>
    public static int ReplayMoveFrames => Delay(20);

    /// <summary>A replay at speed 1: frames the table stands after each action.</summary>
    public static int ReplayHoldFrames => Delay(18);

    private static double Pause(double seconds) => s_fast ? 0 : seconds;

    private static int Delay(int frames) => s_fast ? 1 : frames;
}

using HexMahjong.Rules;
using HexMahjong.Texts;

namespace HexMahjong.Coach;

/// <summary>What a seat can do at one of its decisions.</summary>
public enum MoveKind
{
    Discard,
    Ready,
    Win,
    Pong,
    Chow,
    ExposedKong,
    ConcealedKong,
    AddedKong,
    Pass,
}

/// <summary>
/// One choice at a decision. <see cref="Tile"/> is the tile thrown (a discard, the discard that
/// declares ready), claimed (a pong, chow, kong or win on a discard) or declared as a kong;
/// <see cref="Option"/> names a chow among the rules' choices (1..6); <see cref="Shown"/> is the
/// number the chooser gives that chow on the table, which counts only the choices there are.
/// </summary>
public readonly record struct Move(MoveKind Kind, int Tile = -1, int Option = 0)
{
    public int Shown { get; init; }

    /// <summary>The chow of choice <paramref name="option"/> on <paramref name="tile"/>, numbered as the chooser lays the hand's choices out.</summary>
    public static Move Chow(HandTiles hand, int tile, int option)
    {
        var copy = hand.Copy();
        var shown = 0;
        if (option is >= 1 and <= 6 && Tiles.IsLive(tile) && copy.CheckChow(tile, false) > 0)
        {
            var choices = copy.GetChowArray();
            for (var k = 1; k <= option; k++)
            {
                shown += choices[k] > 0 ? 1 : 0;
            }
        }
        return new Move(MoveKind.Chow, tile, option) { Shown = shown };
    }

    /// <summary>The same choice: the same kind of move on the same kind of tile (either way up), the same chow.</summary>
    public bool SameChoice(Move other) =>
        Kind == other.Kind && Kind switch
        {
            MoveKind.Discard or MoveKind.Ready or MoveKind.ConcealedKong or MoveKind.AddedKong =>
                Tiles.IsLive(Tile) && Tiles.IsSameKind(Tile, other.Tile),
            MoveKind.Chow => Option == other.Option,
            _ => true,
        };

    /// <summary>The move in the player's words: "Throw 離/離 Fire over Fire", "Pass".</summary>
    public string Describe(Language language = Language.English)
    {
        var tile = TileName(Tile, language);
        return Kind switch
        {
            MoveKind.Discard => Say.CoachThrow.Format(language, tile),
            MoveKind.Ready => Say.CoachDeclareReady.Format(language, tile),
            MoveKind.Win => Say.CoachWin.In(language),
            MoveKind.Pong => Say.CoachPong.Format(language, tile),
            MoveKind.Chow => Say.CoachChow.Format(language, tile, Shown > 0 ? Shown : Option),
            MoveKind.ExposedKong => Say.CoachExposedKong.Format(language, tile),
            MoveKind.ConcealedKong => Say.CoachConcealedKong.Format(language, tile),
            MoveKind.AddedKong => Say.CoachAddedKong.Format(language, tile),
            _ => Say.CoachPass.In(language),
        };
    }

    // Chinese names a tile by its trigrams' characters alone; the English images read as words.
    internal static string TileName(int tile, Language language) =>
        language == Language.Chinese ? TrigramNames.HanOfTile(tile) : TrigramNames.OfTile(tile);
}

using HexMahjong.Rules;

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
    public string Describe() => Kind switch
    {
        MoveKind.Discard => $"Throw {TrigramNames.OfTile(Tile)}",
        MoveKind.Ready => $"Declare ready, throwing {TrigramNames.OfTile(Tile)}",
        MoveKind.Win => "Win",
        MoveKind.Pong => $"Pong {TrigramNames.OfTile(Tile)}",
        MoveKind.Chow => $"Chow {TrigramNames.OfTile(Tile)} (option {(Shown > 0 ? Shown : Option)})",
        MoveKind.ExposedKong => $"Kong {TrigramNames.OfTile(Tile)}",
        MoveKind.ConcealedKong => $"Concealed kong of {TrigramNames.OfTile(Tile)}",
        MoveKind.AddedKong => $"Kong {TrigramNames.OfTile(Tile)} onto its pong",
        _ => "Pass",
    };
}

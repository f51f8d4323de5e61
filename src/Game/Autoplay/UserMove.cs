using HexMahjong.Pieces;
using HexMahjong.Platform;

namespace HexMahjong.Autoplay;

public enum UserMoveKind
{
    /// <summary>Press a button of the action bar.</summary>
    Press,

    /// <summary>Tap one of the user's tiles (raises or lowers it).</summary>
    Tap,

    /// <summary>Tap an entry of the open chow chooser.</summary>
    ChooseChow,

    /// <summary>Raise the tile if it is lowered, then press the flip button.</summary>
    Flip,

    /// <summary>Throw the one raised tile.</summary>
    Discard,
}

/// <summary>One thing a person at the table does next; how it is carried out is up to whoever plays it.</summary>
public readonly record struct UserMove(UserMoveKind Kind, ButtonWidget? Button = null, GuaCard? Piece = null, Chow? Entry = null)
{
    public static UserMove Press(ButtonWidget button) => new(UserMoveKind.Press, Button: button);

    public static UserMove Tap(GuaCard piece) => new(UserMoveKind.Tap, Piece: piece);

    public static UserMove ChooseChow(Chow entry) => new(UserMoveKind.ChooseChow, Entry: entry);

    public static UserMove Flip(GuaCard piece) => new(UserMoveKind.Flip, Piece: piece);

    public static UserMove Discard() => new(UserMoveKind.Discard);

    public override string ToString() => Kind switch
    {
        UserMoveKind.Press => "press " + Button?.SceneObject.Name,
        UserMoveKind.Tap => "tap tile " + Piece?.id,
        UserMoveKind.ChooseChow => "choose chow " + Entry?.ID,
        UserMoveKind.Flip => "flip tile " + Piece?.id,
        _ => "discard",
    };
}

namespace HexMahjong.Texts;

// The phrase in the language the player chose.
public sealed partial class Phrase
{
    public string Shown => In(LanguageChoice.Current);

    public string Format(params object?[] args) => Format(LanguageChoice.Current, args);

    public override string ToString() => Shown;
}

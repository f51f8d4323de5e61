using System.Globalization;

namespace HexMahjong.Texts;

/// <summary>
/// One text of the screens in every language. Both is the Chinese and the English side by side
/// unless it is given (a sentence, or a text with numbers in it, reads better said once).
/// Placeholders {0}, {1} ... take the same values in every language.
/// </summary>
public sealed partial class Phrase(string chinese, string english, string? both = null)
{
    public string Chinese { get; } = chinese;

    public string English { get; } = english;

    public string Both { get; } = both ?? chinese + " " + english;

    public string In(Language language) => language switch
    {
        Language.English => English,
        Language.Chinese => Chinese,
        _ => Both,
    };

    public string Format(Language language, params object?[] args) => string.Format(CultureInfo.InvariantCulture, In(language), args);
}

namespace HexMahjong.Texts;

/// <summary>The languages the screens can speak; Both pairs each Chinese text with its English.</summary>
public enum Language
{
    Both,
    English,
    Chinese,
}

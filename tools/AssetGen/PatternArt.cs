namespace HexMahjong.AssetGen;

internal static class PatternArt
{
    public static void Generate(Output output) => _ = output;
}

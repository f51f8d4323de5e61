namespace HexMahjong.AssetGen;

internal static class ExplanationArt
{
    public static void Generate(Output output) => _ = output;
}

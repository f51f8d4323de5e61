namespace HexMahjong.AssetGen;

internal static class Portraits
{
    public static void Generate(Output output) => _ = output;
}

namespace HexMahjong.AssetGen;

internal static class Sounds
{
    public static void Generate(Output output) => _ = output;
}

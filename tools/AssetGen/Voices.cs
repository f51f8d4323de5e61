namespace HexMahjong.AssetGen;

internal static class Voices
{
    public static void Generate(Output output) => _ = output;
}

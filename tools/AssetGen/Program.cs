namespace HexMahjong.AssetGen;

public static class Program
{
    public static int Main() => 0;
}

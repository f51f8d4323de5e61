namespace HexMahjong.Tests.Support;

/// <summary>Throw-away copies of the shipped assets, for tests that damage one file and play on.</summary>
internal static class ShippedAssets
{
    /// <summary>Copies the assets folder in use (the shipped one: tests put it back when they move it).</summary>
    public static string Copy()
    {
        var root = Platform.Assets.Root;
        var copy = Path.Combine(Path.GetTempPath(), "hexmahjong-tests", "assets-copy-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.GetFiles(root, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(root, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }

    /// <summary>Random bytes behind a TrueType tag: a font file by its first word only.</summary>
    public static byte[] NoiseBehindTrueTypeTag(int length)
    {
        var bytes = new byte[length];
        new Random(11).NextBytes(bytes);
        "\0\u0001\0\0"u8.CopyTo(bytes);
        return bytes;
    }
}

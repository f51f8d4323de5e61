namespace HexMahjong.AssetGen;

/// <summary>Writes generated files under assets/ and remembers what it wrote.</summary>
internal sealed class Output(string root)
{
    public string Root { get; } = root;

    public List<string> Written { get; } = [];

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public void Write(string relative, byte[] bytes)
    {
        var full = PathOf(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        Written.Add(relative);
    }

    public void WriteText(string relative, string text) => Write(relative, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Saves a picture at resource path "a/b" as assets/a/b.png.</summary>
    public void Picture(string resource, Art art) => Write(resource + ".png", art.EncodePng());

    public void Picture(string resource, byte[] png) => Write(resource + ".png", png);

    /// <summary>Saves a sheet and its sidecar "columns rows".</summary>
    public void Sheet(string resource, byte[] png, int columns, int rows)
    {
        Write(resource + ".png", png);
        WriteText(resource + ".png.sheet", $"{columns} {rows}\n");
    }
}

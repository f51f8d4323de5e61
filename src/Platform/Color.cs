namespace HexMahjong.Platform;

/// <summary>An sRGB colour with alpha, used for tints, label text and the clear colour.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static Color White => new(255, 255, 255);
    public static Color Black => new(0, 0, 0);
    public static Color Red => new(230, 41, 55);
    public static Color Green => new(0, 158, 47);
    public static Color Transparent => new(0, 0, 0, 0);

    /// <summary>Component-wise product, as a tint applies to a picture.</summary>
    public Color Times(Color other) =>
        new((byte)(R * other.R / 255), (byte)(G * other.G / 255), (byte)(B * other.B / 255), (byte)(A * other.A / 255));
}

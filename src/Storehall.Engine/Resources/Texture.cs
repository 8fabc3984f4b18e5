/*
 * Holds a picture whose byte array is checked against its size once, in the constructor, and then
 * kept without copying, so later writes to that array show in GetPixel.
 */
namespace Storehall.Engine;

/// <summary>A decoded picture: rows top to bottom, four bytes (red, green, blue, alpha) per pixel.</summary>
public sealed class Texture
{
    public Texture(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture has at least one pixel");
        if (rgba.Length != (long)width * height * 4) throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public Color32 GetPixel(int x, int y)
    {
        // Coordinates must lie inside the picture. At width 4, pixel (1, 2) starts at byte (2 * 4
        // + 1) * 4 = 36.
        var i = (y * Width + x) * 4;
        return new Color32(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }
}

public readonly record struct Color32(byte R, byte G, byte B, byte A);

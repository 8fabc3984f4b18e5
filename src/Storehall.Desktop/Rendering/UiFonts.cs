/*
 * Loads a regular and a bold face as glyph textures on the GPU, so an instance has to be created
 * after the window opens and disposed before it closes.
 */
using Raylib_cs;

namespace Storehall.Desktop.Rendering;

/// <summary>The UI font, loaded from assets with the Latin and Cyrillic glyphs the string tables use.</summary>
public sealed class UiFonts : IDisposable
{
    public const int BaseSize = 64;

    public UiFonts()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf");
        var codepoints = Enumerable.Range(32, 95)          // ASCII
            .Concat(Enumerable.Range(0xA0, 0x180 - 0xA0))  // Latin-1 and Latin Extended-A
            .Concat(Enumerable.Range(0x400, 0x100))        // Cyrillic
            .Concat([0x2026, 0x2013, 0x2014, 0x20AC])
            .ToArray();
        Regular = Load(path, codepoints);
        Bold = Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf"), codepoints);
    }

    static Font Load(string path, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        // Trilinear filtering blends between mipmaps, so they are generated first; the ref lets
        // the call record their count in the font returned.
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    public Font Regular { get; }
    public Font Bold { get; }

    public void Dispose()
    {
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
    }
}

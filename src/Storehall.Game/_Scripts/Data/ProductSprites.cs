using Storehall.Engine;

namespace _Scripts.Data;

/// <summary>
/// Item pictures. The game ships no picture files: the desktop paints each item's template into a small
/// picture at start and registers it under the item's sprite path; without a window items share a plain tile.
/// </summary>
public static class ProductSprites
{
    public const int Size = 96;
    static readonly ContextStatic<Texture> placeholder = new();

    public static Texture Placeholder => placeholder.Value ??= Plain(new Color32(205, 212, 224, 255));

    public static string PathOf(GeneralProduct item) => GeneralProduct.baseSpritePath + item.spritePathName;

    static Texture Plain(Color32 c)
    {
        var rgba = new byte[4 * 4 * 4];
        for (int i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.R, c.G, c.B, c.A);
        return new Texture(4, 4, rgba);
    }
}

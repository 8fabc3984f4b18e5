/*
 * Draw gets the picture's GPU texture from Upload, which creates it on the first request and
 * serves it from the dictionary afterwards, then centres it in the box. Raylib needs its window
 * open before either runs.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Texture = Storehall.Engine.Texture;

namespace Storehall.Desktop.UI;

/// <summary>Uploads each decoded picture once and draws it fitted into a box, keeping its aspect.</summary>
sealed class UiTextures
{
    readonly Dictionary<Texture, Texture2D> uploaded = new(ReferenceEqualityComparer.Instance);

    public void Draw(Texture picture, Rectangle box, Color tint)
    {
        var texture = Upload(picture);
        // The smaller ratio makes both sides fit: a 200x100 picture in a 100x100 box gets scale
        // 0.5, so it is drawn 100x50, 25 down from the top.
        var scale = MathF.Min(box.Width / picture.Width, box.Height / picture.Height);
        var size = new Vector2(picture.Width * scale, picture.Height * scale);
        var dest = new Rectangle(box.X + (box.Width - size.X) / 2, box.Y + (box.Height - size.Y) / 2, size.X, size.Y);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, picture.Width, picture.Height), dest, Vector2.Zero, 0, tint);
    }

    unsafe Texture2D Upload(Texture picture)
    {
        if (uploaded.TryGetValue(picture, out var texture)) return texture;
        // Pinned so the garbage collector can't move the pixels while raylib reads them through a
        // raw pointer; the upload copies them, so the pin can end right after.
        var handle = GCHandle.Alloc(picture.Rgba, GCHandleType.Pinned);
        try
        {
            var image = new Image
            {
                Data = (void*)handle.AddrOfPinnedObject(),
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        finally { handle.Free(); }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        uploaded[picture] = texture;
        return texture;
    }
}

/*
 * Begin redirects drawing into the target, remaking it when the window's size calls for another,
 * and EndAndBlit returns to the window and stretches the result over it.
 */
using Raylib_cs;

namespace Storehall.Desktop.Rendering;

/// <summary>A half-size render target the hall is drawn into and then stretched over the window.</summary>
sealed class LowResolutionTarget : IDisposable
{
    RenderTexture2D target;
    int width, height;

    public void Begin(Color background)
    {
        // Halves round down, 1281 to 640, and never reach 0, which stands for "no target" in
        // width.
        int w = Math.Max(1, Raylib.GetScreenWidth() / 2), h = Math.Max(1, Raylib.GetScreenHeight() / 2);
        if (w != width || h != height)
        {
            Dispose();
            target = Raylib.LoadRenderTexture(w, h);
            (width, height) = (w, h);
        }
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(background);
    }

    public void EndAndBlit()
    {
        Raylib.EndTextureMode();
        // Render textures are stored upside down.
        var source = new Rectangle(0, 0, width, -height);
        var window = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.DrawTexturePro(target.Texture, source, window, System.Numerics.Vector2.Zero, 0, Color.White);
    }

    public void Dispose()
    {
        if (width > 0) Raylib.UnloadRenderTexture(target);
        // Zero makes a second Dispose do nothing and the next Begin load a new target.
        width = height = 0;
    }
}

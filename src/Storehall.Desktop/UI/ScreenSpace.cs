using System.Numerics;
using Raylib_cs;
using Storehall.Engine.UI;

namespace Storehall.Desktop.UI;

/// <summary>
/// The one place where the game's screen space (origin bottom-left, y up) meets the window's (top-left, y down).
/// The flip is its own inverse, so points go either way through the same call.
/// </summary>
public static class ScreenSpace
{
    public static Vector2 Flip(Vector2 point, float windowHeight) => new(point.X, windowHeight - point.Y);

    /// <summary>A movement, which flips without the window's height.</summary>
    public static Vector2 FlipDelta(Vector2 delta) => new(delta.X, -delta.Y);

    /// <summary>A game rectangle as the window draws it: its top edge becomes the window's top-left corner.</summary>
    public static Rectangle ToWindow(ScreenRect rect, float windowHeight) => new(rect.X, windowHeight - rect.YMax, rect.Width, rect.Height);
}

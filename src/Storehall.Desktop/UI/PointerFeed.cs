using System.Numerics;
using Raylib_cs;
using Storehall.Engine.UI;

namespace Storehall.Desktop.UI;

/// <summary>
/// Hands the window size and the mouse, as pointer 0, to the UI.
/// While the cursor is captured for looking around, the pointer rests at the aim point and presses nothing.
/// </summary>
public static class PointerFeed
{
    public static void Feed(UISystem ui, bool cursorCaptured)
    {
        var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        ui.ScreenSize = size;
        if (cursorCaptured)
        {
            ui.SetPointer(0, size / 2, false);
            return;
        }
        var position = ScreenSpace.Flip(Raylib.GetMousePosition(), size.Y);
        // A click shorter than a frame still counts as a press and a release.
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !Raylib.IsMouseButtonDown(MouseButton.Left))
            ui.SetPointer(0, position, true);
        ui.SetPointer(0, position, Raylib.IsMouseButtonDown(MouseButton.Left));
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) ui.AddScroll(0, new Vector2(0, wheel));
    }
}

/*
 * Labels on-screen buttons with the input that triggers them. Each draw asks ActionShortcuts for
 * its targets, finds each button's rectangle, turns it into window coordinates and paints a cap
 * with centred text. It reads rectangles without running a layout, so they must be up to date by
 * then.
 */
using System.Numerics;
using _Scripts.Systems.PlayerInputSystem;
using Raylib_cs;
using Storehall.Desktop.Rendering;
using Storehall.Engine;
using Storehall.Engine.UI;
using Color = Raylib_cs.Color;

namespace Storehall.Desktop.UI;

/// <summary>
/// Draws each heads-up button's shortcut as a small key cap on its top-left corner: its pad button while a
/// gamepad is connected, else its key.
/// </summary>
public static class ShortcutKeyCaps
{
    /// <summary>
    /// One list reused by each Draw, which saves an allocation per frame.
    /// </summary>
    static readonly List<ShortcutTarget> targets = new();

    public static void Draw(UiFonts fonts)
    {
        ActionShortcuts.ShortcutTargets(targets);
        float screenHeight = Raylib.GetScreenHeight();
        // A thirtieth of the window's height, but at least 22 pixels: 36 at 1080, and 22 below
        // 660.
        var size = MathF.Max(22f, screenHeight / 30f);
        var pad = Raylib.IsGamepadAvailable(0);
        foreach (var target in targets)
        {
            if (target.Button.GetComponent<UIRect>() is not { } rect) continue;
            var label = pad ? PadLabel(target.Pad) : target.Key.ToString();
            var fontSize = size * (label.Length > 1 ? 0.55f : 0.7f);
            var measured = Raylib.MeasureTextEx(fonts.Bold, label, fontSize, 0);
            // Longer labels get a smaller font and, if still too wide, a wider cap; short ones
            // keep it square.
            var width = MathF.Max(size, measured.X + size * 0.4f);
            var topLeft = ScreenSpace.ToWindow(rect.ScreenRect, screenHeight).Position - new Vector2(size * 0.3f);
            var cap = new Rectangle(topLeft.X, topLeft.Y, width, size);
            Raylib.DrawRectangleRounded(cap, 0.35f, 6, new Color(20, 24, 32, 230));
            Raylib.DrawRectangleRoundedLinesEx(cap, 0.35f, 6, 2f, new Color(255, 255, 255, 200));
            Raylib.DrawTextEx(fonts.Bold, label, topLeft + (new Vector2(width, size) - measured) / 2f, fontSize, 0, Color.White);
        }
    }

    /// <summary>The names most pads print on these buttons.</summary>
    static string PadLabel(GamepadControl button) => button switch
    {
        GamepadControl.ButtonWest => "X",
        GamepadControl.ButtonNorth => "Y",
        GamepadControl.LeftShoulder => "LB",
        GamepadControl.RightShoulder => "RB",
        GamepadControl.Select => "Back",
        _ => button.ToString(),
    };
}

using Raylib_cs;

namespace Storehall.Desktop.Sdks;

/// <summary>
/// The keys and pad buttons the stand-in ad and rating dialogs answer to. They are drawn over the game and take
/// the devices while up, as an outside SDK's own window would, so they read the window's devices themselves.
/// </summary>
static class SdkDialogKeys
{
    public static bool Back => Raylib.IsKeyPressed(KeyboardKey.Escape) || Pad(GamepadButton.RightFaceRight);
    public static bool Confirm => Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.Space) || Pad(GamepadButton.RightFaceDown);
    public static bool Left => Raylib.IsKeyPressed(KeyboardKey.Left) || Pad(GamepadButton.LeftFaceLeft);
    public static bool Right => Raylib.IsKeyPressed(KeyboardKey.Right) || Pad(GamepadButton.LeftFaceRight);

    static bool Pad(GamepadButton button) => Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonPressed(0, button);
}

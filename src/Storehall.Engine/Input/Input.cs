/*
 * Forwards each read to the InputSystem of the engine context that is current at that moment.
 * Nothing is cached here, so a change of current context shows on the next access.
 */
using System.Numerics;

namespace Storehall.Engine;

/// <summary>Static access to the current context's devices and primary pointer.</summary>
public static class Input
{
    static InputSystem System => InputSystem.Of(EngineContext.Current);

    public static Keyboard Keyboard => System.Keyboard;
    public static Mouse Mouse => System.Mouse;
    public static Touchscreen Touchscreen => System.Touchscreen;
    public static Gamepad Gamepad => System.Gamepad;
    public static Gamepad VirtualGamepad => System.VirtualGamepad;
    public static Pointer Pointer => System.Pointer;
    public static Vector2 ScreenSize => System.ScreenSize;
}

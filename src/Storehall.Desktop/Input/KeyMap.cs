/*
 * Builds, once when the type is first used, a flat table that pairs engine keys with Raylib codes:
 * letters and digits by arithmetic, the rest by hand.
 */
using Raylib_cs;
using Storehall.Engine;

namespace Storehall.Desktop.Input;

/// <summary>The engine's keys and the window's key codes.</summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Raylib)[] All = Build();

    static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Goes by offset, so both enums must keep A to Z consecutive: Key.D is 3 past Key.A and
        // becomes KeyboardKey.A + 3.
        for (var k = Key.A; k <= Key.Z; k++) list.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++) list.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        list.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.LeftCtrl, KeyboardKey.LeftControl), (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down),
            (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right), (Key.Period, KeyboardKey.Period),
        ]);
        return list.ToArray();
    }
}

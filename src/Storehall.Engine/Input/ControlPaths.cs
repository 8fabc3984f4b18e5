using System.Numerics;

namespace Storehall.Engine;

/// <summary>Resolves control paths such as "&lt;Keyboard&gt;/w" or "&lt;Gamepad&gt;/leftStick" to value readers.</summary>
internal static class ControlPaths
{
    public static GamepadControl? GamepadControlOf(string path)
    {
        var (device, control) = Split(path);
        if (device != "gamepad" || control.Length == 0 || !char.IsAsciiLetter(control[0])) return null;
        // The control names are the enum's, matched without case ("buttonSouth", "dpadUp", "start").
        return Enum.TryParse<GamepadControl>(control, ignoreCase: true, out var c) ? c : null;
    }

    /// <summary>One reader per device the path can match; a gamepad path matches the physical and the virtual pad.</summary>
    public static List<Func<Vector2>> Resolve(string path, InputSystem input)
    {
        var readers = new List<Func<Vector2>>();
        var (device, control) = Split(path);
        if (device == "keyboard" && KeyOf(control) is { } key)
            readers.Add(() => input.Keyboard.IsPressed(key) ? Vector2.UnitX : Vector2.Zero);
        else if (GamepadControlOf(path) is { } pad)
        {
            readers.Add(() => input.Gamepad.Read(pad));
            readers.Add(() => input.VirtualGamepad.Read(pad));
        }
        return readers;
    }

    static Key? KeyOf(string control)
    {
        if (control.Length == 1 && char.IsAsciiDigit(control[0])) return Key.Digit0 + (control[0] - '0');
        return Enum.TryParse<Key>(control, ignoreCase: true, out var key) ? key : null;
    }

    static (string Device, string Control) Split(string path)
    {
        var slash = path.IndexOf('/');
        if (slash < 0 || !path.StartsWith('<')) return ("", "");
        return (path[1..path.IndexOf('>')].ToLowerInvariant(), path[(slash + 1)..].ToLowerInvariant());
    }
}

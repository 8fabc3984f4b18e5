using Raylib_cs;

namespace Storehall.Desktop;

/// <summary>Opening and closing the one window, for the game and for the consent sample alike.</summary>
public static class DesktopWindow
{
    /// <summary>False, with a line on the error stream, when there is no display to open a window on.</summary>
    public static bool HasDisplay(string title)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
            !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        Console.Error.WriteLine($"{title} needs a display: run it on a desktop, or under xvfb-run -a.");
        return false;
    }

    /// <summary>False, with a line on the error stream, when no window could be opened.</summary>
    public static bool Open(string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"{title} could not open a window on this display.");
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.InitAudioDevice();
        return true;
    }

    public static void Close()
    {
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
    }
}

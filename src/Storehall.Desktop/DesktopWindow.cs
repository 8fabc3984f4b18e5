using System.Runtime.InteropServices;
using Raylib_cs;

namespace Storehall.Desktop;

/// <summary>Opening and closing the one window, for the game and for the consent sample alike.</summary>
public static class DesktopWindow
{
    /// <summary>False, with a line on the error stream, when there is no display to open a window on.</summary>
    public static bool HasDisplay(string title)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        // The window library crashes the process when the display named in DISPLAY can't be opened, so try it first.
        if (wayland || (!string.IsNullOrEmpty(display) && X11.CanOpen(display))) return true;
        Console.Error.WriteLine($"{title} needs a display: run it on a desktop, or under xvfb-run -a.");
        return false;
    }

    static class X11
    {
        [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(string name);
        [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);

        /// <summary>Whether the display opens; without the X library there is nothing to ask, and the window library decides.</summary>
        public static bool CanOpen(string name)
        {
            try
            {
                var handle = XOpenDisplay(name);
                if (handle == IntPtr.Zero) return false;
                XCloseDisplay(handle);
                return true;
            }
            catch (DllNotFoundException) { return true; }
            catch (EntryPointNotFoundException) { return true; }
        }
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

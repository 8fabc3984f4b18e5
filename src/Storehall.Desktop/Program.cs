using Raylib_cs;
using Storehall.Engine;

namespace Storehall.Desktop;

public static class Program
{
    public static int Main()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("Storehall needs a display: run it on a desktop, or under xvfb-run -a.");
            return 1;
        }

        GameHost host;
        try
        {
            host = new GameHost(new EngineOptions());
        }
        catch (DesignerDataException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "Storehall");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Storehall could not open a window on this display.");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.InitAudioDevice();

        var exitCode = 0;
        try
        {
            using var window = new GameWindow(host);
            window.Run();
        }
        catch (DesignerDataException e)
        {
            Console.Error.WriteLine(e.Message);
            exitCode = 1;
        }

        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
        return exitCode;
    }
}

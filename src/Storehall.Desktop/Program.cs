/*
 * Starts the game and turns the outcome into an exit code. A scene chosen by the arguments
 * replaces the normal start; otherwise the display is checked, the host built and only then the
 * window opened, so a failing host leaves no window to close. Exceptions from building the host or
 * running the window end in StartFailed, which returns 1.
 */
using Storehall.Engine;

namespace Storehall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (StandaloneScenes.FromArguments(args) is { } scene) return scene();
        if (!DesktopWindow.HasDisplay("Storehall")) return 1;

        GameHost host;
        try
        {
            host = new GameHost(new EngineOptions());
        }
        catch (Exception e)
        {
            return StartFailed(e);
        }

        if (!DesktopWindow.Open("Storehall")) return 1;

        var exitCode = 0;
        try
        {
            // Disposed on leaving the try block, even by an exception, so before
            // DesktopWindow.Close.
            using var window = new GameWindow(host);
            window.Run();
        }
        catch (Exception e)
        {
            exitCode = StartFailed(e);
        }

        DesktopWindow.Close();
        return exitCode;
    }

    /// <summary>
    /// What escapes the game is told in one line; the details go to the log, where a bug report can pick them up.
    /// </summary>
    static int StartFailed(Exception e)
    {
        if (e is DesignerDataException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        // The failure may come before an engine context exists, and then there is no log to write
        // to or point at.
        var logged = EngineContext.HasCurrent;
        if (logged) EngineContext.Current.Log.ErrorDetails($"Unexpected failure: {e}");
        var where = logged ? $" (details in {Path.Combine(EngineContext.Current.App.DataFolder, "storehall.log")})" : "";
        Console.Error.WriteLine($"Storehall stopped: {e.GetType().Name}: {e.Message}{where}");
        return 1;
    }
}

using Storehall.Engine;

namespace Storehall.Desktop;

public static class Program
{
    public static int Main()
    {
        if (!DesktopWindow.HasDisplay("Storehall")) return 1;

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

        if (!DesktopWindow.Open("Storehall")) return 1;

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

        DesktopWindow.Close();
        return exitCode;
    }
}

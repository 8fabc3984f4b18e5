namespace Storehall.Engine;

/// <summary>What the app offers the game: the data folder, the log, quitting, URLs and quality settings.</summary>
public sealed class AppServices
{
    public AppServices(string dataFolder, bool logToConsole)
    {
        DataFolder = dataFolder;
        Directory.CreateDirectory(dataFolder);
        Log = new GameLog(Path.Combine(dataFolder, "storehall.log"), logToConsole);
        var stale = AtomicFile.RemoveStaleTemps(dataFolder);
        if (stale > 0) Log.Info($"Removed {stale} unfinished temp files of an earlier run");
    }

    /// <summary>$XDG_DATA_HOME/Storehall, else ~/.local/share/Storehall.</summary>
    public static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrWhiteSpace(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "Storehall");
    }

    public string DataFolder { get; }
    public GameLog Log { get; }
    public bool HasFocus { get; internal set; } = true;
    public bool QuitRequested { get; private set; }
    public int QualityLevel { get; set; } = 2;
    /// <summary>URLs asked to open; the desktop hands them to the system browser.</summary>
    public Queue<string> UrlsToOpen { get; } = new();

    public void Quit() => QuitRequested = true;

    /// <summary>Only http and https links are passed on; anything else is refused and logged.</summary>
    public bool OpenUrl(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            UrlsToOpen.Enqueue(uri.AbsoluteUri);
            return true;
        }
        Log.Warning($"Refused to open a non-web link: {url}");
        return false;
    }
}

/// <summary>Engine-style static access to app settings.</summary>
public static class Application
{
    static EngineContext C => EngineContext.Current;
    public static int TargetFrameRate { get => C.Time.TargetFrameRate; set => C.Time.TargetFrameRate = value; }
    public static string PersistentDataPath => C.App.DataFolder;
    public static void Quit() => C.App.Quit();
    public static bool OpenUrl(string url) => C.App.OpenUrl(url);
}

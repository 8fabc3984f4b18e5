namespace Storehall.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The game's log: console, a log file in the data folder, and an in-memory list tests can read. The file is
/// opened once per run; the previous run's file is kept beside it as ".1", so the log of a crash survives a restart.
/// </summary>
public sealed class GameLog
{
    readonly List<LogLine> lines = new();
    readonly StreamWriter? file;
    readonly bool toConsole;
    readonly Func<DateTime> now;
    readonly object gate = new();

    public GameLog(string? filePath, bool toConsole, Func<DateTime>? now = null)
    {
        this.toConsole = toConsole;
        this.now = now ?? (() => DateTime.Now);
        if (filePath != null) file = OpenRotated(filePath);
    }

    /// <summary>The previous file moved to ".1", then a fresh file; null when the folder can't be written.</summary>
    static StreamWriter? OpenRotated(string filePath)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            if (File.Exists(filePath)) File.Move(filePath, PreviousRunPath(filePath), overwrite: true);
            var stream = new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return new StreamWriter(stream) { AutoFlush = true };
        }
        // A file left by another user (a run with sudo) must not keep the game from starting.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    public static string PreviousRunPath(string filePath) => filePath + ".1";

    public IReadOnlyList<LogLine> Lines { get { lock (gate) return lines.ToList(); } }

    readonly List<string> secrets = new();
    const string Hidden = "[key]";

    /// <summary>A key or token that must never reach the log: from now on it is written as "[key]" wherever it appears.</summary>
    public void AddSecret(string secret)
    {
        // a short or empty text would blank out ordinary words
        if (string.IsNullOrWhiteSpace(secret) || secret.Length < 8) return;
        lock (gate) if (!secrets.Contains(secret)) secrets.Add(secret);
    }

    string WithoutSecrets(string text)
    {
        foreach (var secret in secrets) text = text.Replace(secret, Hidden, StringComparison.Ordinal);
        return text;
    }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);
    /// <summary>An error kept in the file only, for details (a stack trace) whose summary the console shows.</summary>
    public void ErrorDetails(string text) => Write(LogLevel.Error, text, console: false);

    public bool Contains(string text) => Lines.Any(l => l.Text.Contains(text, StringComparison.Ordinal));

    void Write(LogLevel level, string text, bool console = true)
    {
        lock (gate) text = WithoutSecrets(text);
        var line = level switch { LogLevel.Warning => "[warning] " + text, LogLevel.Error => "[error] " + text, _ => text };
        lock (gate)
        {
            lines.Add(new LogLine(level, text));
            if (toConsole && console) Console.WriteLine(line);
            if (file != null)
            {
                try { file.Write($"{now():yyyy-MM-dd HH:mm:ss.fff} {line}\n"); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
            }
        }
    }
}

/// <summary>Engine-style static access to the current context's log.</summary>
public static class Debug
{
    public static void Log(string text) => EngineContext.Current.Log.Info(text);
    public static void LogWarning(string text) => EngineContext.Current.Log.Warning(text);
    public static void LogError(string text) => EngineContext.Current.Log.Error(text);
}

namespace Storehall.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>The game's log: console, a log file in the data folder, and an in-memory list tests can read.</summary>
public sealed class GameLog
{
    readonly List<LogLine> lines = new();
    readonly string? filePath;
    readonly bool toConsole;
    readonly object gate = new();

    public GameLog(string? filePath, bool toConsole)
    {
        this.filePath = filePath;
        this.toConsole = toConsole;
        if (filePath != null)
        {
            try { Directory.CreateDirectory(Path.GetDirectoryName(filePath)!); File.WriteAllText(filePath, ""); }
            // A file left by another user (a run with sudo) must not keep the game from starting.
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { this.filePath = null; }
        }
    }

    public IReadOnlyList<LogLine> Lines { get { lock (gate) return lines.ToList(); } }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public bool Contains(string text) => Lines.Any(l => l.Text.Contains(text, StringComparison.Ordinal));

    void Write(LogLevel level, string text)
    {
        var line = level switch { LogLevel.Warning => "[warning] " + text, LogLevel.Error => "[error] " + text, _ => text };
        lock (gate)
        {
            lines.Add(new LogLine(level, text));
            if (toConsole) Console.WriteLine(line);
            if (filePath != null)
            {
                try { File.AppendAllText(filePath, line + "\n"); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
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

namespace Quillo.Config;

/// <summary>One remote file to cache.</summary>
public readonly record struct ContentEntry(
    string? Name, ContentType Type, string? FilePath, long ValidTo, int Limit, string? Url, long MetaTimestamp, long FileTimestamp);

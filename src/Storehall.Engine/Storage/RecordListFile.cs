using System.Text.Json;

namespace Storehall.Engine;

/// <summary>
/// A list of records kept whole in one file (JSON; byte arrays as base64). Writing is atomic, and reading
/// refuses a file above the caller's size cap before it allocates anything for it.
/// </summary>
public static class RecordListFile
{
    static readonly JsonSerializerOptions options = new() { IncludeFields = true };

    public static void Write<T>(string path, IReadOnlyList<T> records) =>
        AtomicFile.WriteAllText(path, JsonSerializer.Serialize(records, options));

    /// <summary>
    /// The stored list, or null when the file holds no list (the JSON literal null). A malformed file throws
    /// <see cref="JsonException"/>, an oversized one <see cref="InvalidDataException"/>, a read failure <see cref="IOException"/>.
    /// </summary>
    public static List<T>? Read<T>(string path, long maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > maxBytes) throw new InvalidDataException($"the file is larger than {maxBytes} bytes");
        return JsonSerializer.Deserialize<List<T>>(stream, options);
    }
}

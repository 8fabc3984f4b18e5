namespace Storehall.Engine;

/// <summary>Read-only access to the shipped assets folder (designer data, string tables, saves, fonts, sounds).</summary>
public sealed class AssetStore
{
    public AssetStore(string root) => Root = root;

    public string Root { get; }

    /// <summary>The assets folder beside the binaries.</summary>
    public static string DefaultFolder() => Path.Combine(AppContext.BaseDirectory, "assets");

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public bool Exists(string relative) => File.Exists(PathOf(relative));

    public string? ReadTextOrNull(string relative) => Exists(relative) ? File.ReadAllText(PathOf(relative)) : null;

    /// <summary>
    /// Loads a designer data file once (cached) and validates it. A missing, malformed or invalid file
    /// throws <see cref="DesignerDataException"/> with one message naming the file.
    /// </summary>
    public T LoadData<T>(string relative) where T : class
    {
        if (cache.TryGetValue(relative, out var cached)) return (T)cached;
        var path = PathOf(relative);
        if (!File.Exists(path)) throw new DesignerDataException(relative, "the file is missing");
        var data = DesignerJson.Read<T>(File.ReadAllText(path), relative);
        if (data is IValidatedData validated)
        {
            var problem = validated.Validate();
            if (problem != null) throw new DesignerDataException(relative, problem);
        }
        cache[relative] = data;
        return data;
    }

    /// <summary>The designer files read so far, by path, with what they were read as.</summary>
    public IReadOnlyDictionary<string, object> Loaded => cache;

    readonly Dictionary<string, object> cache = new();
}

/// <summary>Designer data that checks itself after loading; returns a message naming the bad item, or null.</summary>
public interface IValidatedData
{
    string? Validate();
}

public sealed class DesignerDataException(string file, string problem)
    : Exception($"Designer data 'assets/{file}': {problem}")
{
    public string File { get; } = file;
}

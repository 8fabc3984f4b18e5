namespace Storehall.Engine;

/// <summary>
/// The app's resources by path (object templates, pictures): registered by the code that defines them and
/// loaded by name, as designer data refers to them.
/// </summary>
public static class Resources
{
    static readonly ContextStatic<Dictionary<string, object>> registry = new();

    static Dictionary<string, object> Registry => registry.Value ??= new Dictionary<string, object>(StringComparer.Ordinal);

    public static void Register(string path, object resource) => Registry[path] = resource;

    /// <summary>The resource at the path, or null when there is none or it is of another kind.</summary>
    public static T? Load<T>(string path) where T : class => Registry.TryGetValue(path, out var r) ? r as T : null;
}

namespace Storehall.Engine;

/// <summary>
/// Scenes by name. Loading one replaces every object not marked persistent with that scene's objects,
/// at the start of the next frame, so the frame that asked for it (a button press) ends undisturbed.
/// </summary>
public static class SceneManager
{
    static readonly ContextStatic<Dictionary<string, Action<EngineContext>>> builders = new();

    static Dictionary<string, Action<EngineContext>> Builders => builders.Value ??= new Dictionary<string, Action<EngineContext>>();

    /// <summary>Makes a scene loadable by name; a later registration of the name replaces the earlier one.</summary>
    public static void Register(string name, Action<EngineContext> build) => Builders[name] = build;

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    /// <summary>Queues the load; an unknown name is logged and changes nothing.</summary>
    public static bool LoadScene(string name)
    {
        if (!Builders.TryGetValue(name, out var build))
        {
            Debug.LogError($"Scene '{name}' cannot be loaded: no scene of that name is registered.");
            return false;
        }
        var context = EngineContext.Current;
        context.MainThread.Post(() =>
        {
            context.Scene.UnloadNonPersistent();
            build(context);
        });
        return true;
    }
}

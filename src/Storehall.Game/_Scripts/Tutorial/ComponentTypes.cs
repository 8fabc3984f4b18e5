using Storehall.Engine;

namespace _Scripts.Tutorial;

/// <summary>The game's own component classes by their class name, so designer data can name what to look for.</summary>
public static class ComponentTypes
{
    static readonly Dictionary<string, Type?> byName = Build();

    static Dictionary<string, Type?> Build()
    {
        var map = new Dictionary<string, Type?>();
        foreach (var type in typeof(ComponentTypes).Assembly.GetTypes())
        {
            if (!typeof(Component).IsAssignableFrom(type) || type.IsGenericTypeDefinition) continue;
            // A name two classes share can't say which one is meant.
            map[type.Name] = map.ContainsKey(type.Name) ? null : type;
        }
        return map;
    }

    /// <summary>The component class of that name; null when no class, or more than one, has it.</summary>
    public static Type? Find(string name) => byName.GetValueOrDefault(name);
}

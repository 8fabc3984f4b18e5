/*
 * Builds named maps of input actions from a JSON definition and finds them by name. FromJson
 * creates a map's actions before reading its bindings, because each binding is attached to its
 * action by name. Enabling or disabling an asset passes down through its maps to the actions,
 * which hold the only enabled state. Name lookups ignore case, take the first match and return
 * null unless asked to throw.
 */
using System.Collections;
using System.Text.Json;

namespace Storehall.Engine;

public sealed class InputActionMap : IEnumerable<InputAction>
{
    readonly List<InputAction> actions = new();

    public InputActionMap(string name, string id)
    {
        Name = name;
        Id = id;
    }

    public string Name { get; }
    public string Id { get; }
    public IReadOnlyList<InputAction> Actions => actions;
    public IEnumerable<InputBinding> Bindings => actions.SelectMany(a => a.Bindings);
    /// <summary>
    /// One disabled action makes the whole map report false. The count check is needed because All
    /// is true for an empty list, which would make an empty map look enabled.
    /// </summary>
    public bool Enabled => actions.Count > 0 && actions.All(a => a.Enabled);

    internal void Add(InputAction action)
    {
        action.ActionMap = this;
        actions.Add(action);
    }

    public void Enable() => actions.ForEach(a => a.Enable());
    public void Disable() => actions.ForEach(a => a.Disable());

    public InputAction? FindAction(string name, bool throwIfNotFound = false) =>
        actions.FirstOrDefault(a => string.Equals(a.Name, name, StringComparison.OrdinalIgnoreCase))
        ?? (throwIfNotFound ? throw new ArgumentException($"No action '{name}' in map '{Name}'.") : null);

    public IEnumerator<InputAction> GetEnumerator() => actions.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

/// <summary>Action maps read from the input definition format (maps of actions and bindings, as JSON).</summary>
public sealed class InputActionAsset : IEnumerable<InputAction>
{
    readonly List<InputActionMap> maps = new();

    InputActionAsset(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<InputActionMap> ActionMaps => maps;
    public IEnumerable<InputBinding> Bindings => maps.SelectMany(m => m.Bindings);

    /// <summary>
    /// Throws on malformed JSON or when the root name, the maps, or a map's actions or bindings are
    /// absent, so a partly filled asset is never returned. An action's type must match an
    /// InputActionType name including case: "Button" parses, "button" throws.
    /// </summary>
    public static InputActionAsset FromJson(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var asset = new InputActionAsset(root.GetProperty("name").GetString() ?? "");
        foreach (var m in root.GetProperty("maps").EnumerateArray())
        {
            var map = new InputActionMap(Text(m, "name"), Text(m, "id"));
            foreach (var a in m.GetProperty("actions").EnumerateArray())
                map.Add(new InputAction(Text(a, "name"), Enum.Parse<InputActionType>(Text(a, "type")), Text(a, "expectedControlType"), Text(a, "id")));
            foreach (var b in m.GetProperty("bindings").EnumerateArray())
            {
                var binding = new InputBinding(Text(b, "name"), Text(b, "id"), Text(b, "path"), Text(b, "action"),
                    b.GetProperty("isComposite").GetBoolean(), b.GetProperty("isPartOfComposite").GetBoolean());
                // A binding that names an unknown action aborts the load. Bindings are appended in
                // file order, which InputAction relies on to find a composite's parts directly
                // after it.
                map.FindAction(binding.Action, throwIfNotFound: true)!.AddBinding(binding);
            }
            asset.maps.Add(map);
        }
        return asset;
    }

    /// <summary>
    /// A missing or null property becomes an empty string, but a value of another kind, such as a
    /// number, throws.
    /// </summary>
    static string Text(JsonElement e, string name) => e.TryGetProperty(name, out var v) ? v.GetString() ?? "" : "";

    public InputActionMap? FindActionMap(string name, bool throwIfNotFound = false) =>
        maps.FirstOrDefault(m => string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase))
        ?? (throwIfNotFound ? throw new ArgumentException($"No action map '{name}' in '{Name}'.") : null);

    /// <summary>Finds "Map/Action" or an action name in any map.</summary>
    public InputAction? FindAction(string name, bool throwIfNotFound = false)
    {
        var slash = name.IndexOf('/');
        // Only the first slash splits: "Player/Move" looks for Move in Player, and "A/B/C" looks
        // for "B/C" in A. An unknown map yields null here, so the error below covers both cases.
        // Without a slash, the earliest map holding the name wins.
        var found = slash >= 0
            ? FindActionMap(name[..slash])?.FindAction(name[(slash + 1)..])
            : maps.Select(m => m.FindAction(name)).FirstOrDefault(a => a != null);
        return found ?? (throwIfNotFound ? throw new ArgumentException($"No action '{name}' in '{Name}'.") : null);
    }

    public InputBinding? FindBinding(Func<InputBinding, bool> match) => Bindings.FirstOrDefault(match);

    /// <summary>
    /// Compares by reference, so an equally named action from another loaded asset is not
    /// contained.
    /// </summary>
    public bool Contains(InputAction action) => maps.Any(m => m.Actions.Contains(action));

    public void Enable() => maps.ForEach(m => m.Enable());
    public void Disable() => maps.ForEach(m => m.Disable());

    public IEnumerator<InputAction> GetEnumerator() => maps.SelectMany(m => m.Actions).GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

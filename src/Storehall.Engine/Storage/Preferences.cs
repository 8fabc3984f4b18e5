using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Storehall.Engine;

/// <summary>Typed key-value preferences in one JSON file; every change is flushed atomically at once.</summary>
public sealed class Preferences
{
    readonly string path;
    readonly GameLog log;
    readonly Dictionary<string, JsonNode> values = new();

    public Preferences(string path, GameLog log)
    {
        this.path = path;
        this.log = log;
        Reload();
    }

    public string FilePath => path;

    public void Reload()
    {
        values.Clear();
        if (!File.Exists(path)) return;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is JsonObject obj)
                foreach (var (key, node) in obj)
                    if (node != null) values[key] = node.DeepClone();
        }
        // A repeated key (a hand-edited file) is as unreadable as broken JSON.
        catch (Exception e) when (e is JsonException or IOException or ArgumentException or UnauthorizedAccessException)
        {
            log.Warning($"Preferences file unreadable, starting empty: {e.Message}");
        }
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue(out int i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue(out double d) ? (float)d : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue(out string? s) ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));

    public void SetFloat(string key, float value)
    {
        // JSON has no NaN or infinity; keep them as text the getter won't mistake for a number.
        Set(key, float.IsFinite(value) ? JsonValue.Create((double)value) : JsonValue.Create(value.ToString(CultureInfo.InvariantCulture)));
    }

    public void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Flush();
    }

    public void DeleteAll()
    {
        values.Clear();
        Flush();
    }

    void Set(string key, JsonNode node)
    {
        values[key] = node;
        Flush();
    }

    /// <summary>Writes the file now; also done on every change.</summary>
    public void Flush()
    {
        // Streamed compact into the atomic write: the slot index is set after every save, and copying every
        // preference into a new tree first (the services' configuration among them) cost more than the write.
        try
        {
            AtomicFile.Write(path, stream =>
            {
                using var w = new Utf8JsonWriter(stream);
                w.WriteStartObject();
                foreach (var (k, v) in values)
                {
                    w.WritePropertyName(k);
                    v.WriteTo(w);
                }
                w.WriteEndObject();
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not write preferences: {e.Message}");
        }
    }
}

/// <summary>Engine-style static access to the current context's preferences.</summary>
public static class PlayerPrefs
{
    static Preferences P => EngineContext.Current.Preferences;
    public static bool HasKey(string key) => P.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => P.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => P.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => P.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => P.SetInt(key, value);
    public static void SetFloat(string key, float value) => P.SetFloat(key, value);
    public static void SetString(string key, string value) => P.SetString(key, value);
    public static void DeleteKey(string key) => P.DeleteKey(key);
    public static void Save() => P.Flush();
}

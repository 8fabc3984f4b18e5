using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Storehall.Engine;

/// <summary>
/// The save database: named tables of named entries of named, typed values, loaded from and
/// saved to one file by name in the data folder. Value types: int, float, bool, string,
/// list of int, string dictionary, and registered record classes.
/// </summary>
public sealed class SaveDatabase
{
    readonly Dictionary<string, Dictionary<string, Dictionary<string, object>>> tables = new();
    readonly Dictionary<string, Type> recordTypes = new();
    readonly Dictionary<Type, string> recordNames = new();
    readonly string folder;
    readonly System.Buffers.ArrayBufferWriter<byte> buffer = new(64 * 1024);
    Utf8JsonWriter? writer;
    static readonly JsonEncodedText TypeKey = JsonEncodedText.Encode("type"), ValueKey = JsonEncodedText.Encode("value");
    static readonly JsonEncodedText IntType = JsonEncodedText.Encode("int"), FloatType = JsonEncodedText.Encode("float"),
        BoolType = JsonEncodedText.Encode("bool"), StringType = JsonEncodedText.Encode("string"),
        IntListType = JsonEncodedText.Encode("intList"), DictionaryType = JsonEncodedText.Encode("dictionary");

    internal static readonly JsonSerializerOptions RecordJson = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver(),
    };

    public SaveDatabase(string folder) => this.folder = folder;

    /// <summary>The file that Load and Save use, by name inside the data folder.</summary>
    public string FileName { get; set; } = "save";
    /// <summary>Set when a load failed part-way; a completed load clears it.</summary>
    public bool HasError { get; private set; }
    public bool IsLoaded { get; private set; }

    /// <summary>Raised inside Load once the file's contents have replaced the database.</summary>
    public event Action? Loaded;

    public string PathOf(string fileName) => Path.Combine(folder, fileName);

    public void RegisterRecord<T>(string typeName) where T : class, new()
    {
        recordTypes[typeName] = typeof(T);
        recordNames[typeof(T)] = typeName;
        RecordWriters.For(typeof(T), RecordJson); // compiled now, so the first save doesn't wait for it
    }

    internal IReadOnlyCollection<Type> RecordTypes => recordNames.Keys;

    public IEnumerable<string> TableNames => tables.Keys;
    public bool HasTable(string table) => tables.ContainsKey(table);
    public bool HasEntry(string table, string entry) => tables.TryGetValue(table, out var t) && t.ContainsKey(entry);

    /// <summary>Presence check that never creates anything.</summary>
    public bool Has(string table, string entry, string value) =>
        tables.TryGetValue(table, out var t) && t.TryGetValue(entry, out var e) && e.ContainsKey(value);

    /// <summary>The stored value as it is, or null when absent; never creates anything.</summary>
    public object? Peek(string table, string entry, string value) =>
        tables.TryGetValue(table, out var t) && t.TryGetValue(entry, out var e) && e.TryGetValue(value, out var v) ? v : null;

    /// <summary>How many values the entry holds; 0 when the table or entry is absent.</summary>
    public int ValueCount(string table, string entry) =>
        tables.TryGetValue(table, out var t) && t.TryGetValue(entry, out var e) ? e.Count : 0;

    public IEnumerable<string> ValueNames(string table, string entry) =>
        tables.TryGetValue(table, out var t) && t.TryGetValue(entry, out var e) ? e.Keys.ToList() : [];

    /// <summary>
    /// The stored value. A missing table or entry throws <see cref="SaveDataException"/>, as does a value stored
    /// under another type; a missing value is created with the type's default, stored and returned.
    /// </summary>
    public T Get<T>(string table, string entry, string value)
    {
        if (!tables.TryGetValue(table, out var t) || !t.TryGetValue(entry, out var e))
            throw new SaveDataException($"No entry '{table}/{entry}' in the save.");
        if (!e.TryGetValue(value, out var stored))
        {
            var created = DefaultOf<T>();
            e[value] = created!;
            return created;
        }
        if (stored is T typed) return typed;
        throw new SaveDataException($"Value '{table}/{entry}/{value}' is a {stored.GetType().Name}, not a {typeof(T).Name}.");
    }

    /// <summary>
    /// Like Get, but reports presence: with the entry present and the value absent it still creates the default and reports false;
    /// with the table or entry absent it creates nothing and reports false.
    /// </summary>
    public bool TryGet<T>(string table, string entry, string value, out T result)
    {
        result = default!;
        if (!tables.TryGetValue(table, out var t) || !t.TryGetValue(entry, out var e)) return false;
        if (!e.TryGetValue(value, out var stored))
        {
            result = DefaultOf<T>();
            e[value] = result!;
            return false;
        }
        if (stored is T typed) { result = typed; return true; }
        return false;
    }

    /// <summary>Replaces a present value; false and no change when the table, entry or value is absent.</summary>
    public bool Set<T>(string table, string entry, string value, T data) where T : notnull
    {
        if (!tables.TryGetValue(table, out var t) || !t.TryGetValue(entry, out var e) || !e.ContainsKey(value)) return false;
        CheckStorable(typeof(T));
        e[value] = data;
        return true;
    }

    /// <summary>Creates table and entry when absent and stores the value; does nothing when the value exists.</summary>
    public void Add<T>(string table, string entry, string value, T data) where T : notnull
    {
        CheckStorable(typeof(T));
        if (!tables.TryGetValue(table, out var t)) tables[table] = t = new();
        if (!t.TryGetValue(entry, out var e)) t[entry] = e = new();
        e.TryAdd(value, data);
    }

    /// <summary>Deletes one value; does nothing when it is absent.</summary>
    public void RemoveValue(string table, string entry, string value)
    {
        if (tables.TryGetValue(table, out var t) && t.TryGetValue(entry, out var e)) e.Remove(value);
    }

    public void RemoveEntry(string table, string entry)
    {
        if (tables.TryGetValue(table, out var t)) t.Remove(entry);
    }

    public void Clear() => tables.Clear();

    /// <summary>Reads the file named FileName; throws when it is missing or unreadable.</summary>
    public void Load()
    {
        HasError = true;
        IsLoaded = false;
        var text = File.ReadAllText(PathOf(FileName));
        LoadFromText(text);
    }

    /// <summary>
    /// Values left out by the last lenient load because they could not be decoded, as table/entry/value paths.
    /// </summary>
    public IReadOnlyList<(string table, string entry, string value)> Skipped => skipped;
    readonly List<(string, string, string)> skipped = new();

    /// <summary>
    /// Replaces the database with the text's. A value that can't be decoded makes the whole load fail, unless
    /// <paramref name="skipUndecodable"/> is set: then it is left out and listed in <see cref="Skipped"/>.
    /// </summary>
    public void LoadFromText(string text, bool skipUndecodable = false)
    {
        HasError = true;
        IsLoaded = false;
        skipped.Clear();
        Dictionary<string, Dictionary<string, Dictionary<string, object>>> parsed;
        try { parsed = Parse(text, skipUndecodable); }
        // broken JSON and repeated keys are damaged saves like any other, not failures of the game
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            throw new SaveDataException($"The save is not readable JSON: {e.Message}");
        }
        tables.Clear();
        foreach (var (k, v) in parsed) tables[k] = v;
        HasError = false;
        IsLoaded = true;
        Loaded?.Invoke();
    }

    /// <summary>Writes the whole database, compact, to the file named FileName, atomically.</summary>
    public void Save() => AtomicFile.Write(PathOf(FileName), Serialize());

    public string ToText() => System.Text.Encoding.UTF8.GetString(Serialize());

    // Written straight as JSON into a buffer kept between saves, not built as a tree first (a full store's
    // save was mostly the cost of that tree), then handed to the file in one write. A save comes every few
    // seconds at most, too rarely for the runtime to optimise it later: it is compiled optimised at once.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    ReadOnlySpan<byte> Serialize()
    {
        buffer.ResetWrittenCount();
        if (writer == null) writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { SkipValidation = true });
        else writer.Reset(buffer);
        WriteTo(writer);
        writer.Flush();
        return buffer.WrittenSpan;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    void WriteTo(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        foreach (var (tn, t) in tables)
        {
            w.WriteStartObject(tn);
            foreach (var (en, e) in t)
            {
                w.WriteStartObject(en);
                foreach (var (vn, v) in e)
                {
                    w.WritePropertyName(vn);
                    Write(w, v);
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    Dictionary<string, Dictionary<string, Dictionary<string, object>>> Parse(string text, bool skipUndecodable)
    {
        var result = new Dictionary<string, Dictionary<string, Dictionary<string, object>>>();
        if (JsonNode.Parse(text) is not JsonObject root) throw new SaveDataException("The save is not a JSON object.");
        foreach (var (tn, tNode) in root)
        {
            var t = result[tn] = new();
            foreach (var (en, eNode) in AsObject(tNode, tn))
            {
                var e = t[en] = new();
                foreach (var (vn, vNode) in AsObject(eNode, $"{tn}/{en}"))
                {
                    try { e[vn] = Decode(AsObject(vNode, $"{tn}/{en}/{vn}"), $"{tn}/{en}/{vn}"); }
                    catch (SaveDataException) when (skipUndecodable) { skipped.Add((tn, en, vn)); }
                }
            }
        }
        return result;
    }

    static JsonObject AsObject(JsonNode? node, string where) =>
        node as JsonObject ?? throw new SaveDataException($"'{where}' is not an object.");

    /// <summary>One value as {"type": ..., "value": ...}; floats JSON can't hold (NaN, infinity) go as text.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    void Write(Utf8JsonWriter w, object v)
    {
        w.WriteStartObject();
        switch (v)
        {
            case int i:
                w.WriteString(TypeKey, IntType);
                w.WriteNumber(ValueKey, i);
                break;
            case float f:
                w.WriteString(TypeKey, FloatType);
                if (float.IsFinite(f)) w.WriteNumber(ValueKey, f);
                else w.WriteString(ValueKey, f.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            case bool b:
                w.WriteString(TypeKey, BoolType);
                w.WriteBoolean(ValueKey, b);
                break;
            case string s:
                w.WriteString(TypeKey, StringType);
                w.WriteString(ValueKey, s);
                break;
            case List<int> l:
                w.WriteString(TypeKey, IntListType);
                w.WriteStartArray(ValueKey);
                foreach (var x in l) w.WriteNumberValue(x);
                w.WriteEndArray();
                break;
            case Dictionary<string, string> d:
                w.WriteString(TypeKey, DictionaryType);
                w.WriteStartObject(ValueKey);
                foreach (var (k, s) in d) w.WriteString(k, s);
                w.WriteEndObject();
                break;
            default:
                var type = v.GetType();
                w.WriteString(TypeKey, recordNames.TryGetValue(type, out var n) ? n : throw new SaveDataException($"Unregistered record type {type.Name}."));
                w.WritePropertyName(ValueKey);
                RecordWriters.For(type, RecordJson)(w, v);
                break;
        }
        w.WriteEndObject();
    }

    object Decode(JsonObject node, string where)
    {
        var type = node["type"]?.GetValue<string>() ?? throw new SaveDataException($"'{where}' has no type.");
        var value = node["value"];
        try
        {
            return type switch
            {
                "int" => value!.GetValue<int>(),
                "float" => value is JsonValue jv && jv.TryGetValue(out string? s) ? float.Parse(s, System.Globalization.CultureInfo.InvariantCulture) : value!.GetValue<float>(),
                "bool" => value!.GetValue<bool>(),
                "string" => value!.GetValue<string>(),
                "intList" => value!.AsArray().Select(x => x!.GetValue<int>()).ToList(),
                "dictionary" => value.Deserialize<Dictionary<string, string>>() ?? new Dictionary<string, string>(),
                _ when recordTypes.TryGetValue(type, out var rt) => value.Deserialize(rt, RecordJson) ?? throw new SaveDataException($"'{where}' is null."),
                _ => throw new SaveDataException($"'{where}' has unknown type '{type}'."),
            };
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or JsonException or NullReferenceException)
        {
            throw new SaveDataException($"'{where}' is not a valid {type}: {e.Message}");
        }
    }

    void CheckStorable(Type t)
    {
        if (t == typeof(int) || t == typeof(float) || t == typeof(bool) || t == typeof(string) ||
            t == typeof(List<int>) || t == typeof(Dictionary<string, string>) || recordNames.ContainsKey(t)) return;
        throw new SaveDataException($"Type {t.Name} cannot be stored in the save database.");
    }

    static T DefaultOf<T>()
    {
        if (typeof(T) == typeof(string)) return (T)(object)"";
        if (typeof(T) == typeof(List<int>)) return (T)(object)new List<int>();
        if (typeof(T) == typeof(Dictionary<string, string>)) return (T)(object)new Dictionary<string, string>();
        if (typeof(T).IsValueType) return default!;
        return Activator.CreateInstance<T>();
    }
}

public sealed class SaveDataException(string message) : Exception(message);

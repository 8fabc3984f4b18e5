using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Storehall.Engine;

/// <summary>
/// How designer files are read: strictly, so a typo or a hole in the data is a named load error rather than a
/// silent code default. Any JSON null is refused, so are keys no record has and values that aren't names of their
/// enum; enums are written by name and numbers are still read.
/// </summary>
public static class DesignerJson
{
    public static readonly JsonSerializerOptions Options = CreateOptions(allowEnumNumbers: true);

    /// <summary>The same reading with enum numbers refused, for checking that the game's own files use names.</summary>
    public static readonly JsonSerializerOptions NamesOnly = CreateOptions(allowEnumNumbers: false);

    static JsonSerializerOptions CreateOptions(bool allowEnumNumbers)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            AllowDuplicateProperties = false,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        };
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: allowEnumNumbers));
        options.MakeReadOnly();
        return options;
    }

    /// <summary>
    /// Reads <paramref name="json"/> as a <typeparamref name="T"/>. Returns the record, or throws
    /// <see cref="DesignerDataException"/> naming the file and the item at fault.
    /// </summary>
    public static T Read<T>(string json, string file, JsonSerializerOptions? options = null) where T : class =>
        (T)Read(json, typeof(T), file, options);

    public static object Read(string json, Type type, string file, JsonSerializerOptions? options = null)
    {
        options ??= Options;
        JsonDocument document;
        try { document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new DesignerDataException(file, $"malformed JSON ({e.Message})"); }
        using (document)
        {
            if (document.RootElement.ValueKind == JsonValueKind.Null) throw new DesignerDataException(file, "the file is empty");
            var problem = Check(document.RootElement, options.GetTypeInfo(type), "the file", options);
            if (problem != null) throw new DesignerDataException(file, problem);
        }
        try { return JsonSerializer.Deserialize(json, type, options) ?? throw new DesignerDataException(file, "the file is empty"); }
        catch (JsonException e) { throw new DesignerDataException(file, $"{Where(e.Path)} holds a value of the wrong kind"); }
        catch (NotSupportedException e) { throw new DesignerDataException(file, $"unreadable data ({e.Message})"); }
    }

    static string Where(string? jsonPath) => string.IsNullOrEmpty(jsonPath) || jsonPath == "$" ? "the file" : jsonPath.TrimStart('$', '.');

    /// <summary>Walks the document against the type's contract; the first problem found, or null.</summary>
    static string? Check(JsonElement element, JsonTypeInfo type, string item, JsonSerializerOptions options)
    {
        if (element.ValueKind == JsonValueKind.Null) return $"{item} is null";
        var target = Nullable.GetUnderlyingType(type.Type) ?? type.Type;
        if (target.IsEnum) return CheckEnum(element, target, item, options);
        switch (type.Kind)
        {
            case JsonTypeInfoKind.Enumerable when element.ValueKind == JsonValueKind.Array:
            {
                var elementType = options.GetTypeInfo(type.ElementType!);
                int index = 0;
                foreach (var child in element.EnumerateArray())
                {
                    var problem = Check(child, elementType, $"{item} entry {index}{Label(child)}", options);
                    if (problem != null) return problem;
                    index++;
                }
                return null;
            }
            case JsonTypeInfoKind.Dictionary when element.ValueKind == JsonValueKind.Object:
            {
                var valueType = options.GetTypeInfo(type.ElementType!);
                foreach (var entry in element.EnumerateObject())
                {
                    var problem = Check(entry.Value, valueType, $"{item} key '{entry.Name}'", options);
                    if (problem != null) return problem;
                }
                return null;
            }
            case JsonTypeInfoKind.Object when element.ValueKind == JsonValueKind.Object:
            {
                var seen = new HashSet<string>(StringComparer.Ordinal);
                foreach (var entry in element.EnumerateObject())
                {
                    if (!seen.Add(entry.Name)) return $"{item} has the key '{entry.Name}' twice";
                    var member = type.Properties.FirstOrDefault(p => p.Name == entry.Name);
                    if (member == null) return $"{item} has the unknown key '{entry.Name}'";
                    var problem = Check(entry.Value, options.GetTypeInfo(member.PropertyType), Field(item, entry.Name), options);
                    if (problem != null) return problem;
                }
                return null;
            }
            default:
                return null; // kind mismatches are reported by the reader with their path
        }
    }

    static string Field(string item, string name) => item == "the file" ? $"'{name}'" : $"{item} field '{name}'";

    static string? CheckEnum(JsonElement element, Type enumType, string item, JsonSerializerOptions options)
    {
        if (element.ValueKind == JsonValueKind.Number)
            return ReferenceEquals(options, NamesOnly) ? $"{item} gives {enumType.Name} as the number {element.GetRawText()}; write its name" : null;
        if (element.ValueKind != JsonValueKind.String) return null;
        var name = element.GetString()!;
        return Enum.GetNames(enumType).Contains(name, StringComparer.Ordinal) ? null : $"{item} names '{name}', which is no {enumType.Name}";
    }

    static readonly string[] LabelKeys = ["productId", "id", "sectionId", "ServiceID", "TemplateId", "name", "type"];

    /// <summary>A hint of which entry is meant: its id or name when the entry has one.</summary>
    static string Label(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object) return "";
        var keys = entry.EnumerateObject().Where(p => p.Value.ValueKind is JsonValueKind.String or JsonValueKind.Number).ToList();
        var key = keys.FirstOrDefault(p => LabelKeys.Contains(p.Name));
        if (key.Value.ValueKind == JsonValueKind.Undefined)
            key = keys.FirstOrDefault(p => p.Name.EndsWith("Id", StringComparison.Ordinal) || p.Name.EndsWith("ID", StringComparison.Ordinal));
        return key.Value.ValueKind == JsonValueKind.Undefined ? "" : $" ({key.Name} {key.Value.GetRawText()})";
    }
}

/*
 * Describes the configuration's JSON, one class per object, with the member names fixed by
 * attributes. ReaderOptions installs LeafAsText, which lets number and true/false leaves land in
 * string properties. Conversion to numbers is left to ConfigurationParser, so a badly written
 * number doesn't stop the JSON from being read. An absent member stays null, and the parser
 * decides whether that is an error.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillo.Config;

/// <summary>The configuration as it comes over the wire: every leaf is text, numbers included.</summary>
public sealed class ConfigurationJson
{
    [JsonPropertyName("app_id")] public string? AppId { get; set; }
    /// <summary>
    /// This and the next three timestamps are required by the parser: an absent one fails the
    /// parse.
    /// </summary>
    [JsonPropertyName("config_ts")] public string? ConfigTs { get; set; }
    [JsonPropertyName("adn_ts")] public string? AdnTs { get; set; }
    [JsonPropertyName("cdn_ts")] public string? CdnTs { get; set; }
    [JsonPropertyName("meta_ts")] public string? MetaTs { get; set; }
    /// <summary>
    /// Entries can be null in all three arrays. The parser fails on a null network but skips a null
    /// content or metadata entry.
    /// </summary>
    [JsonPropertyName("networks")] public NetworkJson?[]? Networks { get; set; }
    [JsonPropertyName("content")] public ContentJson?[]? Content { get; set; }
    [JsonPropertyName("meta")] public MetaJson?[]? Meta { get; set; }

    /// <summary>Exact member names, other members ignored, every leaf kept as its text.</summary>
    public static readonly JsonSerializerOptions ReaderOptions = new()
    {
        PropertyNameCaseInsensitive = false,
        Converters = { new LeafAsText() },
    };

    /// <summary>
    /// Has no converter for leaves, so text is written as JSON strings: a weight read from 0.5 goes
    /// out as "0.5".
    /// </summary>
    public static readonly JsonSerializerOptions WriterOptions = new() { WriteIndented = true };

    /// <summary>Reads a number or a true/false leaf as the text it was written with.</summary>
    sealed class LeafAsText : JsonConverter<string>
    {
        /// <summary>
        /// A number keeps its written digits, so 1.50 becomes "1.50" with no rounding through a
        /// double. The token's bytes lie in a sequence when they span buffer segments, otherwise in
        /// a span. An object or array throws JsonException, which LoadJson turns into a failed
        /// read.
        /// </summary>
        public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
        {
            JsonTokenType.String => reader.GetString(),
            JsonTokenType.Number => Encoding.UTF8.GetString(reader.HasValueSequence ? System.Buffers.BuffersExtensions.ToArray(reader.ValueSequence) : reader.ValueSpan),
            JsonTokenType.True => "true",
            JsonTokenType.False => "false",
            _ => throw new JsonException($"expected a text value, found {reader.TokenType}"),
        };

        public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);
    }
}

public sealed class NetworkJson
{
    [JsonPropertyName("network_id")] public string? NetworkId { get; set; }
    [JsonPropertyName("type_id")] public string? TypeId { get; set; }
    /// <summary>
    /// Becomes the NetworkName that success and fail reports are matched against.
    /// </summary>
    [JsonPropertyName("network_iid")] public string? NetworkIid { get; set; }
    [JsonPropertyName("type_iid")] public string? TypeIid { get; set; }
    [JsonPropertyName("weight")] public string? Weight { get; set; }
}

/// <summary>
/// The four number members may be absent here, unlike those of a network; the parser then uses 0.
/// </summary>
public sealed class ContentJson
{
    [JsonPropertyName("name")] public string? Name { get; set; }
    [JsonPropertyName("type")] public string? Type { get; set; }
    [JsonPropertyName("file")] public string? File { get; set; }
    [JsonPropertyName("validto")] public string? ValidTo { get; set; }
    [JsonPropertyName("limit")] public string? Limit { get; set; }
    [JsonPropertyName("url")] public string? Url { get; set; }
    [JsonPropertyName("metats")] public string? MetaTs { get; set; }
    [JsonPropertyName("filets")] public string? FileTs { get; set; }
}

public sealed class MetaJson
{
    [JsonPropertyName("key")] public string? Key { get; set; }
    /// <summary>
    /// Stays text after parsing as well, so a JSON 3 is stored as "3".
    /// </summary>
    [JsonPropertyName("value")] public string? Value { get; set; }
}

/*
 * Makes the JSON answers that tests serve as the SDK's configuration. Small builders serialise
 * single entries, and Of splices those finished pieces into the whole document, which BothNetworks
 * and WithContent call with ready-made network lists. Pieces go in as they are, so a test can also
 * pass broken JSON on purpose.
 */
using System.Text.Json;

namespace Quillo.Tests.Support;

/// <summary>Builds configuration texts the way the server writes them: every leaf a string.</summary>
public static class ConfigText
{
    /// <summary>
    /// Ids are turned into strings as well, so Network(1, 2, ...) gives "network_id":"1" and
    /// "type_id":"2", not bare numbers.
    /// </summary>
    public static string Network(int id, int typeId, string name, string type, string weight) =>
        JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["network_id"] = id.ToString(), ["type_id"] = typeId.ToString(),
            ["network_iid"] = name, ["type_iid"] = type, ["weight"] = weight,
        });

    public static string Meta(string key, string value) =>
        JsonSerializer.Serialize(new Dictionary<string, string> { ["key"] = key, ["value"] = value });

    /// <summary>
    /// A null contentArray leaves the "content" key out altogether, while null meta still writes an
    /// empty "meta" array. The comma after the content belongs to the optional piece, so the JSON
    /// stays valid either way.
    /// </summary>
    public static string Of(IEnumerable<string> networks, IEnumerable<string>? meta = null, string? contentArray = null, string timestamp = "1700000000") =>
        $$"""
        {"app_id":"{{SdkHarness.AppKey}}","config_ts":"{{timestamp}}","adn_ts":"1","cdn_ts":"2","meta_ts":"3",
         "networks":[{{string.Join(",", networks)}}],
         {{(contentArray != null ? $"\"content\":{contentArray}," : "")}}
         "meta":[{{string.Join(",", meta ?? [])}}]}
        """;

    /// <summary>Both adapters for both ad types, each network listed under its configuration name.</summary>
    public static string BothNetworks(params string[] meta) => Of(
    [
        Network(1, 1, "unity_ads", "interstitial", "0.7"),
        Network(2, 1, "applovin_maxsdk", "interstitial", "0.3"),
        Network(1, 2, "unity_ads", "video", "0.5"),
        Network(2, 2, "applovin_maxsdk", "video", "0.5"),
    ], meta);

    /// <summary>A content item as the server lists it.</summary>
    public static string Item(string name, string type, string file, long fileTs = 1, long metaTs = 1, int limit = 3,
        string url = "https://store.example/app", long validTo = 0) =>
        JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["name"] = name, ["type"] = type, ["file"] = file, ["filets"] = fileTs.ToString(), ["metats"] = metaTs.ToString(),
            ["limit"] = limit.ToString(), ["url"] = url, ["validto"] = validTo.ToString(),
        });

    /// <summary>One network and the given content items.</summary>
    public static string WithContent(params string[] items) =>
        Of([Network(1, 1, "unity_ads", "interstitial", "1")], contentArray: "[" + string.Join(",", items) + "]");

    /// <summary>
    /// Keeps the order and any repeated keys, since each pair becomes an entry of its own, ready
    /// for BothNetworks.
    /// </summary>
    public static string[] Metas(params (string key, string value)[] entries) => entries.Select(e => Meta(e.key, e.value)).ToArray();
}

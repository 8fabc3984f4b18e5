/*
 * Converts the wire texts into a Configuration in four steps: timestamps, networks, content,
 * metadata. WireNumbers throws FormatException for an absent or unreadable number, and each step
 * catches it itself. Bad timestamps or networks stop the parse, while a bad content number is only
 * logged and the entry kept. Metadata is copied as text, so it has no numbers to fail on.
 */
using Quillo.Utils;

namespace Quillo.Config;

/// <summary>Turns the wire record into a <see cref="Configuration"/>, logging the first problem it finds.</summary>
public static class ConfigurationParser
{
    /// <summary>
    /// Puts a new record into <paramref name="configuration"/> before checking anything, so a failed parse
    /// leaves the part read so far behind.
    /// </summary>
    public static bool Parse(ConfigurationJson json, ref Configuration configuration)
    {
        var result = new Configuration { ApplicationKey = json.AppId };
        configuration = result;
        // The first false stops the chain: after a bad network weight the timestamps are filled,
        // but Content and Metadata are still null.
        return ParseTimestamps(json, result) && ParseNetworks(json, result) && ParseContent(json, result) && ParseMetadata(json, result);
    }

    /// <summary>
    /// The match is case-sensitive, so "Image" and null both give Unknown.
    /// </summary>
    public static ContentType ParseContentType(string? typeString) => typeString switch
    {
        "image" => ContentType.Image,
        "gif" => ContentType.Gif,
        "video" => ContentType.Video,
        _ => ContentType.Unknown,
    };

    static bool ParseTimestamps(ConfigurationJson json, Configuration c)
    {
        try
        {
            // Each value is stored as soon as it is read, so a bad cdn_ts leaves the first two set
            // and the last two at 0.
            c.ConfigurationTimestamp = WireNumbers.ParseLong(json.ConfigTs, "config_ts");
            c.AdsNetworksTimestamp = WireNumbers.ParseLong(json.AdnTs, "adn_ts");
            c.ContentTimestamp = WireNumbers.ParseLong(json.CdnTs, "cdn_ts");
            c.MetadataTimestamp = WireNumbers.ParseLong(json.MetaTs, "meta_ts");
            return true;
        }
        catch (FormatException e)
        {
            Logger.Error($"timestamps parser error: {e.Message}");
            return false;
        }
    }

    static bool ParseNetworks(ConfigurationJson json, Configuration c)
    {
        var networks = json.Networks ?? [];
        // Stored at full length before it is filled: if the entry at index 2 of 5 fails, two real
        // networks are followed by three default ones with id 0 and null names.
        c.AdsNetworks = new AdsNetworkInfo[networks.Length];
        for (int i = 0; i < networks.Length; i++)
        {
            try
            {
                // Throwing here sends a null entry down the same path as a bad number.
                var n = networks[i] ?? throw new FormatException($"network {i} is null");
                c.AdsNetworks[i] = new AdsNetworkInfo(
                    WireNumbers.ParseInt(n.NetworkId, "network_id"),
                    WireNumbers.ParseInt(n.TypeId, "type_id"),
                    n.NetworkIid,
                    n.TypeIid,
                    WireNumbers.ParseFiniteDouble(n.Weight, "weight"));
            }
            catch (FormatException e)
            {
                Logger.Error($"ads network parser error: {e.Message}");
                return false;
            }
        }
        return true;
    }

    static bool ParseContent(ConfigurationJson json, Configuration c)
    {
        // An absent list leaves Content null and still succeeds, whereas absent metadata becomes
        // an empty array.
        if (json.Content == null) return true;
        var entries = new List<ContentEntry>(json.Content.Length);
        foreach (var item in json.Content)
        {
            // Skipping makes the result shorter than the wire array, so positions in the two need
            // not match.
            if (item == null)
            {
                Logger.Error("content parse error: a null entry is skipped");
                continue;
            }
            entries.Add(ParseContentEntry(item));
        }
        c.Content = entries.ToArray();
        return true;
    }

    /// <summary>Absent numbers stay 0; the first bad one is logged and it and the rest of the entry's numbers stay 0.</summary>
    static ContentEntry ParseContentEntry(ContentJson item)
    {
        long validTo = 0, metaTs = 0, fileTs = 0;
        int limit = 0;
        try
        {
            // The null checks keep absent members from throwing. With validto "100" and limit "x",
            // validTo is 100 while limit, metaTs and fileTs stay 0.
            if (item.ValidTo != null) validTo = WireNumbers.ParseLong(item.ValidTo, "validto");
            if (item.Limit != null) limit = WireNumbers.ParseInt(item.Limit, "limit");
            if (item.MetaTs != null) metaTs = WireNumbers.ParseLong(item.MetaTs, "metats");
            if (item.FileTs != null) fileTs = WireNumbers.ParseLong(item.FileTs, "filets");
        }
        catch (FormatException e)
        {
            Logger.Error("content parse error: " + e.Message);
        }
        return new ContentEntry(item.Name, ParseContentType(item.Type), item.File, validTo, limit, item.Url, metaTs, fileTs);
    }

    static bool ParseMetadata(ConfigurationJson json, Configuration c)
    {
        var entries = new List<MetadataEntry>();
        foreach (var item in json.Meta ?? [])
        {
            if (item == null)
            {
                Logger.Error("metadata parse error: a null entry is skipped");
                continue;
            }
            // Nothing is checked here: null keys pass through and repeated keys stay in wire
            // order.
            entries.Add(new MetadataEntry(item.Key, item.Value));
        }
        c.Metadata = entries.ToArray();
        return true;
    }
}

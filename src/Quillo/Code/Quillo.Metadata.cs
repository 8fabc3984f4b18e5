using System.Globalization;
using Quillo.Config;
using Quillo.Utils;

namespace Quillo;

/// <summary>Key/value metadata of the configuration. Without one, every key reads as absent.</summary>
public static partial class Quillo
{
    static MetadataEntry[] Metadata => S.Configuration?.Metadata ?? [];

    public static bool HasMetadataKey(string key) => Metadata.Any(e => e.Key == key);

    /// <summary>The value of the first entry with the key, or null.</summary>
    public static string? GetMetadataValueRaw(string key)
    {
        foreach (var entry in Metadata)
            if (entry.Key == key) return entry.Value;
        return null;
    }

    /// <summary>
    /// The value read the same on every device (invariant culture); an integer accepts blanks around it
    /// and a sign but no fraction. A value that does not convert logs an error and gives the default.
    /// </summary>
    public static T GetMetadataValue<T>(string key, T defaultValue)
    {
        var raw = GetMetadataValueRaw(key);
        if (raw == null) return defaultValue;
        try
        {
            return (T)Convert.ChangeType(raw, Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T), CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            Logger.Error(string.Format("GetMetadataValue converting error: {0}", e.Message));
            return defaultValue;
        }
    }

    /// <summary>Overwrites the first entry with the key, else appends one; nothing without metadata.</summary>
    public static void SetMetadataValue(string key, string value)
    {
        var configuration = S.Configuration;
        if (configuration?.Metadata == null) return;
        var entries = configuration.Metadata;
        var index = Array.FindIndex(entries, e => e.Key == key);
        if (index >= 0)
        {
            entries[index] = new MetadataEntry(key, value);
            return;
        }
        configuration.Metadata = [.. entries, new MetadataEntry(key, value)];
    }
}

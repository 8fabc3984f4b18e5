using Quillo.Config;

namespace Quillo.Content;

/// <summary>One cached content item; <see cref="Bytes"/> is the downloaded file (none for videos).</summary>
public readonly record struct ContentAsset(
    string? Id, ContentType Type, string? FilePath, byte[]? Bytes, long FileTimestamp, long MetaTimestamp,
    string? TargetUrl, int ShowLimit, long ValidTo)
{
    public static ContentAsset From(ContentEntry entry, byte[]? bytes) => new(
        entry.Name, entry.Type, entry.FilePath, bytes, entry.FileTimestamp, entry.MetaTimestamp, entry.Url, entry.Limit, entry.ValidTo);

    /// <summary>The entry's fields over this asset's, keeping its id and bytes.</summary>
    public ContentAsset WithMetadataOf(ContentEntry entry) => From(entry, Bytes) with { Id = Id };
}

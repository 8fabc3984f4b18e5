namespace Quillo.Config;

/// <summary>The parsed remote configuration. Empty after a failed download, partly filled after a failed parse.</summary>
public sealed class Configuration
{
    public string? ApplicationKey { get; set; }
    public long ConfigurationTimestamp { get; set; }
    public long AdsNetworksTimestamp { get; set; }
    public long ContentTimestamp { get; set; }
    public long MetadataTimestamp { get; set; }
    public AdsNetworkInfo[]? AdsNetworks { get; set; }
    public ContentEntry[]? Content { get; set; }
    public MetadataEntry[]? Metadata { get; set; }
}

namespace Quillo.AdsNetworks;

public readonly record struct SupportedAdsType(int TypeId, string? TypeName);

public readonly record struct SupportedAdsNetwork(int NetworkId, string? NetworkName)
{
    /// <summary>The answer when there is no network.</summary>
    public static readonly SupportedAdsNetwork None = new(-1, "");
}

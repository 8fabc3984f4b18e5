/*
 * Passes calls on to the AdsNetworksSystem that OnConfigurationDownloaded builds after a
 * successful parse. Until then, and for the whole run when the download or the parse fails, that
 * field is null: lists come back empty, the next network is None and reports are dropped, so
 * callers need no readiness check.
 */
using Quillo.AdsNetworks;

namespace Quillo;

/// <summary>Ad-network queries, forwarded to the selection system; empty answers until a configuration is parsed.</summary>
public static partial class Quillo
{
    public static IEnumerable<SupportedAdsType> SupportedAdsTypes => S.AdsNetworksSystem?.SupportedAdsTypes ?? [];

    public static IEnumerable<SupportedAdsNetwork> SupportedAdsNetworks => S.AdsNetworksSystem?.SupportedAdsNetworks ?? [];

    public static IEnumerable<SupportedAdsNetwork> GetSupportedAdsNetworksForType(string adType) =>
        S.AdsNetworksSystem?.GetSupportedAdsNetworksForType(adType) ?? [];

    public static SupportedAdsNetwork NextAdNetworkForType(int adTypeId) =>
        S.AdsNetworksSystem?.NextAdNetworkForType(adTypeId) ?? SupportedAdsNetwork.None;

    public static SupportedAdsNetwork NextAdNetworkForType(string adTypeName) =>
        S.AdsNetworksSystem?.NextAdNetworkForType(adTypeName) ?? SupportedAdsNetwork.None;

    /// <summary>
    /// An exact, case-sensitive match against SupportedAdsTypes, so it answers false for any name
    /// while that list is empty.
    /// </summary>
    public static bool IsAdTypeSupported(string adTypeName) => SupportedAdsTypes.Any(t => t.TypeName == adTypeName);

    public static bool IsAdNetworkSupported(string networkName) => SupportedAdsNetworks.Any(n => n.NetworkName == networkName);

    public static void ReportAdNetworkSuccess(string adTypeName, string networkName) =>
        S.AdsNetworksSystem?.ReportAdNetworkSuccess(adTypeName, networkName);

    public static void ReportAdNetworkFail(string adTypeName, string networkName) =>
        S.AdsNetworksSystem?.ReportAdNetworkFail(adTypeName, networkName);
}

/*
 * Groups the configured networks by type id and answers which network an ad type should show next.
 * The constructor does all the building: networks are grouped, each group's show behaviour
 * receives its complete list, and the public lists are computed once. Lookups by type name find
 * the group and continue by id. Success and fail reports reach the same behaviour object that
 * picks the next network, so a report can change later answers.
 */
using Quillo.Config;
using Quillo.Utils;

namespace Quillo.AdsNetworks;

/// <summary>The configured networks grouped by ad type, each group with its own show behaviour.</summary>
public sealed class AdsNetworksSystem
{
    /// <summary>One ad type's networks; its lists and behaviour are shared, so copies act on the same state.</summary>
    public readonly record struct AdsNetworksGroup(
        int TypeId, string? TypeName, List<AdsNetworkInfo> Networks, IAdsShowBehaviour ShowBehaviour, List<SupportedAdsNetwork> CachedNetworks);

    readonly List<AdsNetworksGroup> _groups = new();
    readonly AdsNetworkInfo[] _allNetworks;
    readonly List<SupportedAdsType> _supportedAdsTypes;
    readonly List<SupportedAdsNetwork> _supportedAdsNetworks;

    public AdsNetworksSystem(AdsNetworkInfo[] networks)
    {
        // Grouping must finish first, because each behaviour is handed an array copied from its
        // group and would miss networks added later.
        GroupNetworks(networks);
        FinalizeInitialization();
        // Must be set before BuildSupportedAdsNetworks, which reads this field.
        _allNetworks = networks;
        _supportedAdsTypes = BuildSupportedAdsTypes();
        _supportedAdsNetworks = BuildSupportedAdsNetworks();
    }

    public IReadOnlyList<SupportedAdsType> SupportedAdsTypes => _supportedAdsTypes;

    /// <summary>Every configured network once; of networks sharing an id the first wins.</summary>
    public IReadOnlyList<SupportedAdsNetwork> SupportedAdsNetworks => _supportedAdsNetworks;

    public SupportedAdsNetwork NextAdNetworkForType(int adTypeId)
    {
        var group = _groups.FirstOrDefault(g => g.TypeId == adTypeId);
        // The group is a struct, so an unknown id yields a default one whose Networks is null.
        // That case and a behaviour with nothing to offer both end in None.
        if (group.Networks != null && group.ShowBehaviour.Next() is { } network)
            return new SupportedAdsNetwork(network.Id, network.NetworkName);
        Logger.Error("couldn't find ad type by id.");
        return SupportedAdsNetwork.None;
    }

    public SupportedAdsNetwork NextAdNetworkForType(string adTypeName) =>
        FindGroup(adTypeName) is { } group ? NextAdNetworkForType(group.TypeId) : SupportedAdsNetwork.None;

    /// <summary>The type's networks in configuration order; empty for an unknown type.</summary>
    public IReadOnlyList<SupportedAdsNetwork> GetSupportedAdsNetworksForType(string adTypeName) =>
        FindGroup(adTypeName)?.CachedNetworks ?? [];

    public void ReportAdNetworkSuccess(string adTypeName, string networkName) =>
        Report(adTypeName, networkName, (behaviour, network) => behaviour.ReportNetworkSuccess(network));

    public void ReportAdNetworkFail(string adTypeName, string networkName) =>
        Report(adTypeName, networkName, (behaviour, network) => behaviour.ReportNetworkFail(network));

    /// <summary>
    /// The first network in the group with exactly this name is reported; a name the group doesn't
    /// hold is ignored without a log entry.
    /// </summary>
    void Report(string adTypeName, string networkName, Action<IAdsShowBehaviour, AdsNetworkInfo> report)
    {
        if (FindGroup(adTypeName) is not { } group) return;
        foreach (var network in group.Networks)
        {
            if (network.NetworkName != networkName) continue;
            report(group.ShowBehaviour, network);
            return;
        }
    }

    AdsNetworksGroup? FindGroup(string adTypeName)
    {
        // Groups are unique by id, not by name, so if two share a name the earlier one is found.
        foreach (var group in _groups)
            if (group.TypeName == adTypeName) return group;
        Logger.Error("couldn't find ad type by name: " + adTypeName);
        return null;
    }

    void GroupNetworks(AdsNetworkInfo[] networks)
    {
        foreach (var network in networks)
        {
            // Type ids 1, 2, 1 give two groups: the third network finds index 0 and joins the
            // first.
            var index = _groups.FindIndex(g => g.TypeId == network.TypeId);
            if (index < 0)
            {
                // The group takes its type name from the first network with this id; a different
                // name on a later one is not looked at.
                _groups.Add(new AdsNetworksGroup(network.TypeId, network.TypeName, new List<AdsNetworkInfo>(),
                    AdsShowBehaviourFactory.Create(), new List<SupportedAdsNetwork>()));
                index = _groups.Count - 1;
            }
            _groups[index].Networks.Add(network);
        }
    }

    void FinalizeInitialization()
    {
        foreach (var group in _groups)
        {
            group.ShowBehaviour.Initialize(group.Networks.ToArray());
            group.CachedNetworks.AddRange(group.Networks.Select(n => new SupportedAdsNetwork(n.Id, n.NetworkName)));
        }
    }

    List<SupportedAdsType> BuildSupportedAdsTypes() => _groups.Select(g => new SupportedAdsType(g.TypeId, g.TypeName)).ToList();

    List<SupportedAdsNetwork> BuildSupportedAdsNetworks()
    {
        var seen = new HashSet<int>();
        // Add returns false for an id already in the set, so ids 5, 7, 5 give two entries.
        return _allNetworks.Where(n => seen.Add(n.Id)).Select(n => new SupportedAdsNetwork(n.Id, n.NetworkName)).ToList();
    }
}

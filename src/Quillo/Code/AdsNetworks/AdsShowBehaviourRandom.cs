/*
 * Picks networks by weight through a picker that Initialize rebuilds from the group's networks;
 * before that the picker is empty and Next gives null.
 */
using Quillo.Config;

namespace Quillo.AdsNetworks;

/// <summary>A weighted random pick on every ask; reports change nothing.</summary>
public sealed class AdsShowBehaviourRandom : IAdsShowBehaviour
{
    AdsNetworkInfo[] _networks = [];
    RandomWeightedPicker<AdsNetworkInfo> _randomPicker = new([]);

    public void Initialize(AdsNetworkInfo[] networks)
    {
        _networks = networks;
        _randomPicker = new RandomWeightedPicker<AdsNetworkInfo>(_networks);
    }

    public void ReportNetworkSuccess(AdsNetworkInfo network) { }

    public void ReportNetworkFail(AdsNetworkInfo network) { }

    /// <summary>
    /// A failed pick leaves network at its default, so null is returned instead.
    /// </summary>
    public AdsNetworkInfo? Next() => _randomPicker.Next(out var network) ? network : null;
}

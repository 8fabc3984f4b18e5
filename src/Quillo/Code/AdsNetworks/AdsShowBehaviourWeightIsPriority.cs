using Quillo.Config;

namespace Quillo.AdsNetworks;

/// <summary>The networks in turn, highest weight first, then from the start again; reports change nothing.</summary>
public sealed class AdsShowBehaviourWeightIsPriority : IAdsShowBehaviour
{
    AdsNetworkInfo[] _networks = [];
    int _currentIndex;

    public void Initialize(AdsNetworkInfo[] networks) => _networks = WeightOrder.Sort(networks);

    public void ReportNetworkSuccess(AdsNetworkInfo network) { }

    public void ReportNetworkFail(AdsNetworkInfo network) { }

    public AdsNetworkInfo? Next()
    {
        if (_networks.Length == 0) return null;
        var network = _networks[Math.Clamp(_currentIndex, 0, _networks.Length - 1)];
        _currentIndex++;
        if (_currentIndex >= _networks.Length) _currentIndex = 0;
        return network;
    }
}

using Quillo.Config;

namespace Quillo.AdsNetworks;

/// <summary>
/// From the lowest weight upwards, each network as many times in a row as its metadata count (1 when
/// absent), then the cycle restarts; a count of 0 or less skips the network.
/// </summary>
public sealed class AdsShowBehaviourWeightIsPriorityAndSpecified : IAdsShowBehaviour
{
    AdsNetworkInfo[] _networks = [];
    int _currentNetworkLeft;
    Stack<AdsNetworkInfo>? _networksStacks;

    public void Initialize(AdsNetworkInfo[] networks)
    {
        _networks = WeightOrder.Sort(networks);
        GenerateStackIfNeed();
    }

    public void ReportNetworkSuccess(AdsNetworkInfo network) { }

    public void ReportNetworkFail(AdsNetworkInfo network)
    {
        _networksStacks?.TryPop(out _);
        StackUpdated();
        GenerateStackIfNeed();
    }

    /// <summary>Null once every network has been looked at in one call and none has a count of 1 or more.</summary>
    public AdsNetworkInfo? Next()
    {
        for (int skipped = 0; skipped <= _networks.Length; skipped++)
        {
            GenerateStackIfNeed();
            if (!_networksStacks!.TryPeek(out var top)) return null;
            if (_currentNetworkLeft >= 1)
            {
                _currentNetworkLeft--;
                return top;
            }
            _networksStacks.Pop();
            StackUpdated();
        }
        return null;
    }

    void GenerateStackIfNeed()
    {
        if (_networksStacks != null && _networksStacks.Count > 0) return;
        _networksStacks = WeightOrder.NewStack(_networks);
        StackUpdated();
    }

    void StackUpdated()
    {
        if (_networksStacks == null || !_networksStacks.TryPeek(out var top)) return;
        var name = top.NetworkName ?? "";
        _currentNetworkLeft = Quillo.HasMetadataKey(name) ? Quillo.GetMetadataValue(name, 0) : 1;
    }
}

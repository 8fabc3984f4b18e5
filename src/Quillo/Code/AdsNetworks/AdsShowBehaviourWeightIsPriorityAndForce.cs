using Quillo.Config;

namespace Quillo.AdsNetworks;

/// <summary>
/// Serves the lowest weight until it fails, then one step up the weights; after the highest fails, or after
/// any success, service starts again at the lowest.
/// </summary>
public sealed class AdsShowBehaviourWeightIsPriorityAndForce : IAdsShowBehaviour
{
    AdsNetworkInfo[] _networks = [];
    Stack<AdsNetworkInfo>? _networksStacks;

    public void Initialize(AdsNetworkInfo[] networks)
    {
        _networks = WeightOrder.Sort(networks);
        GenerateStackIfNeed();
    }

    public void ReportNetworkSuccess(AdsNetworkInfo network) => _networksStacks = WeightOrder.NewStack(_networks);

    public void ReportNetworkFail(AdsNetworkInfo network)
    {
        _networksStacks?.TryPop(out _);
        GenerateStackIfNeed();
    }

    public AdsNetworkInfo? Next()
    {
        GenerateStackIfNeed();
        return _networksStacks!.TryPeek(out var top) ? top : null;
    }

    void GenerateStackIfNeed()
    {
        if (_networksStacks == null || _networksStacks.Count == 0) _networksStacks = WeightOrder.NewStack(_networks);
    }
}

using Quillo.Config;

namespace Quillo.AdsNetworks;

/// <summary>Decides which network of one ad type is asked next; null when it finds none.</summary>
public interface IAdsShowBehaviour
{
    void Initialize(AdsNetworkInfo[] networks);
    void ReportNetworkSuccess(AdsNetworkInfo network);
    void ReportNetworkFail(AdsNetworkInfo network);
    AdsNetworkInfo? Next();
}

using Quillo.Config;

namespace Quillo.AdsNetworks;

internal static class WeightOrder
{
    /// <summary>Highest weight first; equal weights keep their configuration order.</summary>
    public static AdsNetworkInfo[] Sort(AdsNetworkInfo[] networks) => networks.OrderByDescending(n => n.Weight).ToArray();

    /// <summary>The sorted networks pushed in order, so the lowest weight is on top and served first.</summary>
    public static Stack<AdsNetworkInfo> NewStack(AdsNetworkInfo[] sorted) => new(sorted);
}

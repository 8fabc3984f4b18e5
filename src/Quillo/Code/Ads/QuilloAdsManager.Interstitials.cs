/*
 * Decides whether an interstitial may be shown at a location and which network shows it.
 * ShowInterstitial checks initialization, ad type and cool-down, in that order, then asks the
 * selection system for networks until an adapter accepts. Before initialization it goes to
 * AdsManager instead. Both paths share the map from location to the earliest engine time of the
 * next ad, which CanShowInterstitial seeds and ResetInterstitialTimer moves on.
 */
using Quillo.Utils;

namespace Quillo.Ads;

/// <summary>Interstitials, with a cool-down per location.</summary>
public static partial class QuilloAdsManager
{
    /// <summary>The location the fallback path keeps its cool-down under, whatever was asked.</summary>
    public const string DefaultLocation = "gameover";

    public static bool ShowInterstitial(Action? onCompleted, Action? onFailed, string location)
    {
        if (!S.Initialized)
        {
            Logger.Info("QuilloAdsManager is not initialized!");
            return ShowDefaultInterstitial(onCompleted, onFailed, DefaultLocation);
        }
        var type = QuilloSettings.InterstitialAdTypeString;
        if (!Quillo.IsAdTypeSupported(type))
        {
            Logger.Error("interstitial is not enabled for this application!");
            Notify.Raise(onFailed, "onFailed");
            return false;
        }
        if (!CanShowInterstitial(location))
        {
            LogNotReady(location);
            Notify.Raise(onFailed, "onFailed");
            return false;
        }
        // A missing adapter and a refused show both count as a failed attempt. Refusing adapters
        // call no callback, so onFailed is raised once, after the loop.
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var name = Quillo.NextAdNetworkForType(type).NetworkName ?? "";
            var adapter = GetInterstitialNetworkByName(name);
            if (adapter != null && adapter.ShowInterstitial(onCompleted, onFailed))
            {
                Quillo.ReportAdNetworkSuccess(type, name);
                // Only a started ad begins the cool-down here; failed attempts leave the location
                // available.
                ResetInterstitialTimer(location);
                return true;
            }
            Quillo.ReportAdNetworkFail(type, name);
            Logger.Error(string.Format("Cant show {0}", name));
        }
        Notify.Raise(onFailed, "onFailed");
        return false;
    }

    public static bool HasInterstitial(string location)
    {
        if (!S.Initialized) return AdsManager.HasInterstitial();
        if (!CanShowInterstitial(location))
        {
            LogNotReady(location);
            return false;
        }
        return Quillo.GetSupportedAdsNetworksForType(QuilloSettings.InterstitialAdTypeString)
            .Any(n => GetInterstitialNetworkByName(n.NetworkName ?? "")?.HasInterstitial() == true);
    }

    /// <summary>
    /// A location's first check seeds its entry with the first-boot time (an absolute engine time), or -1
    /// when the location is disabled.
    /// </summary>
    public static bool CanShowInterstitial(string location)
    {
        var times = S.NextInterstitialsTimesMap;
        if (!times.TryGetValue(location, out var next))
        {
            // With the default of 60, a location first checked at 45 s waits until 60 s; first
            // checked at 200 s, it is ready at once. The seed stays until the next reset, whatever
            // the metadata says later.
            next = GetInterstitialDelay(location) < 0 ? -1f : Quillo.GetMetadataValue(QuilloSettings.InterstitialFirstBootKey, 60);
            times[location] = next;
        }
        // The second test blocks disabled locations, as engine time is already past -1.
        return EngineTime >= next && next >= 0;
    }

    public static void ResetInterstitialTimer(string location) =>
        S.NextInterstitialsTimesMap[location] = CalculateNextInterstitialTimeForLocation(location);

    /// <summary>-1 before the location was first checked; a disabled location reads 0.</summary>
    public static float GetInterstitialTimeLeftToShow(string location) =>
        S.NextInterstitialsTimesMap.TryGetValue(location, out var next) ? MathF.Max(next - EngineTime, 0f) : -1f;

    static bool ShowDefaultInterstitial(Action? onCompleted, Action? onFailed, string location)
    {
        if (!CanShowInterstitial(location))
        {
            Notify.Raise(onFailed, "onFailed");
            return false;
        }
        ResetInterstitialTimer(location);
        // AdsManager raises onFailed itself when its adapters all refuse, so it is not raised
        // again here.
        return AdsManager.ShowInterstitial(onCompleted, onFailed);
    }

    /// <summary>
    /// The location's own key wins, then the general key, then the default. Presence is tested
    /// first, so a configured 0 counts and means no wait; a negative delay disables the location.
    /// </summary>
    static float GetInterstitialDelay(string location)
    {
        var locationKey = string.Format(QuilloSettings.InterstitialDelayKeyLocationTemplate, location);
        if (Quillo.HasMetadataKey(locationKey)) return Quillo.GetMetadataValue(locationKey, 0);
        if (Quillo.HasMetadataKey(QuilloSettings.InterstitialDelayKey)) return Quillo.GetMetadataValue(QuilloSettings.InterstitialDelayKey, 0);
        return QuilloSettings.DefaultInterstitialDelay;
    }

    static float CalculateNextInterstitialTimeForLocation(string location)
    {
        var delay = GetInterstitialDelay(location);
        // At 200 s with a delay of 30, the next ad is due at 230 s.
        return delay < 0 ? -1f : EngineTime + delay;
    }

    /// <summary>
    /// Call only after CanShowInterstitial has seeded the location; the indexer throws for a
    /// missing key.
    /// </summary>
    static void LogNotReady(string location) =>
        Logger.Info("Interstitial " + location + " is not ready! " + Seconds(S.NextInterstitialsTimesMap[location] - EngineTime) + "s to display ad");
}

/*
 * Holds the ad adapters and the lists by capability drawn from them, and shows ads through
 * whichever adapter accepts. Initialize must run first: it creates the adapters, fills the
 * capability lists, then starts each adapter. Until it has finished, full-screen shows return
 * false and so do the availability checks. A full-screen show tries a random adapter first and
 * falls back to the list through ShowFromAny; the callbacks go to the adapter that starts the ad.
 */
using Quillo.Ads.Networks;
using Quillo.Utils;
using Storehall.Engine;

namespace Quillo.Ads;

/// <summary>Creates and starts every adapter once, sorts them by capability, and offers show paths that need no configuration.</summary>
public static class AdsManager
{
    sealed class State
    {
        public readonly List<IAdsNetwork> AdsNetworks = new();
        public readonly List<IHasInterstitial> InterstitialNetworks = new();
        public readonly List<IHasRewardedVideo> RewardingNetworks = new();
        public readonly List<IHasBanner> NetworksWithBanner = new();
        public bool Initialized;
    }

    static readonly ContextStatic<State> state = new();
    static State S => state.Value ??= new State();

    public static bool Initialized => S.Initialized;

    public static void Initialize()
    {
        var s = S;
        // The lists are only appended to, so a second run would register and start duplicate
        // adapters.
        if (s.Initialized) return;
        s.AdsNetworks.AddRange(CreateAdsNetworks());
        CacheComponents(s);
        foreach (var network in s.AdsNetworks)
        {
            // One adapter failing to start must not keep the others from starting.
            try { network.Initialize(); }
            catch (Exception e) { Logger.Error($"{network.GetType().Name} failed to start: {e.Message}"); }
        }
        s.Initialized = true;
    }

    /// <summary>Every adapter the SDK knows, in this order.</summary>
    static IEnumerable<IAdsNetwork> CreateAdsNetworks() => [new AdsNetworkDirect(), new AdsNetworkApplovinMaxSdk()];

    /// <summary>
    /// One adapter may land in several lists; they share the instance, and with it the state of its
    /// show in progress.
    /// </summary>
    static void CacheComponents(State s)
    {
        s.InterstitialNetworks.AddRange(s.AdsNetworks.OfType<IHasInterstitial>());
        s.RewardingNetworks.AddRange(s.AdsNetworks.OfType<IHasRewardedVideo>());
        s.NetworksWithBanner.AddRange(s.AdsNetworks.OfType<IHasBanner>());
    }

    /// <summary>
    /// Hands over the live lists, not copies.
    /// </summary>
    public static AdsManagerCachedComponentsBundle GetCachedComponentsBundle() =>
        new(S.AdsNetworks, S.InterstitialNetworks, S.RewardingNetworks);

    public static bool ShowInterstitial(Action? onCompleted, Action? onFailed)
    {
        if (!S.Initialized)
        {
            Debug.LogError("Ads Manager is not initialized!");
            return false;
        }
        return ShowFromAny(S.InterstitialNetworks, n => n.ShowInterstitial(onCompleted, onFailed), onFailed);
    }

    public static bool ShowRewardedVideo(Action? onComplete, Action? onFailed)
    {
        if (!S.Initialized)
        {
            Logger.Error("Ads Manager is not initialized!");
            return false;
        }
        return ShowFromAny(S.RewardingNetworks, n => n.ShowRewardedVideo(onComplete, onFailed), onFailed);
    }

    /// <summary>One adapter at random, then each in list order (the first one included).</summary>
    static bool ShowFromAny<T>(List<T> networks, Func<T, bool> show, Action? onFailed) where T : class
    {
        var first = networks.RandomItem();
        // With Direct and Max listed and Max drawn first: Max refuses, then Direct is asked, then
        // Max again; the first true stops the search.
        if (first != null && (show(first) || networks.Any(show))) return true;
        // A refusing adapter calls no callback, so the failure is raised here, once for the whole
        // search.
        Notify.Raise(onFailed, "onFailed");
        return false;
    }

    public static bool HasInterstitial() => S.Initialized && S.InterstitialNetworks.Any(n => n.HasInterstitial());

    public static bool HasRewardedVideo() => S.Initialized && S.RewardingNetworks.Any(n => n.HasRewardedVideo());

    public static bool ShowBanner()
    {
        S.NetworksWithBanner.RandomItem()?.ShowBanner();
        return true;
    }

    public static void HideBanner()
    {
        // ShowBanner does not record which adapter it drew, so each one is told to hide.
        foreach (var network in S.NetworksWithBanner) network.HideBanner();
    }
}

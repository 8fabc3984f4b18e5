using System.Globalization;
using Quillo.Utils;
using Storehall.Engine;

namespace Quillo.Ads;

/// <summary>
/// What the game calls to show ads: each attempt asks the selection system for the next network, finds
/// its adapter by the registered name and reports the outcome back. Without a configuration it falls
/// back to <see cref="AdsManager"/>.
/// </summary>
public static partial class QuilloAdsManager
{
    const int MaxAttempts = 10;

    sealed class State
    {
        public AdsManagerCachedComponentsBundle CachedComponents;
        public readonly Dictionary<string, Type> IdMap = new();
        public readonly Dictionary<string, float> NextInterstitialsTimesMap = new();
        public bool Initialized;
    }

    static readonly ContextStatic<State> state = new();
    static State S => state.Value ??= new State();

    public static bool Initialized => S.Initialized;

    /// <summary>Called when the configuration step ends, whatever its outcome.</summary>
    public static void Initialize()
    {
        AdsManager.Initialize();
        if (S.Initialized) return;
        if (!Quillo.Initialized)
        {
            Logger.Error("quillo plugin is not initialized! Call Quillo.Initialize first.");
            return;
        }
        S.CachedComponents = AdsManager.GetCachedComponentsBundle();
        S.Initialized = true;
        Logger.Info("QuilloAdsManagers successfully initialized");
    }

    /// <summary>Registers the configuration's network name for an adapter class; the first registration stays.</summary>
    public static void SetIdForAd(string id, Type type)
    {
        if (!S.IdMap.TryAdd(id, type)) Logger.Error(id + " is already set!");
    }

    public static bool ShowRewardedVideo(Action? onCompleted, Action? onFailed)
    {
        if (!S.Initialized)
        {
            Logger.Info("QuilloManager is not initialized!");
            return AdsManager.ShowRewardedVideo(onCompleted, onFailed);
        }
        var type = QuilloSettings.RewardedAdTypeString;
        if (!Quillo.IsAdTypeSupported(type))
        {
            Logger.Error(string.Format("{0} is not enabled for this application!", type));
            return false;
        }
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var name = Quillo.NextAdNetworkForType(type).NetworkName ?? "";
            var adapter = GetRewardedNetworkByName(name);
            if (adapter != null && adapter.ShowRewardedVideo(onCompleted, onFailed))
            {
                Quillo.ReportAdNetworkSuccess(type, name);
                return true;
            }
            Quillo.ReportAdNetworkFail(type, name);
            Logger.Error(string.Format("Cant show {0}, implementation found: {1}", name, adapter != null));
        }
        Notify.Raise(onFailed, "onFailed");
        return false;
    }

    public static bool HasRewardedVideo()
    {
        if (!S.Initialized) return AdsManager.HasRewardedVideo();
        return Quillo.GetSupportedAdsNetworksForType(QuilloSettings.RewardedAdTypeString)
            .Any(n => GetRewardedNetworkByName(n.NetworkName ?? "")?.HasRewardedVideo() == true);
    }

    public static bool ShowBanner()
    {
        AdsManager.ShowBanner();
        return true;
    }

    public static void HideBanner() => AdsManager.HideBanner();

    static IHasInterstitial? GetInterstitialNetworkByName(string name) => FindByName(S.CachedComponents.InterstitialsNetworks, name);

    static IHasRewardedVideo? GetRewardedNetworkByName(string name) => FindByName(S.CachedComponents.RewardedVideos, name);

    /// <summary>The adapter of the class registered under the name, else the one whose qualified class name is the name.</summary>
    static T? FindByName<T>(IReadOnlyList<T>? adapters, string name) where T : class
    {
        if (adapters == null) return null;
        if (S.IdMap.TryGetValue(name, out var type)) return adapters.FirstOrDefault(a => a.GetType() == type);
        return adapters.FirstOrDefault(a => a.GetType().FullName == name);
    }

    static float EngineTime => Time.TimeSinceStart;

    static string Seconds(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}

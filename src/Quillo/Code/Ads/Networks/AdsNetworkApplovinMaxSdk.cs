/*
 * Adapts the mediation SDK's ready checks, loads, shows and event notices to the adapter
 * interfaces. Initialize subscribes to the SDK's start notice; OnSdkInitialized then requests the
 * first ads and subscribes to the notices of both full-screen formats. Show stores the callbacks
 * and the format in progress, and the hidden, display-failed and reward handlers settle them
 * through EndShow and TakeCallbacks. Failed loads are retried through one ReloadBackoff per
 * format. Ad unit ids are static, while show state belongs to the instance.
 */
using Quillo.Utils;
using Storehall.Engine;
using Storehall.Sdks.Ads;

namespace Quillo.Ads.Networks;

/// <summary>
/// The ad mediation SDK: interstitials, rewarded videos and banners. Readiness is held by the SDK; the
/// adapter holds the callbacks of the one show in progress.
/// </summary>
public class AdsNetworkApplovinMaxSdk : IAdsNetwork, IHasInterstitial, IHasRewardedVideo, IHasBanner
{
    /// <summary>
    /// Made on first access through S. The ids are read afresh for each call and each notice; no
    /// adapter instance keeps a copy.
    /// </summary>
    sealed class Statics
    {
        public Action OnFinishedSdkInitialization = () => { };
        public string InterstitialAdUnitIdentifier = "_interstitial_unit_";
        public string RewardedAdUnitIdentifier = "_rewarded_unit_";
        public string BannerAdUnitIdentifier = "_banner_unit_";
        public string? SdkKey;
    }

    static readonly ContextStatic<Statics> statics = new();
    static Statics S => statics.Value ??= new Statics();

    public static event Action OnFinishedSdkInitialization
    {
        add => S.OnFinishedSdkInitialization += value;
        // Subtracting delegates can yield null; the empty handler keeps the field non-null for the
        // next raise.
        remove => S.OnFinishedSdkInitialization = (S.OnFinishedSdkInitialization - value) ?? (() => { });
    }

    static string _interstitialAdUnitIdentifier => S.InterstitialAdUnitIdentifier;
    static string _rewardedAdUnitIdentifier => S.RewardedAdUnitIdentifier;
    static string _bannerAdUnitIdentifier => S.BannerAdUnitIdentifier;

    /// <summary>The SDK key of the build; nothing reads it, the SDK starts without it.</summary>
    internal static string _sdkKey => S.SdkKey ?? QuilloSettings.Current.MediationSdkKey;

    /// <summary>
    /// Takes effect at the next load, show or notice. Set ids before loading starts: a notice for
    /// an ad requested under the previous id fails IsOurs and is dropped.
    /// </summary>
    public static void SetIdForAdUnit(AdsUnits unit, string id)
    {
        switch (unit)
        {
            case AdsUnits.Interstitial: S.InterstitialAdUnitIdentifier = id; break;
            case AdsUnits.Rewarded: S.RewardedAdUnitIdentifier = id; break;
            case AdsUnits.Banner: S.BannerAdUnitIdentifier = id; break;
        }
    }

    public static void OverrideSdkKey(string sdkKey) => S.SdkKey = sdkKey;

    /// <summary>
    /// Callbacks of the show in progress, set in Show and cleared by TakeCallbacks. After a reward
    /// they are null while showing is still Rewarded.
    /// </summary>
    Action? _onCompleted;
    Action? _onFailed;
    /// <summary>The format on screen; notices of the other format never touch its callbacks.</summary>
    AdsUnits? showing;
    readonly ReloadBackoff interstitialReload;
    readonly ReloadBackoff rewardedReload;

    public AdsNetworkApplovinMaxSdk()
    {
        // Built here because field initializers cannot refer to instance methods. Separate series
        // keep failing rewarded loads from lengthening the interstitial wait.
        interstitialReload = new ReloadBackoff(PreloadInterstitial);
        rewardedReload = new ReloadBackoff(PreloadRewardedVideos);
    }

    public virtual void Initialize()
    {
        // Subscribed before the SDK is started, so its notice is not missed. Each call adds
        // another subscription, so Initialize must run once per instance, as AdsManager does.
        MediationAdsSdk.SdkInitialized += OnSdkInitialized;
        // For an age-restricted user the method ends before the start request, so it sets off no
        // loading.
        if (Quillo.IsAgeRestrictedUser)
        {
            Logger.Info("mediation SDK is not started for an age-restricted user");
            return;
        }
        MediationAdsSdk.InitializeSdk();
    }

    void OnSdkInitialized()
    {
        Logger.Info("mediation SDK initialized");
        // Listeners come ahead of the preloads, which read the ad unit ids only when called; an id
        // set by a listener during this raise is the one loaded.
        Notify.Raise(S.OnFinishedSdkInitialization, nameof(OnFinishedSdkInitialization));
        PreloadInterstitial();
        PreloadRewardedVideos();

        var rewarded = MediationAdsSdk.Rewarded;
        rewarded.Loaded += OnRewardedAdLoaded;
        rewarded.LoadFailed += OnRewardedAdLoadFailed;
        rewarded.DisplayFailed += OnRewardedAdDisplayFailed;
        rewarded.Hidden += OnRewardedAdHidden;
        rewarded.ReceivedReward += OnRewardedAdReceivedReward;

        var interstitial = MediationAdsSdk.Interstitial;
        interstitial.Loaded += OnInterstitialAdLoaded;
        interstitial.LoadFailed += OnInterstitialAdLoadFailed;
        interstitial.DisplayFailed += OnInterstitialAdDisplayFailed;
        interstitial.Hidden += OnInterstitialAdHidden;
    }

    public virtual bool ShowInterstitial(Action? onCompleted, Action? onFailed) =>
        Show(AdsUnits.Interstitial, MediationAdsSdk.Interstitial, _interstitialAdUnitIdentifier, onCompleted, onFailed, PreloadInterstitial);

    public virtual void PreloadInterstitial() => Load(MediationAdsSdk.Interstitial, _interstitialAdUnitIdentifier);

    public virtual bool HasInterstitial() => MediationAdsSdk.Interstitial.IsReady(_interstitialAdUnitIdentifier);

    public virtual bool ShowRewardedVideo(Action? onComplete, Action? onFailed) =>
        Show(AdsUnits.Rewarded, MediationAdsSdk.Rewarded, _rewardedAdUnitIdentifier, onComplete, onFailed, PreloadRewardedVideos);

    public virtual void PreloadRewardedVideos() => Load(MediationAdsSdk.Rewarded, _rewardedAdUnitIdentifier);

    public virtual bool HasRewardedVideo() => MediationAdsSdk.Rewarded.IsReady(_rewardedAdUnitIdentifier);

    public virtual void ShowBanner()
    {
        // The banner is created on each show because HideBanner destroys it as well as hiding it.
        MediationAdsSdk.CreateBanner(_bannerAdUnitIdentifier, BannerPosition.BottomCenter);
        MediationAdsSdk.SetBannerBackgroundColor(_bannerAdUnitIdentifier, new Color(0, 0, 0, 1));
        MediationAdsSdk.ShowBanner(_bannerAdUnitIdentifier);
    }

    public virtual void HideBanner()
    {
        MediationAdsSdk.HideBanner(_bannerAdUnitIdentifier);
        MediationAdsSdk.DestroyBanner(_bannerAdUnitIdentifier);
    }

    /// <summary>
    /// Returns true only after handing the ad to the SDK. A refusal stores nothing, so the caller's
    /// callbacks stay unused and it can try another network with them.
    /// </summary>
    bool Show(AdsUnits unit, MediationFormat format, string adUnitId, Action? onCompleted, Action? onFailed, Action preload)
    {
        // One callback pair serves both formats, so a rewarded video on screen also blocks an
        // interstitial.
        if (showing != null)
        {
            Logger.Info($"mediation: an ad is already showing, {unit} refused");
            return false;
        }
        if (!format.IsReady(adUnitId))
        {
            Logger.Info($"mediation: {unit} {adUnitId} is not ready");
            // Asks for a load now so that a later attempt may find the ad ready; this attempt
            // still fails.
            preload();
            return false;
        }
        // State is set before format.Show so that a notice raised during that call already finds
        // its callbacks and format.
        _onCompleted = onCompleted;
        _onFailed = onFailed;
        showing = unit;
        format.Show(adUnitId);
        return true;
    }

    static void Load(MediationFormat format, string adUnitId)
    {
        Logger.Info($"mediation: loading {adUnitId}");
        format.Load(adUnitId);
    }

    void OnInterstitialAdLoaded(string adUnitId)
    {
        if (!IsOurs(adUnitId, _interstitialAdUnitIdentifier, "interstitial loaded")) return;
        interstitialReload.Succeeded();
        Logger.Info($"mediation: interstitial {adUnitId} loaded");
    }

    void OnInterstitialAdLoadFailed(string adUnitId, MediationError error)
    {
        if (!IsOurs(adUnitId, _interstitialAdUnitIdentifier, "interstitial load failure")) return;
        Logger.Error($"mediation: interstitial failed to load: {error.Message}");
        // Failed loads go to the backoff, not straight to PreloadInterstitial, which could
        // otherwise fail and reload without pause while the device is offline.
        interstitialReload.Failed();
    }

    void OnInterstitialAdDisplayFailed(string adUnitId, MediationError error)
    {
        if (!IsOurs(adUnitId, _interstitialAdUnitIdentifier, "interstitial display failure")) return;
        // The next load is requested before EndShow, so it does not depend on what the game's
        // callback does.
        PreloadInterstitial();
        Logger.Error($"mediation: interstitial failed to display: {error.Message}");
        EndShow(AdsUnits.Interstitial, success: false);
    }

    void OnInterstitialAdHidden(string adUnitId)
    {
        if (!IsOurs(adUnitId, _interstitialAdUnitIdentifier, "interstitial hidden")) return;
        PreloadInterstitial();
        Logger.Info("mediation: interstitial hidden");
        // For an interstitial, closing is the success notice; there is no reward to wait for.
        EndShow(AdsUnits.Interstitial, success: true);
    }

    void OnRewardedAdLoaded(string adUnitId)
    {
        if (!IsOurs(adUnitId, _rewardedAdUnitIdentifier, "rewarded loaded")) return;
        rewardedReload.Succeeded();
        Logger.Info($"mediation: rewarded {adUnitId} loaded");
    }

    void OnRewardedAdLoadFailed(string adUnitId, MediationError error)
    {
        if (!IsOurs(adUnitId, _rewardedAdUnitIdentifier, "rewarded load failure")) return;
        Logger.Error($"mediation: rewarded failed to load: {error.Message}");
        rewardedReload.Failed();
    }

    void OnRewardedAdDisplayFailed(string adUnitId, MediationError error)
    {
        if (!IsOurs(adUnitId, _rewardedAdUnitIdentifier, "rewarded display failure")) return;
        PreloadRewardedVideos();
        Logger.Error($"mediation: rewarded failed to display: {error.Message}");
        EndShow(AdsUnits.Rewarded, success: false);
    }

    /// <summary>Closed: a failure unless the reward came first (then both callbacks are already cleared).</summary>
    void OnRewardedAdHidden(string adUnitId)
    {
        if (!IsOurs(adUnitId, _rewardedAdUnitIdentifier, "rewarded hidden")) return;
        PreloadRewardedVideos();
        Logger.Info("mediation: rewarded hidden");
        EndShow(AdsUnits.Rewarded, success: false);
    }

    /// <summary>The reward ends the outcome; the ad stays on screen until it is hidden.</summary>
    void OnRewardedAdReceivedReward(string adUnitId, MediationReward reward)
    {
        if (!IsOurs(adUnitId, _rewardedAdUnitIdentifier, "reward")) return;
        Logger.Info($"mediation: reward {reward.Label} x{reward.Amount}");
        if (showing != AdsUnits.Rewarded)
        {
            Logger.Info("mediation: a reward after the ad closed is ignored");
            return;
        }
        // Clears both callbacks but leaves showing set, so new shows are refused until the hidden
        // notice, and a second reward in the same show has nothing to raise.
        Notify.Raise(TakeCallbacks().completed, "onCompleted");
    }

    /// <summary>The first terminal notice of a show wins; later ones find no callbacks.</summary>
    void EndShow(AdsUnits unit, bool success)
    {
        // Drops duplicates and notices of the other format: a second hidden notice finds showing
        // null and stops here.
        if (showing != unit) return;
        // Cleared before the callback runs, so this adapter does not refuse a show that the
        // callback starts.
        showing = null;
        var (completed, failed) = TakeCallbacks();
        Notify.Raise(success ? completed : failed, success ? "onCompleted" : "onFailed");
    }

    (Action? completed, Action? failed) TakeCallbacks()
    {
        // Copied before clearing, so the caller can raise one callback after the fields are
        // already empty.
        var callbacks = (_onCompleted, _onFailed);
        _onCompleted = null;
        _onFailed = null;
        return callbacks;
    }

    /// <summary>
    /// An exact, case-sensitive match against the id configured at the time of the notice.
    /// </summary>
    static bool IsOurs(string adUnitId, string expected, string notice)
    {
        if (adUnitId == expected) return true;
        Logger.Info($"mediation: {notice} for unknown ad unit '{adUnitId}' ignored");
        return false;
    }
}

/*
 * Adapts the direct ad SDK, which reports through listener interfaces this class implements, to
 * the adapter interfaces. Initialize registers an AdUnitContext under each ad unit id and starts
 * the SDK; its completion notice requests the first loads. OnAdLoaded marks a context ready, Show
 * moves it from ready to showing, and a completion or failure notice ends the show, raises one
 * callback and loads again. The game id and ad unit ids are static and must be set before
 * Initialize, because contexts are keyed by the ids of that moment.
 */
using Quillo.Utils;
using Storehall.Engine;
using Storehall.Sdks.Ads;

namespace Quillo.Ads.Networks;

/// <summary>The engine maker's ad network: interstitials and rewarded videos, one context per ad unit.</summary>
public class AdsNetworkDirect : IAdsNetwork, IHasInterstitial, IHasRewardedVideo,
    IDirectInitializationListener, IDirectLoadListener, IDirectShowListener
{
    sealed class Ids
    {
        public string GameId = "";
        public string Interstitial = "Interstitial_Android";
        public string Rewarded = "Rewarded_Android";
        public string Banner = "Banner_Android";
    }

    static readonly ContextStatic<Ids> ids = new();
    static Ids I => ids.Value ??= new Ids();

    /// <summary>The game's id at the network (7 digits); the game writes it directly.</summary>
    public static string GameId { get => I.GameId; set => I.GameId = value; }
    public static string AdUnitIntersitial => I.Interstitial;
    public static string AdUnitRewarded => I.Rewarded;
    public static string AdUnitBanner => I.Banner;

    public static void SetGameId(string gameId) => GameId = gameId;

    /// <summary>
    /// Call before Initialize. If the rewarded id becomes "B" afterwards, no context exists under
    /// "B": ContextOf returns null, HasRewardedVideo is false and loaded notices for it are
    /// ignored.
    /// </summary>
    public static void SetAdUnitId(AdsUnits unit, string id)
    {
        switch (unit)
        {
            case AdsUnits.Interstitial: I.Interstitial = id; break;
            case AdsUnits.Rewarded: I.Rewarded = id; break;
            case AdsUnits.Banner: I.Banner = id; break;
        }
    }

    /// <summary>A unit's load state and the callbacks of its show in progress.</summary>
    public sealed class AdUnitContext(AdsUnits unit)
    {
        public AdsUnits Unit { get; } = unit;
        public Action? OnCompleted { get; set; }
        public Action? OnFailed { get; set; }
        /// <summary>
        /// True from the loaded notice until the next show uses the ad up.
        /// </summary>
        public bool Ready { get; set; }
        /// <summary>
        /// True from Show until EndShow; a terminal notice outside that span settles nothing.
        /// </summary>
        public bool Showing { get; set; }
    }

    readonly Dictionary<string, AdUnitContext> _contexts = new();

    public virtual void OnInitializationComplete()
    {
        Logger.Info("direct ads initialized");
        PreloadInterstitial();
        PreloadRewardedVideos();
    }

    public virtual void OnInitializationFailed(DirectInitError error, string message) =>
        Logger.Error($"direct ads failed to initialize: {error} {message}");

    public virtual void OnAdLoaded(string adUnitId)
    {
        if (!TryGetContext(adUnitId, "loaded", out var context)) return;
        Logger.Info($"direct ad loaded: {adUnitId}");
        context.Ready = true;
    }

    /// <summary>
    /// Leaves Ready as it was and schedules no retry; a later Show that finds the unit not ready
    /// requests the load.
    /// </summary>
    public virtual void OnAdFailedToLoad(string adUnitId, DirectLoadError error, string message) =>
        Logger.Error($"direct ad {adUnitId} failed to load: {error} {message}");

    public virtual void OnShowFailure(string adUnitId, DirectShowError error, string message)
    {
        Logger.Error($"direct ad {adUnitId} failed to show: {error} {message}");
        // The Showing check drops a second terminal notice, so neither a callback nor an extra
        // load follows from it.
        if (!TryGetContext(adUnitId, "show failure", out var context) || !context.Showing) return;
        EndShow(context, success: false);
        Load(adUnitId);
    }

    public virtual void OnShowStart(string adUnitId) { }

    public virtual void OnShowClick(string adUnitId) { }

    /// <summary>Only a rewarded view watched to its end earns the reward; a skipped or undetermined one fails.</summary>
    public virtual void OnShowComplete(string adUnitId, ShowCompletionState state)
    {
        Logger.Info($"direct ad {adUnitId} completed: {state}");
        if (!TryGetContext(adUnitId, "show completion", out var context) || !context.Showing) return;
        // The end state matters only for rewarded videos: a skipped interstitial still succeeds, a
        // skipped rewarded video fails.
        EndShow(context, success: context.Unit != AdsUnits.Rewarded || state == ShowCompletionState.Completed);
        Load(adUnitId);
    }

    public virtual void Initialize()
    {
        // Stops before any context is registered, so the availability checks stay false and no ad
        // is shown.
        if (string.IsNullOrEmpty(GameId))
        {
            Logger.Error("direct ads: the game id is empty, initialization stops");
            return;
        }
        foreach (var (unit, id) in Units())
        {
            if (string.IsNullOrEmpty(id)) Logger.Error($"direct ads: the {unit} ad unit id is empty; this does not stop initialization");
            // The first unit wins, in the order of Units. If interstitial and rewarded both use
            // "A", the context under "A" is the interstitial's and ContextOf gives null for
            // rewarded.
            if (!_contexts.TryAdd(id, new AdUnitContext(unit)))
                Logger.Error($"direct ads: the {unit} ad unit id '{id}' is already used by {_contexts[id].Unit}; {unit} ads stay off");
        }
        // Comes after the contexts are filled, since the load and show notices look them up.
        DirectAdsSdk.Initialize(GameId, false, this);
    }

    public virtual bool ShowInterstitial(Action? onComplete, Action? onFailed) =>
        Show(AdsUnits.Interstitial, AdUnitIntersitial, onComplete, onFailed, "Interstitial is not loaded", PreloadInterstitial);

    public virtual void PreloadInterstitial() => Load(AdUnitIntersitial);

    public virtual bool HasInterstitial() => ContextOf(AdsUnits.Interstitial, AdUnitIntersitial)?.Ready == true;

    public virtual bool ShowRewardedVideo(Action? onComplete, Action? onFailed) =>
        Show(AdsUnits.Rewarded, AdUnitRewarded, onComplete, onFailed, "Rewarded is not loaded", PreloadRewardedVideos);

    public virtual void PreloadRewardedVideos() => Load(AdUnitRewarded);

    public virtual bool HasRewardedVideo() => ContextOf(AdsUnits.Rewarded, AdUnitRewarded)?.Ready == true;

    bool Show(AdsUnits unit, string adUnitId, Action? onComplete, Action? onFailed, string notLoaded, Action preload)
    {
        Logger.Info($"direct ads: {unit} asked for");
        // One ad at a time across the units. The contexts are checked as well as the SDK, so a
        // show counts from the moment it is requested here.
        if (DirectAdsSdk.IsShowing || _contexts.Values.Any(c => c.Showing))
        {
            Logger.Info("Already showing ad, skipping");
            return false;
        }
        var context = ContextOf(unit, adUnitId);
        // Covers a missing context as well as an unloaded one.
        if (context is not { Ready: true })
        {
            Logger.Info(notLoaded);
            preload();
            return false;
        }
        context.OnCompleted = onComplete;
        context.OnFailed = onFailed;
        // One load serves one show. Flags and callbacks are in place before DirectAdsSdk.Show, so
        // a notice raised during that call finds them.
        context.Ready = false;
        context.Showing = true;
        DirectAdsSdk.Show(adUnitId, this);
        return true;
    }

    /// <summary>The first terminal notice of a show wins: both callbacks are cleared before either runs.</summary>
    static void EndShow(AdUnitContext context, bool success)
    {
        var callback = success ? context.OnCompleted : context.OnFailed;
        context.OnCompleted = null;
        context.OnFailed = null;
        // Reset before the callback runs, so this context does not block a show that the callback
        // starts.
        context.Showing = false;
        Notify.Raise(callback, success ? "onCompleted" : "onFailed");
    }

    void Load(string adUnitId) => DirectAdsSdk.Load(adUnitId, this);

    /// <summary>The unit's context, unless its id was taken by another unit.</summary>
    AdUnitContext? ContextOf(AdsUnits unit, string adUnitId) =>
        _contexts.TryGetValue(adUnitId, out var context) && context.Unit == unit ? context : null;

    /// <summary>
    /// The context is usable only when this returns true; otherwise it is null.
    /// </summary>
    bool TryGetContext(string adUnitId, string notice, out AdUnitContext context)
    {
        if (_contexts.TryGetValue(adUnitId, out context!)) return true;
        Logger.Info($"direct ads: {notice} for unknown ad unit '{adUnitId}' ignored");
        return false;
    }

    /// <summary>
    /// The order decides which unit keeps a shared id. Banner is listed although this class shows
    /// no banners, so its id takes part in the duplicate check.
    /// </summary>
    static (AdsUnits, string)[] Units() =>
        [(AdsUnits.Interstitial, AdUnitIntersitial), (AdsUnits.Rewarded, AdUnitRewarded), (AdsUnits.Banner, AdUnitBanner)];
}

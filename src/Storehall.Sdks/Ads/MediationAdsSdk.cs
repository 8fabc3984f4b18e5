/*
 * Simulates an ad mediation SDK that reports through events instead of listeners. InitializeSdk
 * decides whether the SDK is usable, and the interstitial and rewarded MediationFormat objects ask
 * for that before each load. Both share one StandInNetwork, which records calls, scripts outcomes
 * and holds the loaded marks that Show takes. Banners are only a table of visibility flags and
 * work without initialisation.
 */
using System.Globalization;
using Storehall.Engine;

namespace Storehall.Sdks.Ads;

public sealed record MediationError(int Code, string Message);

public sealed record MediationReward(string Label, int Amount);

public enum BannerPosition { TopCenter, BottomCenter }

/// <summary>
/// Stand-in for the ad mediation SDK: an initialised notification, per-format loading, readiness and
/// showing by ad unit id with their notifications, and banners.
/// </summary>
public static class MediationAdsSdk
{
    sealed class State
    {
        public readonly StandInNetwork Network = new();
        public readonly MediationFormat Interstitial;
        public readonly MediationFormat Rewarded;
        public readonly Dictionary<string, bool> Banners = new();
        public Action? SdkInitialized;
        /// <summary>
        /// Started is set by the first InitializeSdk and never cleared. Usable turns true only once
        /// a successful start has reported in.
        /// </summary>
        public bool Started, Usable;

        public State()
        {
            // Usable is passed as a delegate because the formats are built while it is still
            // false; a plain bool would freeze that value.
            Interstitial = new MediationFormat(AdFormat.Interstitial, this.Network, () => Usable);
            Rewarded = new MediationFormat(AdFormat.Rewarded, this.Network, () => Usable);
        }
    }

    static readonly ContextStatic<State> state = new();
    static State S => state.Value ??= new State();

    public static StandInNetwork Network => S.Network;
    public static MediationFormat Interstitial => S.Interstitial;
    public static MediationFormat Rewarded => S.Rewarded;

    /// <summary>
    /// Handlers are kept in the current State and nothing is replayed, so one added after the start
    /// has reported is not called.
    /// </summary>
    public static event Action SdkInitialized
    {
        add => S.SdkInitialized += value;
        remove => S.SdkInitialized -= value;
    }

    public static void InitializeSdk()
    {
        var s = S;
        s.Network.Record("InitializeSdk");
        // Recorded above even when repeated, but only the first call starts anything, so
        // SdkInitialized is raised at most once per State.
        if (s.Started) return;
        s.Started = true;
        // Usable stays false here, and since Started is already set, calling again does not help:
        // loads keep failing with code -1.
        if (s.Network.InitOutcome == InitOutcome.Never) return;
        // A failed start still reports in, but nothing can be loaded afterwards.
        StandInNetwork.Later(() =>
        {
            // Set before the event, so a handler may load ads right away. The event carries no
            // result, so handlers cannot tell a failed start from it.
            s.Usable = s.Network.InitOutcome == InitOutcome.Succeed;
            s.SdkInitialized?.Invoke();
        });
    }

    public static void CreateBanner(string adUnitId, BannerPosition position)
    {
        S.Network.Record($"CreateBanner({adUnitId}, {position})");
        // A new banner is hidden until ShowBanner; creating an existing id again hides it.
        S.Banners[adUnitId] = false;
    }

    public static void SetBannerBackgroundColor(string adUnitId, Color color) =>
        S.Network.Record(string.Create(CultureInfo.InvariantCulture, $"SetBannerBackgroundColor({adUnitId}, {color.R:0.##} {color.G:0.##} {color.B:0.##} {color.A:0.##})"));

    public static void ShowBanner(string adUnitId) => SetBannerVisible(adUnitId, true, "ShowBanner");

    public static void HideBanner(string adUnitId) => SetBannerVisible(adUnitId, false, "HideBanner");

    public static void DestroyBanner(string adUnitId)
    {
        S.Network.Record($"DestroyBanner({adUnitId})");
        S.Banners.Remove(adUnitId);
    }

    public static bool IsBannerShowing(string adUnitId) => S.Banners.GetValueOrDefault(adUnitId);

    static void SetBannerVisible(string adUnitId, bool visible, string call)
    {
        S.Network.Record($"{call}({adUnitId})");
        // Without this check, showing an id that was never created, or was destroyed, would add it
        // to the table and make IsBannerShowing true.
        if (S.Banners.ContainsKey(adUnitId)) S.Banners[adUnitId] = visible;
    }
}

/// <summary>One full-screen format of the mediation SDK (interstitial or rewarded) with its notifications.</summary>
public sealed class MediationFormat
{
    readonly AdFormat format;
    readonly StandInNetwork network;
    readonly Func<bool> usable;

    internal MediationFormat(AdFormat format, StandInNetwork network, Func<bool> usable)
    {
        this.format = format;
        this.network = network;
        this.usable = usable;
    }

    /// <summary>
    /// Each event passes the ad unit id, because one format object serves all units of its kind and
    /// handlers must tell them apart.
    /// </summary>
    public event Action<string>? Loaded;
    public event Action<string, MediationError>? LoadFailed;
    public event Action<string, MediationError>? DisplayFailed;
    public event Action<string>? Hidden;
    /// <summary>Raised by the rewarded format only.</summary>
    public event Action<string, MediationReward>? ReceivedReward;

    public void Load(string adUnitId)
    {
        network.Record($"Load{format}({adUnitId})");
        // Asked at call time, so a load made after InitializeSdk but before its deferred report
        // still fails.
        if (!usable())
        {
            StandInNetwork.Later(() => LoadFailed?.Invoke(adUnitId, new MediationError(-1, "SDK not initialized")));
            return;
        }
        // Never has no case, so neither Loaded nor LoadFailed follows.
        switch (network.ScriptOf(adUnitId).Load)
        {
            case LoadOutcome.Succeed:
                // Marked first, so a Loaded handler finds the mark in place and can call Show.
                StandInNetwork.Later(() => { network.MarkLoaded(adUnitId); Loaded?.Invoke(adUnitId); });
                break;
            case LoadOutcome.Fail:
                StandInNetwork.Later(() => LoadFailed?.Invoke(adUnitId, new MediationError(204, "no fill")));
                break;
        }
    }

    public bool IsReady(string adUnitId) => network.IsLoaded(adUnitId);

    public void Show(string adUnitId)
    {
        network.Record($"Show{format}({adUnitId})");
        // The overlay is tested first, so a show refused because another ad is open does not take
        // the loaded mark. Both refusals raise the same DisplayFailed, with code -23.
        if (AdOverlay.IsOpen || !network.TakeLoaded(adUnitId))
        {
            StandInNetwork.Later(() => Failed(adUnitId));
            return;
        }
        // Hang has no case: the loaded mark is taken, yet no event follows.
        switch (network.ScriptOf(adUnitId).Show)
        {
            case ShowOutcome.Interactive:
                AdOverlay.Open(format, "mediation", watched => StandInNetwork.Later(() => Closed(adUnitId, watched)));
                break;
            case ShowOutcome.Complete:
                StandInNetwork.Later(() => Closed(adUnitId, true));
                break;
            case ShowOutcome.Skip:
                StandInNetwork.Later(() => Closed(adUnitId, false));
                break;
            case ShowOutcome.Fail:
                StandInNetwork.Later(() => Failed(adUnitId));
                break;
            case ShowOutcome.FailThenComplete:
                // Handlers get DisplayFailed and then the normal ending of the same show, for a
                // rewarded ad including its reward.
                StandInNetwork.Later(() => { Failed(adUnitId); Closed(adUnitId, true); });
                break;
            case ShowOutcome.LateReward:
                // Reverses the order used by Closed, so a handler that settles the reward on
                // Hidden would miss this one. An interstitial raises Hidden alone.
                StandInNetwork.Later(() => { Hidden?.Invoke(adUnitId); Reward(adUnitId); });
                break;
        }
    }

    void Failed(string adUnitId) => DisplayFailed?.Invoke(adUnitId, new MediationError(-23, "display failed"));

    /// <summary>
    /// The reward comes before Hidden, so by the time Hidden arrives a handler already knows
    /// whether it was earned. A skipped ad raises Hidden only.
    /// </summary>
    void Closed(string adUnitId, bool watchedToEnd)
    {
        if (watchedToEnd) Reward(adUnitId);
        Hidden?.Invoke(adUnitId);
    }

    void Reward(string adUnitId)
    {
        if (format == AdFormat.Rewarded) ReceivedReward?.Invoke(adUnitId, new MediationReward("reward", 1));
    }
}

/*
 * Simulates an ad network that answers through listener objects passed with each call. Initialize
 * sets the flag that Load checks, Load marks a unit as loaded, and Show needs that mark, so the
 * calls go in that order. StandInNetwork supplies the scripted outcomes, and listeners are called
 * from callbacks handed to StandInNetwork.Later, not from inside the call itself.
 */
namespace Storehall.Sdks.Ads;

public enum DirectInitError { InternalError, InvalidArgument }
public enum DirectLoadError { NotInitialized, NoFill, InternalError }
public enum DirectShowError { NotInitialized, NotReady, AlreadyShowing, InternalError }
public enum ShowCompletionState { Completed, Skipped, Unknown }

public interface IDirectInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(DirectInitError error, string message);
}

public interface IDirectLoadListener
{
    void OnAdLoaded(string adUnitId);
    void OnAdFailedToLoad(string adUnitId, DirectLoadError error, string message);
}

public interface IDirectShowListener
{
    void OnShowFailure(string adUnitId, DirectShowError error, string message);
    void OnShowStart(string adUnitId);
    void OnShowClick(string adUnitId);
    void OnShowComplete(string adUnitId, ShowCompletionState state);
}

/// <summary>
/// Stand-in for the engine maker's ad network: initialise with a game id, load, show and ask whether an
/// ad is showing. Units whose id mentions "rewarded" are rewarded placements.
/// </summary>
public static class DirectAdsSdk
{
    sealed class State
    {
        public readonly StandInNetwork Network = new();
        public bool Initialized;
        /// <summary>
        /// Unit id from an accepted Show until Failed or Ended clears it; null when nothing shows.
        /// </summary>
        public string? Showing;
    }

    static readonly Storehall.Engine.ContextStatic<State> state = new();
    static State S => state.Value ??= new State();

    public static StandInNetwork Network => S.Network;
    public static bool IsInitialized => S.Initialized;
    public static bool IsShowing => S.Showing != null;

    public static void Initialize(string gameId, bool testMode, IDirectInitializationListener listener)
    {
        // Callbacks capture this local, so they update the same state object the call began with.
        var s = S;
        s.Network.Record($"Initialize({gameId}, test={testMode})");
        // Never has no case: the listener hears nothing and Initialized stays false, so later
        // loads end in NotInitialized.
        switch (s.Network.InitOutcome)
        {
            case InitOutcome.Succeed:
                // The flag is set first, so a listener may call Load straight from
                // OnInitializationComplete.
                StandInNetwork.Later(() => { s.Initialized = true; listener.OnInitializationComplete(); });
                break;
            case InitOutcome.Fail:
                StandInNetwork.Later(() => listener.OnInitializationFailed(DirectInitError.InternalError, "stand-in network refused to start"));
                break;
        }
    }

    public static void Load(string adUnitId, IDirectLoadListener listener)
    {
        var s = S;
        s.Network.Record($"Load({adUnitId})");
        if (!s.Initialized)
        {
            StandInNetwork.Later(() => listener.OnAdFailedToLoad(adUnitId, DirectLoadError.NotInitialized, "not initialized"));
            return;
        }
        switch (s.Network.ScriptOf(adUnitId).Load)
        {
            case LoadOutcome.Succeed:
                // Marked before the listener hears of it, so OnAdLoaded may call Show at once.
                StandInNetwork.Later(() => { s.Network.MarkLoaded(adUnitId); listener.OnAdLoaded(adUnitId); });
                break;
            case LoadOutcome.Fail:
                StandInNetwork.Later(() => listener.OnAdFailedToLoad(adUnitId, DirectLoadError.NoFill, "no fill"));
                break;
        }
    }

    public static void Show(string adUnitId, IDirectShowListener listener)
    {
        var s = S;
        s.Network.Record($"Show({adUnitId})");
        // The overlay is shared with MediationAdsSdk, so an ad open there also refuses this one.
        // Checking before TakeLoaded leaves the unit's loaded mark untouched on refusal.
        if (s.Showing != null || AdOverlay.IsOpen)
        {
            StandInNetwork.Later(() => listener.OnShowFailure(adUnitId, DirectShowError.AlreadyShowing, "an ad is already showing"));
            return;
        }
        if (!s.Network.TakeLoaded(adUnitId))
        {
            StandInNetwork.Later(() => listener.OnShowFailure(adUnitId, DirectShowError.NotReady, "nothing loaded"));
            return;
        }
        // Set now and not in the deferred start notice, so a second Show made in between is
        // refused.
        s.Showing = adUnitId;
        StandInNetwork.Later(() => listener.OnShowStart(adUnitId));

        void Failed() { s.Showing = null; listener.OnShowFailure(adUnitId, DirectShowError.InternalError, "playback failed"); }
        void Ended(ShowCompletionState end) { s.Showing = null; listener.OnShowComplete(adUnitId, end); }

        // Hang has no case: after the start notice nothing more is reported, and Showing stays
        // set, so further shows get AlreadyShowing.
        switch (s.Network.ScriptOf(adUnitId).Show)
        {
            case ShowOutcome.Interactive:
                // For example, "Main_Rewarded" matches despite the capital. The format matters
                // because AdOverlay lets only rewarded ads be skipped, so an interstitial can end
                // only as Completed.
                var format = adUnitId.Contains("rewarded", StringComparison.OrdinalIgnoreCase) ? AdFormat.Rewarded : AdFormat.Interstitial;
                AdOverlay.Open(format, "direct", watched =>
                    StandInNetwork.Later(() => Ended(watched ? ShowCompletionState.Completed : ShowCompletionState.Skipped)));
                break;
            // This listener has no separate reward call, so a late reward comes down to a plain
            // completion.
            case ShowOutcome.Complete or ShowOutcome.LateReward:
                StandInNetwork.Later(() => Ended(ShowCompletionState.Completed));
                break;
            case ShowOutcome.Skip:
                StandInNetwork.Later(() => Ended(ShowCompletionState.Skipped));
                break;
            case ShowOutcome.Fail:
                StandInNetwork.Later(Failed);
                break;
            case ShowOutcome.FailThenComplete:
                // One show gives two reports, OnShowFailure and then OnShowComplete, so a listener
                // must not assume a single ending.
                StandInNetwork.Later(() => { Failed(); Ended(ShowCompletionState.Completed); });
                break;
        }
    }
}

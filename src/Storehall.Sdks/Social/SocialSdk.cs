using Storehall.Engine;

namespace Storehall.Sdks.Social;

/// <summary>
/// Stand-in for the social SDK: a start that completes on a later frame, app activations, and the privacy
/// flags as last set (null until set). Nothing leaves the machine.
/// </summary>
public static class SocialSdk
{
    static readonly ContextStatic<bool> initialized = new();
    static readonly ContextStatic<int> activations = new();
    static readonly ContextStatic<bool?> limitAppEventUsage = new();
    static readonly ContextStatic<bool?> advertiserTracking = new();
    static readonly ContextStatic<bool?> autoLogAppEvents = new();

    public static bool IsInitialized => initialized.Value;
    /// <summary>How many times the app reported itself active.</summary>
    public static int Activations => activations.Value;
    public static bool? LimitAppEventUsage => limitAppEventUsage.Value;
    public static bool? AdvertiserTrackingEnabled => advertiserTracking.Value;
    public static bool? AutoLogAppEventsEnabled => autoLogAppEvents.Value;

    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> runs on a later frame, as a native SDK calls back.</summary>
    public static void Init(Action onInitComplete) =>
        EngineContext.Current.SdkCallbacks.Later(() =>
        {
            MarkInitialized();
            onInitComplete();
        });

    public static void MarkInitialized() => initialized.Value = true;

    /// <summary>Records an app start or return for the social network's install reports.</summary>
    public static void ActivateApp()
    {
        if (!initialized.Value) return;
        activations.Value++;
    }

    public static void SetLimitAppEventUsage(bool value) => limitAppEventUsage.Value = value;
    public static void SetAdvertiserTrackingEnabled(bool value) => advertiserTracking.Value = value;
    public static void SetAutoLogAppEventsEnabled(bool value) => autoLogAppEvents.Value = value;
}

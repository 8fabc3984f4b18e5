using Storehall.Engine;

namespace Storehall.Sdks.Social;

/// <summary>The social SDK's privacy flags as last set (null until set) and whether the SDK has started.</summary>
public static class SocialConsent
{
    static readonly ContextStatic<bool> initialized = new();
    static readonly ContextStatic<bool?> limitAppEventUsage = new();
    static readonly ContextStatic<bool?> advertiserTracking = new();
    static readonly ContextStatic<bool?> autoLogAppEvents = new();

    public static bool IsInitialized => initialized.Value;
    public static bool? LimitAppEventUsage => limitAppEventUsage.Value;
    public static bool? AdvertiserTrackingEnabled => advertiserTracking.Value;
    public static bool? AutoLogAppEventsEnabled => autoLogAppEvents.Value;

    /// <summary>Called by the social SDK when its start has completed.</summary>
    public static void MarkInitialized() => initialized.Value = true;

    public static void SetLimitAppEventUsage(bool value) => limitAppEventUsage.Value = value;
    public static void SetAdvertiserTrackingEnabled(bool value) => advertiserTracking.Value = value;
    public static void SetAutoLogAppEventsEnabled(bool value) => autoLogAppEvents.Value = value;
}

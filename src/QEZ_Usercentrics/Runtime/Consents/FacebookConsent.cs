using Storehall.Engine;
using Storehall.Sdks.Social;

namespace QEZ_Usercentrics.Runtime.APIs;

/// <summary>
/// The social SDK: event usage is limited at once; tracking and automatic event logging can only be set
/// once the SDK has started, so its starter calls <see cref="OnInitializeUpdateConsent"/> again then.
/// </summary>
public static class FacebookConsent
{
    static readonly ContextStatic<bool> consentValue = new();
    static readonly ContextStatic<bool> isAdultValue = new();

    public static bool consent => consentValue.Value;
    public static bool isAdult => isAdultValue.Value;

    public static void SetConsent(bool value, bool isAdultUser)
    {
        ConsentLog.SetConsent(QEZ_Usercentrics_Manager.FacebookId, value, isAdultUser);
        consentValue.Value = value;
        isAdultValue.Value = isAdultUser;
        PreInitializeUpdateConsent();
        OnInitializeUpdateConsent();
    }

    public static void PreInitializeUpdateConsent() => SocialSdk.SetLimitAppEventUsage(!consent);

    public static void OnInitializeUpdateConsent()
    {
        try
        {
            if (!SocialSdk.IsInitialized) return;
            SocialSdk.SetAdvertiserTrackingEnabled(consent);
            SocialSdk.SetAutoLogAppEventsEnabled(consent);
        }
        catch (Exception e)
        {
            Debug.LogError($"Facebook consent update failed: {e}");
        }
    }
}

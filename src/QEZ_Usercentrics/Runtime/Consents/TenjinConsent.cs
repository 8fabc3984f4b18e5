using Storehall.Engine;
using Storehall.Sdks.Attribution;

namespace QEZ_Usercentrics.Runtime.APIs;

/// <summary>
/// The attribution SDK: keeps the consent and keys so an instance made later (here or by the analytics
/// manager) starts opted in or out as the player chose.
/// </summary>
public static class TenjinConsent
{
    static readonly ContextStatic<string> androidKeyValue = new();
    static readonly ContextStatic<string> iosKeyValue = new();
    static readonly ContextStatic<AttributionInstance> instanceValue = new();
    static readonly ContextStatic<bool> consentValue = new();
    static readonly ContextStatic<bool> adultValue = new();

    /// <summary>Parameters the attribution SDK must not collect.</summary>
    public static readonly IReadOnlyList<string> optOutParams = ["imei"];

    public static string androidKey => androidKeyValue.Value ?? "";
    public static string iosKey => iosKeyValue.Value ?? "";
    public static AttributionInstance? tenjinInstance => instanceValue.Value;
    public static bool consent => consentValue.Value;
    public static bool adult => adultValue.Value;

    public static void SetConsent(bool value, bool isAdultUser)
    {
        ConsentLog.SetConsent(QEZ_Usercentrics_Manager.TenjinId, value, isAdultUser);
        consentValue.Value = value;
        adultValue.Value = isAdultUser;
        UpdateConsent();
    }

    public static void SetKeys(string android, string ios)
    {
        androidKeyValue.Value = android;
        iosKeyValue.Value = ios;
    }

    static void UpdateConsent()
    {
        var instance = tenjinInstance;
        if (instance == null) return;
        ApplyOptIn(instance);
        instance.OptOutParams(optOutParams);
    }

    static bool RunningOnIPhone => OperatingSystem.IsIOS();

    static string GetSDKKey() => RunningOnIPhone ? iosKey : androidKey;

    /// <summary>The instance made so far, or null; asking never connects.</summary>
    public static AttributionInstance? GetTenjinInstance() => tenjinInstance;

    /// <summary>
    /// The one instance this forwarder and the game both configure, made on first use; null for an empty key,
    /// which the attribution SDK would take as a real one.
    /// </summary>
    public static AttributionInstance? SharedInstance(string key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        return instanceValue.Value ??= AttributionSdk.GetInstance(key);
    }

    public static void TenjinConnect(Action? onConnect)
    {
        var instance = SharedInstance(GetSDKKey());
        if (instance == null) return;
        ApplyOptIn(instance);
        instance.SetAppStoreType(RunningOnIPhone ? AttributionAppStoreType.Other : AttributionAppStoreType.GooglePlay);
        instance.OptOutParams(optOutParams);
        instance.Connect();
        onConnect?.Invoke();
        ConsentLog.Line("Tenjin TenjinConnect via TenjinConsent");
    }

    static void ApplyOptIn(AttributionInstance instance)
    {
        if (consent) instance.OptIn();
        else instance.OptOut();
    }
}

using System.Globalization;
using QEZ_Usercentrics.Runtime.APIs;
using Storehall.Engine;
using Storehall.Sdks.Analytics;
using Storehall.Sdks.Attribution;

namespace _Scripts.Utility;

/// <summary>
/// Starts the analytics, attribution and social SDKs once consent is resolved, and sends the game's
/// design events. The attribution SDK is connected again on every return to the foreground, so a consent
/// changed in the settings reaches it then.
/// </summary>
public class AnalyticsManager : Singleton<AnalyticsManager>
{
    public const string tutorial = "TUTORIAL_";
    public const string newDay = "DAY_";
    /// <summary>The highest number sent inside an event name.</summary>
    public const int maxNumber = 30;

    public const string TenjinAndroidKey = "QH7ZK2M9VX4TB8RN1CW6PJ3DY5LF0GSE";
    public const string TenjinIosKey = "T4NB8WQ1XK7RM2ZC9VJ5HD3LP6GY0FSA";

    /// <summary>The attribution SDK's instance, shared with the consent forwarder so a consent change reaches it at once.</summary>
    public static AttributionInstance? TenjinInstance => TenjinConsent.tenjinInstance;

    public QezFacebookStarter FacebookStarter = null!;
    bool inited;

    /// <summary>Called once after consent is resolved or has failed, before the ads start.</summary>
    public void Initialize()
    {
        EngineContext.Current.Log.AddSecret(TenjinAndroidKey);
        EngineContext.Current.Log.AddSecret(TenjinIosKey);
        TenjinConsent.SetKeys(TenjinAndroidKey, TenjinIosKey);
        inited = true;
        // nothing is submitted until the player agrees (a failed consent service never forwards an agreement)
        AnalyticsSdk.SetEnabledEventSubmission(GameAnalyticsConsent.consent);
        AnalyticsSdk.Initialize();
        TenjinConnect(TenjinConsent.consent);
        FacebookStarter.ConnectFB();
    }

    public static void ReportTutorial(int index) => AnalyticsSdk.NewDesignEvent(tutorial + Number(index));

    public static void ReportDayStart(int day)
    {
        if (day <= maxNumber) AnalyticsSdk.NewDesignEvent(newDay + Number(day));
        AnalyticsSdk.NewDesignEvent(newDay);
    }

    /// <summary>Connects the attribution SDK, opted in only with <paramref name="consent"/>.</summary>
    public static void TenjinConnect(bool consent)
    {
        var instance = TenjinConsent.SharedInstance(GetTenjinSDKKey());
        if (instance == null)
        {
            Debug.LogWarning("Attribution not connected: this platform has no key");
            return;
        }
        if (consent) instance.OptIn();
        else instance.OptOut();
        instance.SetAppStoreType(RunningOnIPhone ? AttributionAppStoreType.Other : AttributionAppStoreType.GooglePlay);
        instance.OptOutParams(TenjinConsent.optOutParams);
        instance.Connect();
    }

    public static string GetTenjinSDKKey() => RunningOnIPhone ? TenjinIosKey : TenjinAndroidKey;

    static bool RunningOnIPhone => OperatingSystem.IsIOS();

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && inited) TenjinConnect(TenjinConsent.consent);
    }
}

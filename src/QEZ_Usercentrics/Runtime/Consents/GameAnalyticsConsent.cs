using Storehall.Engine;
using Storehall.Sdks.Analytics;

namespace QEZ_Usercentrics.Runtime.APIs;

/// <summary>The analytics SDK: events are submitted only with consent.</summary>
public static class GameAnalyticsConsent
{
    static readonly ContextStatic<bool> consentValue = new();

    /// <summary>The player's answer as last forwarded; refused until one is.</summary>
    public static bool consent => consentValue.Value;

    public static void SetConsent(bool value, bool isAdultUser)
    {
        ConsentLog.SetConsent(QEZ_Usercentrics_Manager.GameAnalyticsId, value, isAdultUser);
        consentValue.Value = value;
        AnalyticsSdk.SetEnabledEventSubmission(value);
    }
}

using Storehall.Sdks.Analytics;

namespace QEZ_Usercentrics.Runtime.APIs;

/// <summary>The analytics SDK: events are submitted only with consent.</summary>
public static class GameAnalyticsConsent
{
    public static void SetConsent(bool value, bool isAdultUser)
    {
        ConsentLog.SetConsent(QEZ_Usercentrics_Manager.GameAnalyticsId, value, isAdultUser);
        AnalyticsSdk.SetEnabledEventSubmission(value);
    }
}

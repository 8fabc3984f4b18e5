using Storehall.Sdks.Ads;

namespace QEZ_Usercentrics.Runtime.APIs;

/// <summary>The ad mediation SDK: user consent, and do-not-sell when refused.</summary>
public static class ApplovinConsent
{
    public static void SetConsent(bool value, bool isAdultUser)
    {
        ConsentLog.SetConsent(QEZ_Usercentrics_Manager.ApplovinId, value, isAdultUser);
        AdsConsentMediation.SetHasUserConsent(value);
        AdsConsentMediation.SetDoNotSell(!value);
    }
}

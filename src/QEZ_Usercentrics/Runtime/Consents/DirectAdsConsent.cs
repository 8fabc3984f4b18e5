using Storehall.Sdks.Ads;

namespace QEZ_Usercentrics.Runtime.APIs;

/// <summary>The engine maker's ad network: consent and the age limit go as "gdpr" and "privacy" metadata.</summary>
public static class DirectAdsConsent
{
    public static void SetConsent(bool value, bool isAdultUser)
    {
        ConsentLog.SetConsent(QEZ_Usercentrics_Manager.DirectAdsId, value, isAdultUser);
        var consent = Text(value);
        var gdpr = new AdsConsentMetaData("gdpr");
        gdpr.Set("consent", consent);
        AdsConsentNetwork.SetMetaData(gdpr);
        var privacy = new AdsConsentMetaData("privacy");
        privacy.Set("consent", consent);
        privacy.Set("useroveragelimit", Text(isAdultUser));
        AdsConsentNetwork.SetMetaData(privacy);
    }

    static string Text(bool value) => value ? "true" : "false";
}

/*
 * Turns the consent SDK's list of service consents into flags on the manager's records, then
 * passes those flags on. ApplyAndNotify is the hub: it writes the records first, then optionally
 * forwards them to the outside SDKs and raises ConsentsChanged. Forwarding reads the records by
 * name, so it must follow the update.
 */
using QEZ_Usercentrics.Runtime.APIs;
using Storehall.Sdks.Consent;

namespace QEZ_Usercentrics;

// Consent records: matching the SDK's service consents to them, reading them, forwarding them.
public partial class QEZ_Usercentrics_Manager
{
    void FetchConsents(bool notify) => ApplyAndNotify(Sdk.GetConsents(), notify);

    /// <summary>
    /// With notify false only the records change. Otherwise forwarding comes before the event, so
    /// listeners run once the outside SDKs have their flags.
    /// </summary>
    void ApplyAndNotify(IReadOnlyList<ServiceConsent> consents, bool notify)
    {
        ApplyConsents(consents);
        if (!notify) return;
        Log("notify ConsentsChanged");
        if (autoFillSdkConsents) FillQezStandardSdkConsents();
        consentsChanged.Value?.Invoke();
    }

    /// <summary>
    /// Each service consent sets the first record with its template id that has not matched yet in
    /// this pass, so duplicate ids fill duplicate records in order. Unmatched records keep their flag.
    /// </summary>
    void ApplyConsents(IReadOnlyList<ServiceConsent> consents)
    {
        // Matches are tracked by name, so records sharing a template id need distinct names for
        // each to be filled.
        var matched = new List<string>();
        foreach (var consent in consents)
        {
            var record = consentApis.FirstOrDefault(api =>
                !matched.Contains(api.Name) && string.Equals(api.TemplateId, consent.TemplateId, StringComparison.Ordinal));
            if (record == null) continue;
            Log($"Apply consent for {record.Name} of templateId {record.TemplateId} with status: {consent.Status}");
            record.SetConsent(consent.Status);
            matched.Add(record.Name);
        }
        var notFound = consentApis.Where(api => !matched.Contains(api.Name)).Select(api => api.Name).ToList();
        Log($"Applied consent changes for {matched.Count} APIs: {string.Join(", ", matched)}\n"
            + $"Not found APIs {notFound.Count}: {string.Join(", ", notFound)}");
    }

    /// <summary>
    /// A record that was never matched still returns its own flag; defaultValue serves only when no
    /// record has the name.
    /// </summary>
    public bool GetConsent(string apiName, bool defaultValue)
    {
        var record = consentApis.FirstOrDefault(api => api.Name == apiName);
        if (record != null) return record.IsConsent;
        LogWarning($"Not found consentApi with name {apiName}, return default value {defaultValue}");
        return defaultValue;
    }

    /// <summary>Tenjin, GameAnalytics, Applovin, Facebook and DirectAds, in that order.</summary>
    public (bool tenjin, bool gameAnalytics, bool applovin, bool facebook, bool directAds) GetQezStandardSdkConsents() =>
        (GetConsent(TenjinId, false), GetConsent(GameAnalyticsId, false), GetConsent(ApplovinId, false),
            GetConsent(FacebookId, false), GetConsent(DirectAdsId, false));

    public void FillQezStandardSdkConsents()
    {
        // True when no age is declared; a declared 15 gives false in the European Union (limit 17)
        // and true elsewhere (limit 14).
        var adult = IsUserAdult();
        var (tenjin, gameAnalytics, applovin, facebook, directAds) = GetQezStandardSdkConsents();
        Forward(adult, directAds, applovin, facebook, gameAnalytics, tenjin);
    }

    /// <summary>
    /// The records are left untouched, so GetConsent can still return true after this.
    /// </summary>
    void ForwardRefusalToAll() => Forward(IsUserAdult(), false, false, false, false, false);

    /// <summary>
    /// Five adjacent bools in a different order from the tuple's: a swapped argument compiles and
    /// sends one SDK another's answer.
    /// </summary>
    static void Forward(bool adult, bool directAds, bool applovin, bool facebook, bool gameAnalytics, bool tenjin)
    {
        DirectAdsConsent.SetConsent(directAds, adult);
        ApplovinConsent.SetConsent(applovin, adult);
        FacebookConsent.SetConsent(facebook, adult);
        GameAnalyticsConsent.SetConsent(gameAnalytics, adult);
        TenjinConsent.SetConsent(tenjin, adult);
    }
}

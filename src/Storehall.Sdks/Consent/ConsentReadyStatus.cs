namespace Storehall.Sdks.Consent;

/// <summary>What the SDK reports when it has started.</summary>
public sealed record ConsentReadyStatus(
    bool ShouldCollectConsent,
    GeolocationRuleset? GeolocationRuleset,
    ConsentLocation? Location,
    IReadOnlyList<ServiceConsent> Consents);

public sealed record GeolocationRuleset(string ActiveSettingsId, bool BannerRequiredAtLocation);

/// <summary>Country code (ISO 3166-1 alpha-2) and region code of the player.</summary>
public sealed record ConsentLocation(string CountryCode, string RegionCode);

/// <summary>One service's consent: its template id and whether it is granted.</summary>
public sealed record ServiceConsent(string TemplateId, bool Status);

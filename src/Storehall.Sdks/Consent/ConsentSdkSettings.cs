using System.Text.Json.Serialization;
using Storehall.Engine;

namespace Storehall.Sdks.Consent;

/// <summary>How the consent SDK is configured: its services, where a banner is required, and what it reports.</summary>
public sealed record ConsentSdkSettings : IValidatedData
{
    public const string AssetPath = "data/consent_settings.json";

    public string SettingsId { get; init; } = "";
    public List<ConsentServiceSettings> Services { get; init; } = new();
    /// <summary>Country codes (two letters) where the banner must be shown.</summary>
    public List<string> BannerCountries { get; init; } = new();
    /// <summary>The player's location as the SDK reports it; null when it cannot tell.</summary>
    public ConsentLocation? Location { get; init; }
    /// <summary>Real seconds between the start call and its callback.</summary>
    public float StartDelaySeconds { get; init; }
    public ConsentSdkFailure Failure { get; init; } = ConsentSdkFailure.None;
    public string FailureMessage { get; init; } = "";

    public string? Validate()
    {
        if (Services.Count == 0) return "no services";
        var bad = Services.FirstOrDefault(s => string.IsNullOrWhiteSpace(s.TemplateId));
        if (bad != null) return $"service '{bad.Name}' has no templateId";
        var twice = Services.GroupBy(s => s.TemplateId).FirstOrDefault(g => g.Count() > 1);
        if (twice != null) return $"templateId '{twice.Key}' is listed twice";
        if (StartDelaySeconds < 0 || !float.IsFinite(StartDelaySeconds)) return "startDelaySeconds must be zero or more";
        return null;
    }
}

/// <summary>One service the player is asked about.</summary>
public sealed record ConsentServiceSettings(string TemplateId, string Name, string Description = "");

/// <summary>Ways the SDK's start can go wrong, for trying the game's handling of them.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<ConsentSdkFailure>))]
public enum ConsentSdkFailure
{
    None,
    /// <summary>The error callback fires with the failure message.</summary>
    Error,
    /// <summary>The ready callback fires without a status.</summary>
    NoStatus,
    /// <summary>The status has no geolocation ruleset.</summary>
    NoRuleset,
}

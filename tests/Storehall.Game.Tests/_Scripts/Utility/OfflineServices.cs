using System.Text.Json;
using Quillo;
using Storehall.Engine;
using Storehall.Sdks.Ads;

namespace Storehall.Game.Tests._Scripts.Utility;

/// <summary>
/// Keeps the services SDK off the network: its configuration address fails at once, so a run uses the
/// configuration backed up in the preferences, or none. Both stand-in networks can be scripted by format.
/// </summary>
static class OfflineServices
{
    /// <param name="meta">Metadata of the backed-up configuration; null backs up nothing, so the SDK starts without one.</param>
    public static void Prepare(params (string key, string value)[]? meta)
    {
        QuilloSettings.Current = new QuilloSettings { ConfigUrlTemplate = "offline:{0}" };
        if (meta != null) PlayerPrefs.SetString(QuilloSettings.ConfigPrefsKey, Config(meta));
    }

    /// <summary>No cool-down and no first-boot wait, so every interstitial asked for can show.</summary>
    public static readonly (string, string)[] NoCoolDown = [("interstitial_first_boot", "0"), ("interstitial_delay", "0")];

    /// <summary>Both networks serve both ad types.</summary>
    static string Config((string key, string value)[] meta)
    {
        string Network(int id, int type, string name, string typeName) => JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["network_id"] = id.ToString(), ["type_id"] = type.ToString(),
            ["network_iid"] = name, ["type_iid"] = typeName, ["weight"] = "0.5",
        });
        var networks = string.Join(",", Network(1, 1, "unity_ads", "interstitial"), Network(2, 1, "applovin_maxsdk", "interstitial"),
            Network(1, 2, "unity_ads", "video"), Network(2, 2, "applovin_maxsdk", "video"));
        var entries = string.Join(",", meta.Select(m => JsonSerializer.Serialize(new Dictionary<string, string> { ["key"] = m.key, ["value"] = m.value })));
        return $$"""{"app_id":"{{QuilloSettings.Current.AppKey}}","config_ts":"1","adn_ts":"1","cdn_ts":"1","meta_ts":"1","networks":[{{networks}}],"meta":[{{entries}}]}""";
    }

    /// <summary>How every shown ad of the format ends, on both networks.</summary>
    public static void Script(AdFormat format, ShowOutcome outcome)
    {
        var settings = QuilloSettings.Current;
        var (direct, mediation) = format == AdFormat.Rewarded
            ? (settings.DirectRewardedUnitId, settings.MediationRewardedUnitId)
            : (settings.DirectInterstitialUnitId, settings.MediationInterstitialUnitId);
        DirectAdsSdk.Network.Script(direct, new UnitScript(Show: outcome));
        MediationAdsSdk.Network.Script(mediation, new UnitScript(Show: outcome));
    }
}

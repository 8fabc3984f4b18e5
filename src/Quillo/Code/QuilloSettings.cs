/*
 * Gathers the SDK's fixed keys and texts with the settings that may differ per build. The first
 * read of Current loads the settings file, or takes the property defaults when there is none, and
 * keeps that instance for later reads. The server templates become URLs by formatting, and the
 * timeout and size pairs are combined into HttpLimits. Validate describes the first unusable
 * setting it meets, or returns null when its checks pass.
 */
using System.Globalization;
using Storehall.Engine;

namespace Quillo;

/// <summary>
/// The SDK's constants, and the settings of the build read from assets/data/quillo_settings.json
/// (servers, app key, ad ids). Tests replace <see cref="Current"/> to point at a local server.
/// </summary>
public sealed class QuilloSettings : IValidatedData
{
    public const string FileName = "data/quillo_settings.json";

    public const string LoggerPrefix = "<color=white>quillo</color>:";
    public const float DefaultInterstitialDelay = 60f;
    public const string AdsBehaviourKey = "show_type";
    public const string ConfigPrefsKey = "_quillo_config_backup";
    public const string InterstitialAdTypeString = "interstitial";
    public const string RewardedAdTypeString = "video";
    public const string InterstitialDelayKey = "interstitial_delay";
    /// <summary>
    /// {0} takes the location, so "menu" gives "interstitial_menu_delay".
    /// </summary>
    public const string InterstitialDelayKeyLocationTemplate = "interstitial_{0}_delay";
    public const string InterstitialFirstBootKey = "interstitial_first_boot";
    /// <summary>
    /// LocalContent joins this to the persistent data path. Under a new name the existing cache is
    /// not found, and the listed content is downloaded again.
    /// </summary>
    public const string LocalAssetsFileName = "QuilloData.dat";

    public const string GDPRMessage =
        "We don’t collect your personal data, however our ads suppliers may use them to personalise ads for you. " +
        "Our analytics partners may collect some of the usage data to enable us improving the application. " +
        "You’ll find links to our partners’ privacy policies in our Privacy Policy.\n" +
        "You can opt-out ads tracking and disable analytics from settings. " +
        "By pressing OK you agree that this usage data may be used for some analysis and improvements of this application.";

    /// <summary>{0} is the app key.</summary>
    public string ConfigUrlTemplate { get; init; } = "https://config.quillo.example/{0}/config.json";
    /// <summary>{0} is a content file path.</summary>
    public string TestServerPathTemplate { get; init; } = "https://content-test.quillo.example/{0}";
    /// <summary>
    /// GetUrlFromFilePath uses this template unless debug mode is on, when it takes the test
    /// server's.
    /// </summary>
    public string ProductionServerPathTemplate { get; init; } = "https://content.quillo.example/{0}";
    public string PrivacyPolicyURL { get; init; } = "https://quillo.example/privacy";

    /// <summary>
    /// In seconds, fractions allowed; ConfigLimits turns it into a TimeSpan.
    /// </summary>
    public double ConfigTimeoutSeconds { get; init; } = 10;
    /// <summary>
    /// 1024 * 1024 is 1,048,576 bytes.
    /// </summary>
    public long ConfigMaxBytes { get; init; } = 1024 * 1024;
    public double ContentTimeoutSeconds { get; init; } = 30;
    /// <summary>Largest content file accepted; promotion pictures are small.</summary>
    public long ContentMaxBytes { get; init; } = 8 * 1024 * 1024;

    /// <summary>32 lower-case hexadecimal digits.</summary>
    public string AppKey { get; init; } = "00000000000000000000000000000000";
    /// <summary>7 decimal digits.</summary>
    public string DirectGameId { get; init; } = "0000000";
    public string DirectInterstitialUnitId { get; init; } = "Interstitial_Android";
    public string DirectRewardedUnitId { get; init; } = "Rewarded_Android";
    public string DirectBannerUnitId { get; init; } = "Banner_Android";
    /// <summary>16 lower-case hexadecimal digits each.</summary>
    public string MediationInterstitialUnitId { get; init; } = "0000000000000000";
    public string MediationRewardedUnitId { get; init; } = "0000000000000001";
    /// <summary>86 characters of letters, digits, "-" and "_".</summary>
    public string MediationSdkKey { get; init; } = new('0', 86);

    /// <summary>
    /// Built anew on each read from the two properties, so it follows whichever instance is
    /// Current.
    /// </summary>
    public HttpLimits ConfigLimits => new(TimeSpan.FromSeconds(ConfigTimeoutSeconds), ConfigMaxBytes);
    public HttpLimits ContentLimits => new(TimeSpan.FromSeconds(ContentTimeoutSeconds), ContentMaxBytes);

    static readonly ContextStatic<QuilloSettings> current = new();

    /// <summary>The settings file from the assets, or the defaults above when the build ships none.</summary>
    public static QuilloSettings Current
    {
        // The loaded instance is stored on first use, so later reads do not touch the assets. A
        // value set before the first read keeps the file from being loaded at all.
        get => current.Value ??= Load();
        set => current.Value = value;
    }

    static QuilloSettings Load()
    {
        var assets = EngineContext.Current.Assets;
        return assets.Exists(FileName) ? assets.LoadData<QuilloSettings>(FileName) : new QuilloSettings();
    }

    /// <summary>
    /// Checks run in order and stop at the first failure: the three templates, the privacy address,
    /// then the limits. The text returned names the failing property.
    /// </summary>
    public string? Validate()
    {
        foreach (var (name, template) in new[]
                 {
                     (nameof(ConfigUrlTemplate), ConfigUrlTemplate),
                     (nameof(TestServerPathTemplate), TestServerPathTemplate),
                     (nameof(ProductionServerPathTemplate), ProductionServerPathTemplate),
                 })
        {
            // Without the placeholder, formatting would give the same URL for every key or file
            // path. The doubled braces in the message print as a literal {0}.
            if (template == null || !template.Contains("{0}"))
                return $"{name} must hold {{0}}";
            // The template is tested in its filled form, with "x" standing for the key or path:
            // "content/{0}" becomes "content/x", which has no scheme and is refused.
            if (!IsWebAddress(string.Format(CultureInfo.InvariantCulture, template, "x")))
                return $"{name} is not a web address: {template}";
        }
        if (!IsWebAddress(PrivacyPolicyURL)) return $"{nameof(PrivacyPolicyURL)} is not a web address";
        // Written as a negated comparison so that NaN fails too; NaN <= 0 is false and would let
        // it through.
        if (!(ConfigTimeoutSeconds > 0)) return $"{nameof(ConfigTimeoutSeconds)} must be above 0";
        if (ConfigMaxBytes <= 0) return $"{nameof(ConfigMaxBytes)} must be above 0";
        if (!(ContentTimeoutSeconds > 0)) return $"{nameof(ContentTimeoutSeconds)} must be above 0";
        if (ContentMaxBytes <= 0) return $"{nameof(ContentMaxBytes)} must be above 0";
        return null;
    }

    /// <summary>
    /// Null and relative text fail TryCreate. The scheme test is still needed, because absolute
    /// addresses of other kinds, such as file or ftp, parse without error.
    /// </summary>
    static bool IsWebAddress(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);
}

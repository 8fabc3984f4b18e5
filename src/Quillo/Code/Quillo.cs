using System.Text.Json;
using Quillo.Ads;
using Quillo.AdsNetworks;
using Quillo.Config;
using Quillo.Content;
using Quillo.CrossPromo;
using Quillo.Utils;
using Storehall.Engine;

namespace Quillo;

/// <summary>
/// The services SDK's facade: one configuration download per run, then the SDK's managers in a fixed
/// order; metadata queries; ad-network queries forwarded to the selection system. Failures are log lines
/// and false or empty answers, never errors thrown at the game.
/// </summary>
public static partial class Quillo
{
    sealed class State
    {
        public Configuration? Configuration;
        public AdsNetworksSystem? AdsNetworksSystem;
        public ContentManager? ContentManager;
        public CrossPromoManager? CrossPromoManager;
        public bool Initialized, DebugMode, IsAgeRestrictedUser, Started;
        public QuilloDataDownloader? DataDownloader;
        public QuilloRoutineRunner? RoutineRunner;
        public Action<bool> OnInitializationCompleted = _ => { };
        public Action OnContentDownloaded = () => { };
        public Action OnCrossPromoReady = () => { };
    }

    static readonly ContextStatic<State> state = new();
    static State S => state.Value ??= new State();

    public static event Action<bool> OnInitializationCompleted
    {
        add => S.OnInitializationCompleted += value;
        remove => S.OnInitializationCompleted = (S.OnInitializationCompleted - value) ?? (_ => { });
    }

    public static event Action OnContentDownloaded
    {
        add => S.OnContentDownloaded += value;
        remove => S.OnContentDownloaded = (S.OnContentDownloaded - value) ?? (() => { });
    }

    public static event Action OnCrossPromoReady
    {
        add => S.OnCrossPromoReady += value;
        remove => S.OnCrossPromoReady = (S.OnCrossPromoReady - value) ?? (() => { });
    }

    /// <summary>True once a configuration was parsed and the managers were built.</summary>
    public static bool Initialized => S.Initialized;
    public static bool DebugMode => S.DebugMode;
    public static bool IsAgeRestrictedUser => S.IsAgeRestrictedUser;

    public static void SetIsAgeRestrictedUser(bool value) => S.IsAgeRestrictedUser = value;

    /// <summary>The configuration's app key; empty while there is none or after a failed download.</summary>
    public static string AppKey => S.Configuration?.ApplicationKey ?? "";

    public static bool EnableInfoLogs { get => Logger.EnableInfos; set => Logger.EnableInfos = value; }
    public static bool EnableErrorLogs { get => Logger.EnableErrors; set => Logger.EnableErrors = value; }

    /// <summary>
    /// Starts the one configuration download of the run and returns false at once: the outcome comes
    /// only through <see cref="OnInitializationCompleted"/>. With <paramref name="debugMode"/> the argument
    /// is the whole configuration URL. A second call is refused.
    /// </summary>
    public static bool Initialize(string appKey, bool debugMode)
    {
        if (S.Started)
        {
            Logger.Error("Initialize was already called; this call is ignored.");
            return false;
        }
        S.Started = true;
        S.DebugMode = debugMode;
        if (!debugMode) EngineContext.Current.Log.AddSecret(appKey);
        ConfigurationDownloader.OnDownloadConfigCompleted += OnConfigurationDownloaded;
        if (debugMode) ConfigurationDownloader.DownloadFromUrl(appKey);
        else ConfigurationDownloader.Download(appKey);
        return false;
    }

    /// <summary>The configuration as the log shows it: everything but the app key.</summary>
    static string ConfigurationDump(ConfigurationJson? configuration)
    {
        var node = JsonSerializer.SerializeToNode(configuration, ConfigurationJson.WriterOptions) as System.Text.Json.Nodes.JsonObject;
        node?.Remove("app_id");
        return node?.ToJsonString(ConfigurationJson.WriterOptions) ?? "null";
    }

    static void OnConfigurationDownloaded(ConfigurationDownloader.DownloadConfigResult result)
    {
        ConfigurationDownloader.OnDownloadConfigCompleted -= OnConfigurationDownloaded;
        S.Configuration = new Configuration();
        if (!result.Success)
        {
            Logger.Error("couldn't download any config. default behaviour is enabled.");
            QuilloAdsManager.Initialize();
            Notify.Raise(S.OnInitializationCompleted, nameof(OnInitializationCompleted), false);
            return;
        }
        Logger.Info(ConfigurationDump(result.ConfigurationJson));
        var configuration = S.Configuration;
        var success = ConfigurationParser.Parse(result.ConfigurationJson, ref configuration);
        S.Configuration = configuration;
        if (success)
        {
            S.AdsNetworksSystem = new AdsNetworksSystem(configuration.AdsNetworks ?? []);
            StartContentServices(configuration);
            Logger.Info("successfully initialized");
            S.Initialized = true;
        }
        else
        {
            Logger.Error("couldn't parse configuration json object!");
        }
        QuilloAdsManager.Initialize();
        Notify.Raise(S.OnInitializationCompleted, nameof(OnInitializationCompleted), success);
    }

    /// <summary>
    /// Where the content cache and the cross-promotion start on a parsed configuration, raising
    /// <see cref="OnContentDownloaded"/> and <see cref="OnCrossPromoReady"/>.
    /// </summary>
    static partial void StartContentServices(Configuration configuration);

    /// <summary>{0} of the test or production content server's template is the file path.</summary>
    public static string GetUrlFromFilePath(string filePath) =>
        string.Format(DebugMode ? QuilloSettings.Current.TestServerPathTemplate : QuilloSettings.Current.ProductionServerPathTemplate, filePath);

    /// <summary>The shared downloader, on a scene object that survives scene loads.</summary>
    internal static QuilloDataDownloader DataDownloader => S.DataDownloader = Persistent(S.DataDownloader, QuilloDataDownloader.ObjectName);

    internal static QuilloRoutineRunner RoutineRunner => S.RoutineRunner = Persistent(S.RoutineRunner, QuilloRoutineRunner.ObjectName);

    static T Persistent<T>(T? existing, string objectName) where T : Behaviour, new()
    {
        if (SceneObject.Alive(existing)) return existing!;
        return new GameObject(objectName) { Persistent = true }.AddComponent<T>();
    }
}

using Storehall.Engine;
using Storehall.Sdks.Consent;

namespace QEZ_Usercentrics;

/// <summary>
/// Obtains the player's consent for the outside SDKs through the consent SDK, asks the age first where
/// the region's rules need it, and forwards one flag per SDK with the adult flag. The game's start waits
/// for <see cref="ConsentsChanged"/> or <see cref="InitializedWithError"/>.
/// </summary>
public partial class QEZ_Usercentrics_Manager : Behaviour
{
    public const string TenjinId = "Tenjin";
    public const string GameAnalyticsId = "GameAnalytics";
    public const string ApplovinId = "Applovin";
    public const string FacebookId = "Facebook";
    public const string DirectAdsId = "DirectAds";
    public const string LogPrefix = "[USERCENTRICS_QEZ] ";

    static readonly ContextStatic<QEZ_Usercentrics_Manager> instance = new();
    static readonly ContextStatic<Action> consentsChanged = new();
    static readonly ContextStatic<Action> initializedWithError = new();

    public static QEZ_Usercentrics_Manager? Instance => instance.Value;

    /// <summary>Raised after every consent update from the SDK, not only the first.</summary>
    public static event Action ConsentsChanged
    {
        add => consentsChanged.Value += value;
        remove => consentsChanged.Value -= value;
    }

    /// <summary>Raised when the consent SDK could not start (or started without a status).</summary>
    public static event Action InitializedWithError
    {
        add => initializedWithError.Value += value;
        remove => initializedWithError.Value -= value;
    }

    public bool autoInitialize = true;
    public bool autoFillSdkConsents = true;
    public bool debug = true;
    public bool ageCheck = true;
    public List<ConsentApi> consentApis = new();
    public AgePopup? ageDeclarationPopup;

    ConsentReadyStatus? readyStatus;
    bool isEUPlayer;
    bool onConsentChangedSubscribed;

    public InitializeResult InitializeResult { get; private set; } = InitializeResult.None;

    static ConsentSdk Sdk => ConsentSdk.Instance;

    protected override void Awake()
    {
        if (SceneObject.Alive(Instance))
        {
            SceneObject.Destroy(this);
            return;
        }
        instance.Value = this;
        GameObject.Persistent = true;
    }

    protected override void Start()
    {
        if (autoInitialize) StartInitialize();
    }

    /// <summary>Back to the designer defaults: the five standard consents and the popup among the children.</summary>
    public void SetDefaultSetting()
    {
        autoInitialize = true;
        debug = true;
        consentApis =
        [
            new ConsentApi(TenjinId, "XIQgHfhvd"),
            new ConsentApi(GameAnalyticsId, "bQTbuxnTb"),
            new ConsentApi(ApplovinId, "fHczTMzX8"),
            new ConsentApi(FacebookId, "ocv9HNX_g"),
            new ConsentApi(DirectAdsId, "hpb62D82I"),
        ];
        ageCheck = true;
        ageDeclarationPopup = GameObject.GetComponentInChildren<AgePopup>(includeInactive: true);
    }

    public void StartInitialize()
    {
        SubscribeToOnConsentUpdated();
        Sdk.Initialize(InitializeCallback, InitializeErrorCallback);
    }

    void SubscribeToOnConsentUpdated()
    {
        if (onConsentChangedSubscribed) return;
        Log("SubscribeToOnConsentUpdated");
        onConsentChangedSubscribed = true;
        Sdk.ConsentUpdated += OnConsentUpdated;
    }

    void InitializeErrorCallback(string message)
    {
        Log("Error on AutoInitialize " + message);
        InitializeResult = InitializeResult.Error;
        // The region is unknown now: the last one seen decides the adult age, and every outside
        // SDK is told "refused" so none of them starts on its own defaults.
        isEUPlayer = LastKnownIsEuPlayer();
        if (autoFillSdkConsents) ForwardRefusalToAll();
        initializedWithError.Value?.Invoke();
    }

    void InitializeCallback(ConsentReadyStatus? status)
    {
        if (status == null)
        {
            // Without a status nothing says what the player may be asked or has chosen: not a grant.
            Log("InitializeCallback status: none");
            InitializeErrorCallback("the consent SDK started without a ready status");
            return;
        }
        Log($"InitializeCallback status: {UsercentricsReadyStatusToLog(status)}");
        readyStatus = status;
        InitializeResult = InitializeResult.Success;

        if (!ShowPrivacyIsRequired())
        {
            Log("InitializeCallback ShowPrivacyIsRequired is false, so accept all");
            Sdk.AcceptAll();
            return;
        }

        UpdateIsEuPlayer(status.Location?.CountryCode);
        if (status.ShouldCollectConsent)
        {
            Log($"InitializeCallback shouldCollectConsent: {status.ShouldCollectConsent}");
            Log($"InitializeCallback askAboutAge: {ageCheck}");
            if (ShouldAskAboutAge()) ShowAgePopup(GetAdultAge(isEUPlayer));
            else Sdk.ShowFirstLayer();
        }
        else
        {
            Log($"InitializeCallback shouldCollectConsent: {status.ShouldCollectConsent}");
            FetchConsents(notify: true);
        }
    }

    void OnConsentUpdated(IReadOnlyList<ServiceConsent> consents)
    {
        Log("OnConsentUpdated");
        ApplyAndNotify(consents, notify: true);
    }

    /// <summary>Reopens the consent dialog (the settings screen's privacy button).</summary>
    public void ShowPrivacy()
    {
        SubscribeToOnConsentUpdated();
        if (!Sdk.IsInitialized)
        {
            StartInitialize();
            return;
        }
        if (!ShouldAskAboutAge())
        {
            Sdk.ShowSecondLayer();
            return;
        }
        ShowAgePopup(HaveAgeDeclaration() ? GetAgeDeclaration() : GetAdultAge(isEUPlayer));
    }

    void ShowAgePopup(int defaultAge)
    {
        if (ageDeclarationPopup == null)
        {
            LogWarning("No age popup is set, so show first layer");
            Sdk.ShowFirstLayer();
            return;
        }
        ageDeclarationPopup.Show(defaultAge, OnAgeConfirmClick);
    }

    public bool ShowPrivacyIsRequired() => readyStatus?.GeolocationRuleset?.BannerRequiredAtLocation == true;

    public ConsentReadyStatus? GetReadyStatus() => readyStatus;

    public void Log(string text)
    {
        if (debug) Debug.Log(LogPrefix + text);
    }

    public void LogWarning(string text)
    {
        if (debug) Debug.LogWarning(LogPrefix + text);
    }

    /// <summary>Several lines describing a ready status; missing parts are left empty.</summary>
    public static string UsercentricsReadyStatusToLog(ConsentReadyStatus status)
    {
        var ruleset = status.GeolocationRuleset;
        var location = status.Location;
        return $"shouldCollectConsent: {status.ShouldCollectConsent}\n"
               + "status.geolocationRuleset.activeSettingsId: " + ruleset?.ActiveSettingsId + "\n"
               + $"status.geolocationRuleset.bannerRequiredAtLocation: {ruleset?.BannerRequiredAtLocation}\n"
               + "status.location.countryCode: " + location?.CountryCode
               + "\nstatus.location.regionCode: " + location?.RegionCode
               + "\nstatus.consents: \n"
               + string.Join("\n", status.Consents.Select(c => $"templateId: {c.TemplateId} status: {c.Status}"));
    }
}

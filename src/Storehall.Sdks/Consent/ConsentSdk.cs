using Storehall.Engine;

namespace Storehall.Sdks.Consent;

/// <summary>
/// Stand-in for the consent-management SDK. It reports a status from its settings and the decisions
/// remembered in the data folder, opens its banner and service list, and tells subscribers after every
/// decision. Callbacks always arrive on a later frame. <see cref="Journal"/> lists the calls made.
/// </summary>
public sealed class ConsentSdk
{
    static readonly ContextStatic<ConsentSdk> instance = new();

    /// <summary>The SDK of the current run, created on first use.</summary>
    public static ConsentSdk Instance => instance.Value ??= new ConsentSdk(EngineContext.Current);

    readonly EngineContext context;
    readonly SdkCallbacks deferred;
    readonly ConsentDecisionStore store;
    readonly List<string> journal = new();
    ConsentSdkSettings? settings;
    Dictionary<string, bool> decisions = new();
    Action<ConsentReadyStatus?>? onReady;
    Action<string>? onError;
    bool starting;
    ConsentBannerView? view;

    ConsentSdk(EngineContext context)
    {
        this.context = context;
        deferred = context.SdkCallbacks;
        store = new ConsentDecisionStore(context.App.DataFolder, context.Log);
    }

    /// <summary>Loaded from the assets on first use; a run may replace it before the start.</summary>
    public ConsentSdkSettings Settings
    {
        get => settings ??= context.Assets.LoadData<ConsentSdkSettings>(ConsentSdkSettings.AssetPath);
        set => settings = value;
    }

    /// <summary>Who answers a shown layer; a person by default.</summary>
    public ConsentAnswers Answers { get; set; } = ConsentAnswers.Manual;

    public bool IsInitialized { get; private set; }
    public ConsentLayer VisibleLayer { get; private set; }
    public IReadOnlyList<string> Journal => journal;
    public string DecisionsFilePath => store.FilePath;

    /// <summary>Raised on a later frame after every decision: accept all, deny all, or a saved choice.</summary>
    public event Action<IReadOnlyList<ServiceConsent>>? ConsentUpdated;

    /// <summary>
    /// Starts the SDK. One of the callbacks follows after the start delay; a call while a start is
    /// under way only replaces the callbacks, so a single answer comes.
    /// </summary>
    public void Initialize(Action<ConsentReadyStatus?> onReady, Action<string> onError)
    {
        journal.Add("Initialize");
        this.onReady = onReady;
        this.onError = onError;
        if (starting) return;
        starting = true;
        float delay;
        try { delay = Settings.StartDelaySeconds; }
        catch (DesignerDataException e)
        {
            deferred.Later(() => FailStart(e.Message));
            return;
        }
        deferred.Later(FinishStart, delay);
    }

    void FinishStart()
    {
        var s = Settings;
        if (s.Failure == ConsentSdkFailure.Error)
        {
            FailStart(s.FailureMessage);
            return;
        }
        starting = false;
        IsInitialized = true;
        decisions = store.Load();
        onReady?.Invoke(s.Failure == ConsentSdkFailure.NoStatus ? null : BuildStatus(s));
    }

    void FailStart(string message)
    {
        starting = false;
        onError?.Invoke(message);
    }

    ConsentReadyStatus BuildStatus(ConsentSdkSettings s)
    {
        var bannerRequired = s.Location != null && s.BannerCountries.Contains(s.Location.CountryCode, StringComparer.Ordinal);
        var ruleset = s.Failure == ConsentSdkFailure.NoRuleset ? null : new GeolocationRuleset(s.SettingsId, bannerRequired);
        var shouldCollect = s.Services.Any(service => !decisions.ContainsKey(service.TemplateId));
        return new ConsentReadyStatus(shouldCollect, ruleset, s.Location, GetConsents());
    }

    /// <summary>Every service with its current decision; undecided counts as refused.</summary>
    public IReadOnlyList<ServiceConsent> GetConsents() =>
        Settings.Services.Select(s => new ServiceConsent(s.TemplateId, decisions.GetValueOrDefault(s.TemplateId))).ToList();

    public void ShowFirstLayer() => Show(ConsentLayer.First);

    public void ShowSecondLayer() => Show(ConsentLayer.Second);

    void Show(ConsentLayer layer)
    {
        journal.Add(layer == ConsentLayer.First ? "ShowFirstLayer" : "ShowSecondLayer");
        if (!RequireInitialized()) return;
        if (!SceneObject.Alive(view)) view = ConsentBannerTemplate.Build(context.Scene, Settings);
        view!.Open();
        VisibleLayer = layer;
        if (Answers.IsManual) return;
        var answers = Answers;
        deferred.Later(() =>
        {
            if (VisibleLayer != ConsentLayer.None) Decide(id => answers.Decide(id) == true);
        });
    }

    public void AcceptAll()
    {
        journal.Add("AcceptAll");
        if (RequireInitialized()) Decide(_ => true);
    }

    public void DenyAll()
    {
        journal.Add("DenyAll");
        if (RequireInitialized()) Decide(_ => false);
    }

    /// <summary>The service list's "Save": the given template ids granted or refused, every other one refused.</summary>
    public void SaveDecisions(IReadOnlyDictionary<string, bool> granted)
    {
        journal.Add("SaveDecisions");
        if (RequireInitialized()) Decide(id => granted.TryGetValue(id, out var g) && g);
    }

    /// <summary>From the banner's "More options": the same dialog goes on to the service list.</summary>
    public void OpenSecondLayer()
    {
        if (VisibleLayer == ConsentLayer.First) VisibleLayer = ConsentLayer.Second;
    }

    /// <summary>
    /// Esc (or back): from the service list back to the banner, keeping the switches; on the banner it counts
    /// as deny all, so the dialog never closes without an answer.
    /// </summary>
    public void OnEscape()
    {
        if (VisibleLayer == ConsentLayer.Second) VisibleLayer = ConsentLayer.First;
        else if (VisibleLayer == ConsentLayer.First) DenyAll();
    }

    bool RequireInitialized()
    {
        if (IsInitialized) return true;
        context.Log.Warning("Consent SDK call ignored: the SDK is not initialised");
        return false;
    }

    void Decide(Func<string, bool> granted)
    {
        decisions = new Dictionary<string, bool>();
        foreach (var service in Settings.Services) decisions[service.TemplateId] = granted(service.TemplateId);
        store.Save(decisions);
        VisibleLayer = ConsentLayer.None;
        var consents = GetConsents();
        deferred.Later(() => ConsentUpdated?.Invoke(consents));
    }
}

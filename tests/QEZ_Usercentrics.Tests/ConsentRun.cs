using QEZ_Usercentrics;
using Storehall.Engine;
using Storehall.Sdks.Consent;

namespace QEZ_Usercentrics.Tests;

/// <summary>Tests that build contexts make them current globally, so they never run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsentCollection
{
    public const string Name = "Consent context";
}

/// <summary>
/// One run of the app with the consent manager and its popup over the shipped consent settings: the
/// reported country, banner countries and answers are the test's. Counts both notifications.
/// </summary>
public sealed class ConsentRun : IDisposable
{
    public static readonly string AssetsFolder = AssetStore.DefaultFolder();

    public ConsentRun(string? country = "DE", string[]? bannerCountries = null, string? dataFolder = null,
        Func<ConsentSdkSettings, ConsentSdkSettings>? settings = null, Action<QEZ_Usercentrics_Manager>? configure = null,
        Action<EngineContext>? buildScene = null)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "storehall-consent-tests", Guid.NewGuid().ToString("N"));
        Context = new EngineContext(new EngineOptions
        {
            DataFolder = DataFolder,
            AssetsFolder = AssetsFolder,
            Seed = 1,
            Clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)),
            LogToConsole = false,
            Transport = new InMemoryHttpTransport(),
        });
        var sdkSettings = Sdk.Settings with
        {
            Location = country == null ? null : new ConsentLocation(country, ""),
            StartDelaySeconds = 0f,
        };
        if (bannerCountries != null) sdkSettings = sdkSettings with { BannerCountries = bannerCountries.ToList() };
        Sdk.Settings = settings?.Invoke(sdkSettings) ?? sdkSettings;
        QEZ_Usercentrics_Manager.ConsentsChanged += () => ConsentsChanged++;
        QEZ_Usercentrics_Manager.InitializedWithError += () => InitializedWithError++;
        // By default only the manager's own object; a scene that holds it may be built instead.
        if (buildScene == null) QEZ_UsercentricsTemplate.Instance.Build(Context.Scene);
        else buildScene(Context);
        Manager = QEZ_Usercentrics_Manager.Instance!;
        configure?.Invoke(Manager);
    }

    public string DataFolder { get; }
    public EngineContext Context { get; }
    public QEZ_Usercentrics_Manager Manager { get; }
    public AgePopup Popup => Manager.ageDeclarationPopup!;
    public ConsentSdk Sdk => ConsentSdk.Instance;
    public int ConsentsChanged { get; private set; }
    public int InitializedWithError { get; private set; }

    public void Frames(int count = 5)
    {
        for (int i = 0; i < count; i++) Context.Scene.Tick(0.02f);
    }

    /// <summary>The player moves the slider to the age and confirms.</summary>
    public void AnswerAge(int age)
    {
        Popup.ageSlider.Value = age;
        Popup.confirmAgeButton.OnClick.Invoke();
    }

    /// <summary>The consent manager's own lines, without the prefix.</summary>
    public List<string> ManagerLines => Context.Log.Lines
        .Where(l => l.Text.StartsWith(QEZ_Usercentrics_Manager.LogPrefix, StringComparison.Ordinal))
        .Select(l => l.Text[QEZ_Usercentrics_Manager.LogPrefix.Length..])
        .ToList();

    /// <summary>The forwarders' lines in the order they were written.</summary>
    public List<string> ForwarderLines => ManagerLines.Where(l => l.Contains(" SetConsent value: ", StringComparison.Ordinal)).ToList();

    public static List<string> AllForwarded(bool value, bool adult) =>
        new[] { "DirectAds", "Applovin", "Facebook", "GameAnalytics", "Tenjin" }
            .Select(n => $"{n} SetConsent value: {value}, isAdultUser: {adult}").ToList();

    public void Dispose()
    {
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }
}

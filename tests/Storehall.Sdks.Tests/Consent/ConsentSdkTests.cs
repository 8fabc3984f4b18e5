using Storehall.Engine;
using Storehall.Sdks.Consent;

namespace Storehall.Sdks.Tests.Consent;

[Collection(ConsentSdkCollection.Name)]
public class ConsentSdkTests
{
    [Fact]
    public void ShippedSettingsListTheFiveServicesAndReportAnEuCountryThatNeedsTheBanner()
    {
        using var run = new ConsentSdkRun();
        var settings = run.Sdk.Settings;
        Assert.Equal(
            [("Tenjin", "XIQgHfhvd"), ("GameAnalytics", "bQTbuxnTb"), ("Applovin", "fHczTMzX8"), ("Facebook", "ocv9HNX_g"), ("DirectAds", "hpb62D82I")],
            settings.Services.Select(s => (s.Name, s.TemplateId)));
        Assert.Equal("DE", settings.Location!.CountryCode);
        Assert.Contains("DE", settings.BannerCountries);
        Assert.Equal(ConsentSdkFailure.None, settings.Failure);
    }

    [Fact]
    public void FirstStartAsksAndReportsEveryServiceRefused()
    {
        using var run = new ConsentSdkRun();
        var status = run.Start()!;
        Assert.True(status.ShouldCollectConsent);
        Assert.True(status.GeolocationRuleset!.BannerRequiredAtLocation);
        Assert.Equal(new ConsentLocation("DE", "BE"), status.Location);
        Assert.All(status.Consents, c => Assert.False(c.Status));
        Assert.True(run.Sdk.IsInitialized);
    }

    [Fact]
    public void CallbacksNeverComeInsideTheCallAndTheStartWaitsItsDelay()
    {
        using var run = new ConsentSdkRun();
        run.Sdk.Settings = run.Sdk.Settings with { StartDelaySeconds = 0.1f };
        var readyAtFrame = -1;
        run.Sdk.Initialize(_ => readyAtFrame = run.Context.Time.FrameCount, _ => { });
        Assert.Equal(-1, readyAtFrame);
        run.Frames(10);
        Assert.Equal(6, readyAtFrame);  // 0.1 s at 0.02 s frames, on the frame after the delay has passed

        var updates = 0;
        run.Sdk.ConsentUpdated += _ => updates++;
        run.Sdk.AcceptAll();
        Assert.Equal(0, updates);
        run.Frames(1);
        Assert.Equal(1, updates);
    }

    [Fact]
    public void ASecondStartWhileOneIsUnderWayAnswersOnceToTheLatestCallbacks()
    {
        using var run = new ConsentSdkRun();
        int first = 0, second = 0;
        run.Sdk.Initialize(_ => first++, _ => { });
        run.Sdk.Initialize(_ => second++, _ => { });
        run.Frames(10);
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void DecisionsAreRememberedSoTheNextRunHasNothingToAsk()
    {
        using var first = new ConsentSdkRun();
        first.Start();
        first.Sdk.SaveDecisions(new Dictionary<string, bool> { ["bQTbuxnTb"] = true, ["hpb62D82I"] = true });

        using var second = new ConsentSdkRun(first.DataFolder);
        var status = second.Start()!;
        Assert.False(status.ShouldCollectConsent);
        Assert.Equal(["bQTbuxnTb", "hpb62D82I"], status.Consents.Where(c => c.Status).Select(c => c.TemplateId));
    }

    [Fact]
    public void AnUnreadableDecisionFileMeansAskingAgain()
    {
        using var run = new ConsentSdkRun();
        File.WriteAllText(run.Sdk.DecisionsFilePath, "{ not json");
        Assert.True(run.Start()!.ShouldCollectConsent);
        Assert.True(run.Context.Log.Contains("Consent decisions unreadable"));
    }

    [Theory]
    [InlineData("US", false)]
    [InlineData("DE", true)]
    [InlineData("de", false)]
    public void TheBannerIsRequiredOnlyInTheListedCountries(string country, bool required)
    {
        using var run = new ConsentSdkRun();
        run.Sdk.Settings = run.Sdk.Settings with { Location = new ConsentLocation(country, "") };
        Assert.Equal(required, run.Start()!.GeolocationRuleset!.BannerRequiredAtLocation);
    }

    [Fact]
    public void NoLocationMeansNoBanner()
    {
        using var run = new ConsentSdkRun();
        run.Sdk.Settings = run.Sdk.Settings with { Location = null };
        var status = run.Start()!;
        Assert.Null(status.Location);
        Assert.False(status.GeolocationRuleset!.BannerRequiredAtLocation);
    }

    [Fact]
    public void FailureModesBreakTheStartAsConfigured()
    {
        using var run = new ConsentSdkRun();
        run.Sdk.Settings = run.Sdk.Settings with { Failure = ConsentSdkFailure.Error, FailureMessage = "offline" };
        string? error = null;
        run.Sdk.Initialize(_ => Assert.Fail("ready after an error"), m => error = m);
        run.Frames(10);
        Assert.Equal("offline", error);
        Assert.False(run.Sdk.IsInitialized);

        run.Sdk.Settings = run.Sdk.Settings with { Failure = ConsentSdkFailure.NoStatus };
        Assert.Null(run.Start());
        Assert.True(run.Sdk.IsInitialized);

        run.Sdk.Settings = run.Sdk.Settings with { Failure = ConsentSdkFailure.NoRuleset };
        Assert.Null(run.Start()!.GeolocationRuleset);
    }

    [Fact]
    public void MissingSettingsFileIsReportedThroughTheErrorCallback()
    {
        var empty = Path.Combine(Path.GetTempPath(), "storehall-consent-sdk-tests", Guid.NewGuid().ToString("N"));
        var context = new EngineContext(new EngineOptions { DataFolder = empty, AssetsFolder = empty, LogToConsole = false });
        string? error = null;
        ConsentSdk.Instance.Initialize(_ => { }, m => error = m);
        Assert.Null(error);
        context.Scene.Tick(0.02f);
        Assert.Contains("consent_settings.json", error);
        Directory.Delete(empty, recursive: true);
    }

    public static TheoryData<string, string[]> Policies => new()
    {
        { "AcceptAll", ["XIQgHfhvd", "bQTbuxnTb", "fHczTMzX8", "ocv9HNX_g", "hpb62D82I"] },
        { "DenyAll", [] },
        { "Map", ["fHczTMzX8"] },
    };

    [Theory]
    [MemberData(nameof(Policies))]
    public void APolicyAnswersAShownLayerOnTheNextFrame(string policy, string[] granted)
    {
        using var run = new ConsentSdkRun();
        run.Start();
        run.Sdk.Answers = policy switch
        {
            "AcceptAll" => ConsentAnswers.AcceptAll,
            "DenyAll" => ConsentAnswers.DenyAll,
            _ => ConsentAnswers.Map(new Dictionary<string, bool> { ["fHczTMzX8"] = true, ["hpb62D82I"] = false }),
        };
        IReadOnlyList<ServiceConsent>? reported = null;
        run.Sdk.ConsentUpdated += c => reported = c;
        run.Sdk.ShowFirstLayer();
        Assert.Equal(ConsentLayer.First, run.Sdk.VisibleLayer);
        run.Frames(2);
        Assert.Equal(ConsentLayer.None, run.Sdk.VisibleLayer);
        Assert.Equal(granted, reported!.Where(c => c.Status).Select(c => c.TemplateId));
    }

    [Fact]
    public void ManualAnswersWaitForThePlayerThroughBothLayers()
    {
        using var run = new ConsentSdkRun();
        run.Start();
        var updates = 0;
        run.Sdk.ConsentUpdated += _ => updates++;
        run.Sdk.ShowFirstLayer();
        run.Frames(30);
        Assert.Equal((ConsentLayer.First, 0), (run.Sdk.VisibleLayer, updates));

        run.Sdk.OpenSecondLayer();
        Assert.Equal(ConsentLayer.Second, run.Sdk.VisibleLayer);
        run.Sdk.SaveDecisions(new Dictionary<string, bool> { ["ocv9HNX_g"] = true });
        run.Frames(1);
        Assert.Equal((ConsentLayer.None, 1), (run.Sdk.VisibleLayer, updates));
        Assert.Equal(["ocv9HNX_g"], run.Sdk.GetConsents().Where(c => c.Status).Select(c => c.TemplateId));
    }

    [Fact]
    public void DecisionsBeforeTheStartAreIgnoredWithAWarning()
    {
        using var run = new ConsentSdkRun();
        var updates = 0;
        run.Sdk.ConsentUpdated += _ => updates++;
        run.Sdk.AcceptAll();
        run.Sdk.ShowFirstLayer();
        run.Frames(3);
        Assert.Equal((0, ConsentLayer.None), (updates, run.Sdk.VisibleLayer));
        Assert.True(run.Context.Log.Contains("the SDK is not initialised"));
        Assert.False(File.Exists(run.Sdk.DecisionsFilePath));
    }

    [Theory]
    [InlineData("[]", "no services")]
    [InlineData("""[{"TemplateId":"a","Name":"A"},{"TemplateId":"a","Name":"B"}]""", "templateId 'a' is listed twice")]
    [InlineData("""[{"TemplateId":" ","Name":"A"}]""", "service 'A' has no templateId")]
    public void InvalidSettingsNameTheProblem(string services, string problem)
    {
        var assets = Path.Combine(Path.GetTempPath(), "storehall-consent-sdk-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(assets, "data"));
        File.WriteAllText(Path.Combine(assets, ConsentSdkSettings.AssetPath), $$"""{ "Services": {{services}} }""");
        var store = new AssetStore(assets);
        var e = Assert.Throws<DesignerDataException>(() => store.LoadData<ConsentSdkSettings>(ConsentSdkSettings.AssetPath));
        Assert.Contains(problem, e.Message);
        Directory.Delete(assets, recursive: true);
    }
}

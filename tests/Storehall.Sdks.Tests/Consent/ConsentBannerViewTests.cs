/*
 * Operates the consent dialog as a player would and checks which decisions reach the
 * ConsentUpdated event. The first layer is a banner with accept, deny and more options; the second
 * lists the services with a switch for each. Most tests get a started SDK, a UI driver and a
 * growing list of updates from Open, then tap by path. An update carries the decisions for the
 * services together, so the tests count updates as well as reading them.
 */
using Storehall.Engine;
using Storehall.Engine.UI;
using Storehall.Sdks.Consent;

namespace Storehall.Sdks.Tests.Consent;

[Collection(ConsentSdkCollection.Name)]
public class ConsentBannerViewTests
{
    /// <summary>
    /// The caller owns the returned run and must dispose of it. Updates are subscribed to only
    /// after the start, so the list holds just what the test causes, and the closing frame gives
    /// the view time to show the layer.
    /// </summary>
    static (ConsentSdkRun run, UIDriver driver, List<IReadOnlyList<ServiceConsent>> updates) Open(ConsentLayer layer)
    {
        var run = new ConsentSdkRun();
        run.Start();
        var updates = new List<IReadOnlyList<ServiceConsent>>();
        run.Sdk.ConsentUpdated += updates.Add;
        if (layer == ConsentLayer.First) run.Sdk.ShowFirstLayer();
        else run.Sdk.ShowSecondLayer();
        run.Frames(1);
        return (run, new UIDriver(run.Context.Scene), updates);
    }

    /// <summary>
    /// A path that finds nothing counts as not visible, because the pattern does not match null.
    /// </summary>
    static bool Visible(string path) => UISystem.Current.Find(path) is { ActiveInHierarchy: true };

    [Theory]
    [InlineData("AcceptAll", true)]
    [InlineData("DenyAll", false)]
    public void TheBannersButtonsDecideForEveryService(string button, bool granted)
    {
        var (run, driver, updates) = Open(ConsentLayer.First);
        using var _ = run;
        Assert.True(Visible("ConsentBanner/FirstLayer"));
        driver.Tap($"ConsentBanner/FirstLayer/{button}");
        // Exactly one update may come, covering the services in one go rather than one event per
        // service.
        Assert.All(Assert.Single(updates), c => Assert.Equal(granted, c.Status));
        Assert.False(Visible("ConsentBanner/FirstLayer"));
        Assert.False(Visible("ConsentBanner/Backdrop"));
    }

    [Fact]
    public void MoreOptionsLeadsToTheServiceListWhereSwitchesAreSaved()
    {
        var (run, driver, updates) = Open(ConsentLayer.First);
        using var _ = run;
        driver.Tap("ConsentBanner/FirstLayer/MoreOptions");
        Assert.Equal(ConsentLayer.Second, run.Sdk.VisibleLayer);
        Assert.True(Visible("ConsentBanner/SecondLayer"));
        Assert.False(Visible("ConsentBanner/FirstLayer"));

        driver.Tap("ConsentBanner/SecondLayer/fHczTMzX8/Switch");
        driver.Tap("ConsentBanner/SecondLayer/hpb62D82I/Switch");
        driver.Tap("ConsentBanner/SecondLayer/Save");
        // Only the two switched services are granted; the rest stay denied. Saving reports once,
        // however many switches were moved.
        Assert.Equal(["fHczTMzX8", "hpb62D82I"], Assert.Single(updates).Where(c => c.Status).Select(c => c.TemplateId));
        Assert.False(Visible("ConsentBanner/SecondLayer"));
    }

    [Fact]
    public void TheServiceListOpensWithTheCurrentDecisions()
    {
        var (run, driver, _) = Open(ConsentLayer.First);
        using var __ = run;
        // Decides one service in code, without the view, so its switch can be on only if the list
        // reads the SDK's current decisions. It is the fourth in the settings' order, hence the
        // fourth value below.
        run.Sdk.SaveDecisions(new Dictionary<string, bool> { ["ocv9HNX_g"] = true });
        run.Sdk.ShowSecondLayer();
        run.Frames(1);
        var switches = run.Sdk.Settings.Services
            .Select(s => driver.Find($"ConsentBanner/SecondLayer/{s.TemplateId}/Switch").GetComponent<Toggle>()!.IsOn);
        Assert.Equal([false, false, false, true, false], switches);
    }

    [Fact]
    public void PressesBesideTheDialogChangeNothing()
    {
        var (run, driver, updates) = Open(ConsentLayer.Second);
        using var _ = run;
        driver.Tap("ConsentBanner/Backdrop");
        // Ten frames leave room for a delayed reaction before the test concludes that nothing
        // happened.
        run.Frames(10);
        Assert.Empty(updates);
        Assert.Equal(ConsentLayer.Second, run.Sdk.VisibleLayer);
    }

    [Fact]
    public void EscapeOnTheServiceListGoesBackKeepingTheSwitchesAndOnTheBannerDeniesAll()
    {
        var (run, driver, updates) = Open(ConsentLayer.Second);
        using var _ = run;
        driver.Tap("ConsentBanner/SecondLayer/fHczTMzX8/Switch");
        // From the service list, Escape is a step back, not a decision: the banner appears and no
        // update is sent.
        run.Sdk.OnEscape();
        run.Frames(1);
        Assert.Empty(updates);
        Assert.Equal(ConsentLayer.First, run.Sdk.VisibleLayer);
        Assert.True(Visible("ConsentBanner/FirstLayer"));

        driver.Tap("ConsentBanner/FirstLayer/MoreOptions");
        // The switch was moved but not saved, and it is still on after the detour through the
        // banner.
        Assert.True(driver.Find("ConsentBanner/SecondLayer/fHczTMzX8/Switch").GetComponent<Toggle>()!.IsOn);
        // The first press returns to the banner and the second denies there. The unsaved switch
        // counts for nothing, so the single update is false throughout.
        run.Sdk.OnEscape();
        run.Sdk.OnEscape();
        run.Frames(1);
        Assert.All(Assert.Single(updates), c => Assert.False(c.Status));
        // With no dialog open, Escape must not send a second update.
        run.Sdk.OnEscape();
        run.Frames(1);
        Assert.Single(updates);
    }

    [Theory]
    [InlineData("en", "Deny all", "Counts how the game is played, to make it better.", "Enjoying Storehall?")]
    [InlineData("de", "Alle ablehnen", "Zählt, wie das Spiel gespielt wird, um es zu verbessern.", "Gefällt dir Storehall?")]
    [InlineData("ru", "Отклонить все", "Считает, как играют в игру, чтобы сделать её лучше.", "Нравится Storehall?")]
    public void TheDialogsSpeakTheChosenLanguage(string locale, string denyAll, string analytics, string reviewTitle)
    {
        // Set up by hand because Open would show a layer before the language is chosen.
        var run = new ConsentSdkRun();
        using var _ = run;
        run.Start();
        var localization = LocalizationSystem.Current;
        localization.SelectedLocale = localization.FindLocale(locale);
        run.Sdk.ShowSecondLayer();
        run.Frames(1);
        var driver = new UIDriver(run.Context.Scene);

        Assert.Equal(analytics, driver.Read("ConsentBanner/SecondLayer/bQTbuxnTb/Description"));
        run.Sdk.OnEscape();
        run.Frames(1);
        Assert.Equal(denyAll, driver.Read("ConsentBanner/FirstLayer/DenyAll/Label"));
        // The review prompt follows the same selected locale, although it is not part of the
        // consent dialog.
        Assert.Equal(reviewTitle, Storehall.Sdks.Review.ReviewPrompt.Title);
    }
}

/*
 * Checks what ShowPrivacy opens: the age popup, or the service list when ageCheck is off. Before a
 * successful start it opens nothing at once and initializes the SDK again. The tests let the first
 * start play out with Frames, then answer through the popup or the simulated SDK and read its
 * journal and the forwarded consents.
 */
using Storehall.Sdks.Consent;

namespace QEZ_Usercentrics.Tests;

[Collection(ConsentCollection.Name)]
public class ShowPrivacyTests
{
    [Fact]
    public void BeforeASuccessfulStartItShowsNothingAndStartsAgain()
    {
        using var run = new ConsentRun(settings: s => s with { Failure = ConsentSdkFailure.Error });
        run.Frames();
        run.Sdk.Settings = run.Sdk.Settings with { Failure = ConsentSdkFailure.None };
        // The failure is cleared first, so this second Initialize can succeed; the popup opens
        // only in the frames after it.
        run.Manager.ShowPrivacy();
        Assert.False(run.Popup.GameObject.ActiveSelf);
        Assert.Equal(["Initialize", "Initialize"], run.Sdk.Journal);
        run.Frames();
        Assert.Equal(InitializeResult.Success, run.Manager.InitializeResult);
        Assert.True(run.Popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheAgeQuestionComesBackWithTheDeclaredAge()
    {
        using var run = new ConsentRun();
        run.Frames();
        run.AnswerAge(25);
        run.Sdk.AcceptAll();
        run.Frames();

        run.Manager.ShowPrivacy();
        Assert.True(run.Popup.GameObject.ActiveSelf);
        Assert.Equal(25, run.Popup.ageSlider.Value);
        run.AnswerAge(15);
        run.Frames();
        Assert.Equal("DenyAll", run.Sdk.Journal[^1]);
        Assert.Equal(2, run.ConsentsChanged);
        // Skip(5) drops the lines forwarded for the first answer, leaving those of the denial at
        // age 15.
        Assert.Equal(ConsentRun.AllForwarded(false, false), run.ForwarderLines.Skip(5));
    }

    [Fact]
    public void WithoutTheAgeCheckItOpensTheServiceList()
    {
        using var run = new ConsentRun("US", configure: m => m.ageCheck = false);
        run.Frames();
        run.Manager.ShowPrivacy();
        Assert.Equal(ConsentLayer.Second, run.Sdk.VisibleLayer);
        run.Sdk.SaveDecisions(new Dictionary<string, bool> { ["XIQgHfhvd"] = true });
        run.Frames();
        Assert.Equal(2, run.ConsentsChanged);
        // Each fallback is the opposite of the expected value, so a consent that was not stored
        // would fail the test.
        Assert.True(run.Manager.GetConsent(QEZ_Usercentrics_Manager.TenjinId, false));
        Assert.False(run.Manager.GetConsent(QEZ_Usercentrics_Manager.DirectAdsId, true));
    }
}

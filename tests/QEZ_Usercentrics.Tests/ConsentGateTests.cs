/*
 * Follows the manager from its start to the notification that consents have changed. Where no
 * banner is required it accepts everything itself; where one is required, the age popup comes
 * first, and the answer leads either to DenyAll or to the banner's first layer. The tests read the
 * outcome from the SDK's journal of calls, the forwarders' log lines and the event counts in
 * ConsentRun. Since a start needs frames, settings changed through configure still apply to it.
 */
using Storehall.Engine;
using Storehall.Engine.UI;
using Storehall.Sdks.Consent;

namespace QEZ_Usercentrics.Tests;

[Collection(ConsentCollection.Name)]
public class ConsentGateTests
{
    /// <summary>
    /// A null country means that the SDK reports no location at all; it is treated like a country
    /// outside the banner list.
    /// </summary>
    [Theory]
    [InlineData("US")]
    [InlineData("JP")]
    [InlineData(null)]
    public void WhereNoBannerIsRequiredEverythingIsAcceptedAndForwardedOnce(string? country)
    {
        using var run = new ConsentRun(country);
        run.Frames();
        Assert.Contains("InitializeCallback ShowPrivacyIsRequired is false, so accept all", run.ManagerLines);
        Assert.Contains("AcceptAll", run.Sdk.Journal);
        // Comparing the whole list checks the order of the five forwarders and that they ran once,
        // since a second round would add five more lines.
        Assert.Equal(ConsentRun.AllForwarded(true, true), run.ForwarderLines);
        Assert.Equal((1, 0), (run.ConsentsChanged, run.InitializedWithError));
        Assert.Equal(InitializeResult.Success, run.Manager.InitializeResult);
        Assert.False(run.Popup.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The limits are inclusive: 17 is an adult in DE and 14 in US, while 16 and 13 fall just
    /// below. The lower-case "de" row shows that the EU check is case-sensitive: it is not
    /// recognised as an EU country, so 16 passes under the limit of 14.
    /// </summary>
    public static TheoryData<string, int, bool, string> AgeGate => new()
    {
        // country reported (and the only banner country), declared age, adult, what the SDK is told
        { "DE", 16, false, "DenyAll" },
        { "DE", 17, true, "ShowFirstLayer" },
        { "US", 16, true, "ShowFirstLayer" },
        { "US", 14, true, "ShowFirstLayer" },
        { "US", 13, false, "DenyAll" },
        { "de", 16, true, "ShowFirstLayer" },
    };

    [Theory]
    [MemberData(nameof(AgeGate))]
    public void WhereTheBannerIsRequiredTheAgeAnswerDecides(string country, int age, bool adult, string sdkCall)
    {
        // Making the tested country the only banner country forces the age question for US too,
        // which the other tests use as a place without a banner.
        using var run = new ConsentRun(country, bannerCountries: [country]);
        run.Frames();
        Assert.True(run.Popup.GameObject.ActiveSelf);
        Assert.Equal(0, run.ConsentsChanged);

        run.AnswerAge(age);
        Assert.False(run.Popup.GameObject.ActiveSelf);
        Assert.Equal(age, QEZ_Usercentrics_Manager.GetAgeDeclaration());
        Assert.Equal(adult, run.Manager.IsUserAdult());
        Assert.Equal(sdkCall, run.Sdk.Journal[^1]);

        // An adult still has to answer the banner, so frames alone must not raise the
        // notification. A minor needs no such step, because the manager has already denied
        // everything.
        if (sdkCall == "ShowFirstLayer")
        {
            Assert.Equal(ConsentLayer.First, run.Sdk.VisibleLayer);
            run.Frames();
            Assert.Equal(0, run.ConsentsChanged);
            run.Sdk.AcceptAll();
        }
        run.Frames();
        Assert.Equal(1, run.ConsentsChanged);
        // Consent equals adulthood in both branches: the adult accepts all and the minor is
        // refused, so one flag serves for both arguments.
        Assert.Equal(ConsentRun.AllForwarded(adult, adult), run.ForwarderLines);
    }

    /// <summary>
    /// Starting at the limit means that a player who confirms without moving the slider counts as
    /// an adult.
    /// </summary>
    [Theory]
    [InlineData("DE", 17)]
    [InlineData("US", 14)]
    public void ThePopupStartsAtTheRegionsAdultAge(string country, int defaultAge)
    {
        using var run = new ConsentRun(country, bannerCountries: [country]);
        run.Frames();
        Assert.Equal(defaultAge, run.Popup.ageSlider.Value);
    }

    [Theory]
    [InlineData("DE")]
    [InlineData("US")]
    public void WithoutADeclaredAgeThePlayerCountsAsAdult(string country)
    {
        using var run = new ConsentRun(country, bannerCountries: [country], configure: m => m.ageCheck = false);
        run.Frames();
        Assert.False(QEZ_Usercentrics_Manager.HaveAgeDeclaration());
        // With nothing declared the getter returns 17, which meets both the EU limit of 17 and the
        // limit of 14 elsewhere. HaveAgeDeclaration is therefore the way to tell a real answer of
        // 17 from this default.
        Assert.Equal(17, QEZ_Usercentrics_Manager.GetAgeDeclaration());
        Assert.True(run.Manager.IsUserAdult());
        Assert.Equal("ShowFirstLayer", run.Sdk.Journal[^1]);
        Assert.False(run.Popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutAPopupTheBannerComesStraightAway()
    {
        using var run = new ConsentRun(configure: m => m.ageDeclarationPopup = null);
        run.Frames();
        Assert.Equal(ConsentLayer.First, run.Sdk.VisibleLayer);
        Assert.Contains("No age popup is set, so show first layer", run.ManagerLines);
    }

    [Fact]
    public void ASecondRunAppliesTheRememberedChoiceWithoutAsking()
    {
        string folder;
        using (var first = new ConsentRun())
        {
            first.Frames();
            first.AnswerAge(30);
            first.Sdk.SaveDecisions(new Dictionary<string, bool> { ["bQTbuxnTb"] = true });
            first.Frames();
            folder = first.DataFolder;

            // The second run is created inside the first one's using block, because disposing the
            // first deletes the folder that holds the remembered choice.
            using var second = new ConsentRun(dataFolder: folder);
            second.Frames();
            Assert.False(second.Popup.GameObject.ActiveSelf);
            // No AcceptAll, DenyAll or ShowFirstLayer follows the start, so the stored decisions
            // are applied without a new choice being made.
            Assert.Equal(["Initialize"], second.Sdk.Journal);
            Assert.Contains("InitializeCallback shouldCollectConsent: False", second.ManagerLines);
            Assert.Equal(1, second.ConsentsChanged);
            // The default passed is the opposite of the expected answer in both checks, so a
            // record that was not found could not pass by accident. Tenjin was left out of the
            // saved decisions and reads as refused.
            Assert.True(second.Manager.GetConsent(QEZ_Usercentrics_Manager.GameAnalyticsId, false));
            Assert.False(second.Manager.GetConsent(QEZ_Usercentrics_Manager.TenjinId, true));
        }
    }

    [Fact]
    public void AFirstRunAsksTheAgeThenShowsTheBannerAndTheNextRunAsksNothing()
    {
        using var first = new ConsentRun();
        first.Frames();
        var driver = new UIDriver(first.Context.Scene);
        // The slider is left at its starting age of 17, which is enough in DE to reach the banner.
        driver.Tap("ConsentCanvas/AgePopup/Card/Confirm");
        Assert.Equal(ConsentLayer.First, first.Sdk.VisibleLayer);
        driver.Tap("ConsentBanner/FirstLayer/AcceptAll");
        Assert.Equal(1, first.ConsentsChanged);
        Assert.Equal(ConsentRun.AllForwarded(true, true), first.ForwarderLines);

        using var second = new ConsentRun(dataFolder: first.DataFolder);
        second.Frames();
        Assert.Equal(1, second.ConsentsChanged);
        Assert.False(second.Popup.GameObject.ActiveSelf);
        Assert.Equal(ConsentLayer.None, second.Sdk.VisibleLayer);
    }

    [Fact]
    public void EveryLaterChoiceNotifiesAgain()
    {
        using var run = new ConsentRun("US");
        run.Frames();
        run.Sdk.DenyAll();
        run.Frames();
        Assert.Equal(2, run.ConsentsChanged);
        // Skips the five lines forwarded by the automatic acceptance at the start. The player
        // stays an adult because no age was asked for.
        Assert.Equal(ConsentRun.AllForwarded(false, true), run.ForwarderLines.Skip(5));
    }

    [Fact]
    public void ConsentsChangedComesEvenWhenNoRecordMatched()
    {
        // Replaces the records before the start with one whose template id belongs to no service.
        // Code that waits for the event must still get it, even though no record changes.
        using var run = new ConsentRun("US", configure: m => m.consentApis = [new ConsentApi("Other", "nope")]);
        run.Frames();
        Assert.Equal(1, run.ConsentsChanged);
        Assert.Contains("Applied consent changes for 0 APIs: \nNot found APIs 1: Other", run.ManagerLines);
    }

    [Fact]
    public void WithoutAutoFillNothingIsForwarded()
    {
        // The switch stops just the forwarding to the SDKs; the event is still raised, so a game
        // can pass the consents on itself.
        using var run = new ConsentRun("US", configure: m => m.autoFillSdkConsents = false);
        run.Frames();
        Assert.Equal(1, run.ConsentsChanged);
        Assert.Empty(run.ForwarderLines);
    }

    [Fact]
    public void TheDeclaredAgeNeverReachesTheLog()
    {
        using var run = new ConsentRun();
        run.Frames();
        run.AnswerAge(58);
        run.Sdk.AcceptAll();
        run.Frames();
        Assert.Contains("OnAgeConfirmClick", run.ManagerLines);
        Assert.Contains("Saved age declaration", run.ManagerLines);
        // Searches the whole log, not just the manager's lines, so an age written by another part
        // of the run would be caught as well.
        Assert.DoesNotContain(run.Context.Log.Lines, l => l.Text.Contains("58", StringComparison.Ordinal));
    }

    [Fact]
    public void LinesAreWrittenOnlyWhileDebugIsSet()
    {
        using var run = new ConsentRun("US", configure: m => m.debug = false);
        run.Frames();
        Assert.Equal(1, run.ConsentsChanged);
        Assert.Empty(run.ManagerLines);
    }

    [Fact]
    public void ASecondManagerDestroysItselfAndTheFirstKeepsItsState()
    {
        using var run = new ConsentRun("US");
        run.Frames();
        var second = QEZ_UsercentricsTemplate.Instance.Build(run.Context.Scene).GetComponent<QEZ_Usercentrics_Manager>();
        run.Frames();
        // Assert.Null looks at the plain reference taken right after Build, so the surplus manager
        // must already be gone by then; the frames in between cannot turn it into null. They give
        // a second start the chance to show up in the journal.
        Assert.Null(second);
        Assert.Same(run.Manager, QEZ_Usercentrics_Manager.Instance);
        Assert.Equal(["Initialize", "AcceptAll"], run.Sdk.Journal);
        run.Sdk.DenyAll();
        run.Frames();
        // One notification from the start and one from DenyAll. A subscription left behind by the
        // destroyed manager could push the count higher.
        Assert.Equal(2, run.ConsentsChanged);
    }
}

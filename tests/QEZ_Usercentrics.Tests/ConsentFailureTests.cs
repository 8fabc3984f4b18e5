/*
 * Covers consent starts that fail or come back incomplete, and the text form of a status. Failures
 * are set through the SDK settings before the manager is built, and take effect once frames run. A
 * failed start must refuse consent, raise InitializedWithError instead of ConsentsChanged, and
 * judge the player's age by the region and age kept in PlayerPrefs. A missing country or ruleset
 * is milder: the start still goes through with a fallback.
 */
using Storehall.Engine;
using Storehall.Sdks.Ads;
using Storehall.Sdks.Consent;

namespace QEZ_Usercentrics.Tests;

[Collection(ConsentCollection.Name)]
public class ConsentFailureTests
{
    /// <summary>
    /// Returns a copy with the error set, leaving the other settings as they were; ConsentRun
    /// applies it on top of its own country and delay.
    /// </summary>
    static ConsentSdkSettings Failing(ConsentSdkSettings s) => s with { Failure = ConsentSdkFailure.Error, FailureMessage = "offline" };

    [Fact]
    public void AFailedStartRefusesEverySdkBeforeRaisingTheError()
    {
        List<string>? forwardedBeforeError = null;
        using var run = new ConsentRun(settings: Failing);
        // ForwarderLines builds a new list on each read, so this keeps a snapshot from the moment
        // of the event. Had the refusals been forwarded after the error was raised, the snapshot
        // would lack them; had the event not come, it would still be null.
        QEZ_Usercentrics_Manager.InitializedWithError += () => forwardedBeforeError = run.ForwarderLines;
        run.Frames();
        Assert.Contains("Error on AutoInitialize offline", run.ManagerLines);
        Assert.Equal(InitializeResult.Error, run.Manager.InitializeResult);
        Assert.Equal((0, 1), (run.ConsentsChanged, run.InitializedWithError));
        Assert.Equal(ConsentRun.AllForwarded(false, true), forwardedBeforeError);
        // Shows that the refusal reached the mediation SDK and not just the log: DoNotSell is the
        // opposite of the consent value.
        Assert.Equal(true, AdsConsentMediation.DoNotSell);
    }

    [Fact]
    public void AStartWithoutAStatusIsAnErrorNotAGrant()
    {
        using var run = new ConsentRun(settings: s => s with { Failure = ConsentSdkFailure.NoStatus });
        run.Frames();
        Assert.Equal((0, 1), (run.ConsentsChanged, run.InitializedWithError));
        Assert.Equal(InitializeResult.Error, run.Manager.InitializeResult);
        // Without a status nothing says that a banner is required, which must not be taken for the
        // case where no banner is needed and everything is accepted.
        Assert.DoesNotContain("AcceptAll", run.Sdk.Journal);
        Assert.Null(run.Manager.GetReadyStatus());
        Assert.Contains(run.ManagerLines, l => l.StartsWith("Error on AutoInitialize ", StringComparison.Ordinal));
        Assert.Equal(ConsentRun.AllForwarded(false, true), run.ForwarderLines);
    }

    /// <summary>
    /// The same age of 16 is a minor under the EU limit of 17 but an adult elsewhere, where the
    /// limit is 14. An unknown region counts as outside the EU, and a player with no stored age
    /// counts as an adult, so just the second row gives a minor.
    /// </summary>
    public static TheoryData<int?, bool?, bool> RememberedRegion => new()
    {
        // stored age, stored EU flag, adult after the error
        { null, null, true },
        { 16, true, false },
        { 16, false, true },
        { 16, null, true },
        { 17, true, true },
    };

    [Theory]
    [MemberData(nameof(RememberedRegion))]
    public void AfterAFailedStartTheLastKnownRegionDecidesTheAdultAge(int? age, bool? wasEu, bool adult)
    {
        using var run = new ConsentRun(settings: Failing);
        // The stored values must be in place before the first frame, because the manager starts
        // during the frames and not while it is built.
        if (age != null) PlayerPrefs.SetInt(QEZ_Usercentrics_Manager.AgeDeclarationPlayerPrefsKey, age.Value);
        if (wasEu != null) PlayerPrefs.SetInt(QEZ_Usercentrics_Manager.EUPlayerPlayerPrefsKey, wasEu.Value ? 1 : 0);
        run.Frames();
        Assert.Equal(adult, run.Manager.IsUserAdult());
        Assert.Equal(ConsentRun.AllForwarded(false, adult), run.ForwarderLines);
    }

    [Fact]
    public void AnEuMinorStaysAMinorWhenTheNextStartFails()
    {
        using var first = new ConsentRun("DE");
        first.Frames();
        first.AnswerAge(16);
        first.Frames();

        // Sharing the data folder is what carries the declared age and the EU flag into this run,
        // whose own start reports neither. Both runs later delete the same folder; the second
        // deletion throws an IOException, which Dispose swallows.
        using var second = new ConsentRun("DE", dataFolder: first.DataFolder, settings: Failing);
        second.Frames();
        Assert.False(second.Manager.IsUserAdult());
        Assert.Equal(ConsentRun.AllForwarded(false, false), second.ForwarderLines);
        Assert.Equal("false", AdsConsentNetwork.LastMetaData("privacy")!.Values["useroveragelimit"]);
    }

    [Theory]
    [InlineData(true, 17)]
    [InlineData(false, 14)]
    public void ABannerWithoutACountryFallsBackToTheLastKnownRegion(bool wasEu, int defaultAge)
    {
        // Listing the empty country as a banner country makes the popup open although the location
        // is blank. Its starting age then reveals the region used: 17 for a remembered EU player,
        // 14 otherwise.
        using var run = new ConsentRun("", bannerCountries: [""]);
        PlayerPrefs.SetInt(QEZ_Usercentrics_Manager.EUPlayerPlayerPrefsKey, wasEu ? 1 : 0);
        run.Frames();
        Assert.Contains($"UpdateIsEuPlayer isEUPlayer: {wasEu}", run.ManagerLines);
        Assert.Equal(defaultAge, run.Popup.ageSlider.Value);
    }

    [Fact]
    public void AMissingRulesetMeansNoBannerAndTheStatusTextStillReads()
    {
        using var run = new ConsentRun(settings: s => s with { Failure = ConsentSdkFailure.NoRuleset });
        run.Frames();
        Assert.False(run.Manager.ShowPrivacyIsRequired());
        Assert.Equal(1, run.ConsentsChanged);
        // The missing ruleset must give an empty value after the label, not an exception. The
        // newline in the expected text proves that nothing follows the colon and space.
        Assert.Contains("status.geolocationRuleset.activeSettingsId: \n", QEZ_Usercentrics_Manager.UsercentricsReadyStatusToLog(run.Manager.GetReadyStatus()!));
    }

    [Fact]
    public void TheStatusTextListsEveryPartInOrder()
    {
        var status = new ConsentReadyStatus(true, new GeolocationRuleset("set-1", true), new ConsentLocation("FR", "IDF"),
            [new ServiceConsent("a", true), new ServiceConsent("b", false)]);
        Assert.Equal(
            "shouldCollectConsent: True\nstatus.geolocationRuleset.activeSettingsId: set-1\nstatus.geolocationRuleset.bannerRequiredAtLocation: True\n"
            + "status.location.countryCode: FR\nstatus.location.regionCode: IDF\nstatus.consents: \ntemplateId: a status: True\ntemplateId: b status: False",
            QEZ_Usercentrics_Manager.UsercentricsReadyStatusToLog(status));

        // Null parts keep their labels with empty values, so the text has the same lines for an
        // incomplete status. With no consents it ends right after the newline that follows their
        // label.
        var bare = new ConsentReadyStatus(false, null, null, []);
        Assert.Equal(
            "shouldCollectConsent: False\nstatus.geolocationRuleset.activeSettingsId: \nstatus.geolocationRuleset.bannerRequiredAtLocation: \n"
            + "status.location.countryCode: \nstatus.location.regionCode: \nstatus.consents: \n",
            QEZ_Usercentrics_Manager.UsercentricsReadyStatusToLog(bare));
    }
}

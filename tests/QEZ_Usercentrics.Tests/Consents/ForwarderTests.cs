/*
 * Calls the consent forwarders directly and checks what arrives in the ad, analytics, social and
 * attribution SDKs. The manager is present but does not start, so it forwards nothing of its own
 * and serves just to let the log lines through. Two forwarders also keep the last flags: the
 * social one until its SDK has started, the attribution one until an instance has been connected.
 * Their tests therefore depend on the order of the calls.
 */
using QEZ_Usercentrics.Runtime.APIs;
using Storehall.Sdks.Ads;
using Storehall.Sdks.Analytics;
using Storehall.Sdks.Attribution;
using Storehall.Sdks.Social;

namespace QEZ_Usercentrics.Tests.Consents;

[Collection(ConsentCollection.Name)]
public class ForwarderTests
{
    /// <summary>
    /// Turning autoInitialize off in configure is early enough, because the manager would start on
    /// a later frame. Exact comparisons of the log lines rely on this.
    /// </summary>
    static ConsentRun Idle() => new(configure: m => m.autoInitialize = false);

    [Theory]
    [InlineData(true, true, "true", "true")]
    [InlineData(false, true, "false", "true")]
    [InlineData(true, false, "true", "false")]
    [InlineData(false, false, "false", "false")]
    public void TheAdNetworkGetsGdprAndPrivacyMetadataAsLowerCaseText(bool value, bool adult, string consent, string overAge)
    {
        using var run = Idle();
        DirectAdsConsent.SetConsent(value, adult);
        // The metadata needs "true" and "false", whereas a C# bool formats as "True" and "False",
        // the form seen in the log line below. The age flag goes into the privacy set and must not
        // appear in the gdpr one.
        Assert.Equal(new Dictionary<string, string> { ["consent"] = consent }, AdsConsentNetwork.LastMetaData("gdpr")!.Values);
        Assert.Equal(new Dictionary<string, string> { ["consent"] = consent, ["useroveragelimit"] = overAge },
            AdsConsentNetwork.LastMetaData("privacy")!.Values);
        Assert.Equal([$"DirectAds SetConsent value: {value}, isAdultUser: {adult}"], run.ManagerLines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMediationAndAnalyticsSdksFollowTheConsent(bool value)
    {
        using var run = Idle();
        // The player is passed as a minor on purpose: these two forwarders log the age flag, but
        // the value they set depends on the consent alone.
        ApplovinConsent.SetConsent(value, false);
        GameAnalyticsConsent.SetConsent(value, false);
        Assert.Equal((value, !value), (AdsConsentMediation.HasUserConsent, AdsConsentMediation.DoNotSell));
        Assert.Equal(value, AnalyticsSdk.EventSubmissionEnabled);
        Assert.Equal([$"Applovin SetConsent value: {value}, isAdultUser: False", $"GameAnalytics SetConsent value: {value}, isAdultUser: False"],
            run.ManagerLines);
    }

    [Fact]
    public void BeforeTheSocialSdkStartsOnlyEventUsageIsLimited()
    {
        using var run = Idle();
        FacebookConsent.SetConsent(true, true);
        // The flag is a limit, so consent turns it off. It can be set before the SDK starts; the
        // other two stay null, and the consent is kept in the forwarder's fields for later.
        Assert.Equal(false, SocialSdk.LimitAppEventUsage);
        Assert.Null(SocialSdk.AdvertiserTrackingEnabled);
        Assert.Null(SocialSdk.AutoLogAppEventsEnabled);
        Assert.True(FacebookConsent.consent && FacebookConsent.isAdult);

        // MarkInitialized only sets the SDK's flag and tells nobody, so the forwarder has to be
        // called to apply the consent it stored.
        SocialSdk.MarkInitialized();
        FacebookConsent.OnInitializeUpdateConsent();
        Assert.Equal((true, true), (SocialSdk.AdvertiserTrackingEnabled, SocialSdk.AutoLogAppEventsEnabled));

        // Once the SDK has started, a single call updates all three flags at once, with no further
        // call to OnInitializeUpdateConsent.
        FacebookConsent.SetConsent(false, true);
        Assert.Equal((true, false, false), (SocialSdk.LimitAppEventUsage, SocialSdk.AdvertiserTrackingEnabled, SocialSdk.AutoLogAppEventsEnabled));
    }

    [Fact]
    public void TheAttributionForwarderOnlyStoresTheFlagsUntilAnInstanceExists()
    {
        using var run = Idle();
        TenjinConsent.SetConsent(true, false);
        Assert.Equal((true, false), (TenjinConsent.consent, TenjinConsent.adult));
        Assert.Null(TenjinConsent.tenjinInstance);
        // Asking for the instance must not create one; without a connection it gives null and
        // writes no connect line.
        Assert.Null(TenjinConsent.GetTenjinInstance());
        Assert.DoesNotContain("Tenjin TenjinConnect via TenjinConsent", run.ManagerLines);
    }

    [Fact]
    public void ConnectingAppliesTheStoredConsentAndLaterChangesReachTheInstance()
    {
        using var run = Idle();
        TenjinConsent.SetConsent(false, true);
        TenjinConsent.SetKeys("android-key", "ios-key");
        var connected = 0;
        // Consent and keys are set first, because connecting builds the instance from them: the
        // stored refusal becomes OptedIn false. The callback has run by the time the call returns,
        // as no frame passes before it is counted.
        TenjinConsent.TenjinConnect(() => connected++);
        var instance = TenjinConsent.tenjinInstance!;
        Assert.Equal("android-key", instance.ApiKey);
        Assert.Equal(false, instance.OptedIn);
        Assert.Equal(["imei"], instance.OptOutParameters);
        Assert.Equal(AttributionAppStoreType.GooglePlay, instance.AppStoreType);
        Assert.Equal((1, 1), (instance.ConnectCount, connected));
        Assert.Equal("Tenjin TenjinConnect via TenjinConsent", run.ManagerLines[^1]);
        Assert.Same(instance, TenjinConsent.GetTenjinInstance());

        // A later change goes to the same instance and opts it in without connecting again, so
        // ConnectCount stays at 1.
        TenjinConsent.SetConsent(true, true);
        Assert.Equal(true, instance.OptedIn);
        Assert.Equal(1, instance.ConnectCount);
    }

    [Fact]
    public void WithoutAManagerTheForwardersStillForwardSilently()
    {
        using var run = Idle();
        // A frame runs after the removal and before the forwarder is called. The consent must
        // still reach the SDK, while the log stays empty because there is no manager left to allow
        // the line.
        Storehall.Engine.SceneObject.Destroy(run.Manager.GameObject);
        run.Frames(1);
        ApplovinConsent.SetConsent(true, true);
        Assert.Equal(true, AdsConsentMediation.HasUserConsent);
        Assert.Empty(run.ManagerLines);
    }
}

/*
 * Tests the two ad network adapters directly, without the manager's choice of network or its
 * cool-downs. A test usually scripts how a simulated ad unit loads or shows, starts the harness
 * with a configuration for both networks, and takes the running adapter from the manager's
 * component bundle. Results are read from return values, callbacks, log counts and the journals of
 * the simulated SDKs. Callbacks and reloads need frames to pass, so Frames or AdvanceTo comes
 * before those checks.
 */
using Quillo.Ads;
using Quillo.Ads.Networks;
using Quillo.Tests.Support;
using Storehall.Engine;
using Storehall.Sdks.Ads;

namespace Quillo.Tests.Ads;

[Collection(QuilloCollection.Name)]
public class AdapterTests
{
    /// <summary>
    /// Single throws when the bundle holds no adapter of the type or more than one, so a missing or
    /// doubled adapter fails the test right here.
    /// </summary>
    static T Adapter<T>() => AdsManager.GetCachedComponentsBundle().AdsNetworks.OfType<T>().Single();

    /// <summary>
    /// The caller takes over the harness and has to dispose it, which the tests do with using.
    /// </summary>
    static SdkHarness Started()
    {
        var h = new SdkHarness();
        h.StartWith(ConfigText.BothNetworks());
        return h;
    }

    [Fact]
    public void TheDirectAdapterRefusesASecondShowWhileOneRuns()
    {
        using var h = new SdkHarness();
        // Hang keeps the interstitial open, so the next call meets a running show. That call asks
        // for a rewarded video and is still refused: the guard covers the adapter, not a single
        // format.
        DirectAdsSdk.Network.Script("Interstitial_Android", new UnitScript(Show: ShowOutcome.Hang));
        h.StartWith(ConfigText.BothNetworks());
        var direct = Adapter<AdsNetworkDirect>();
        Assert.True(direct.ShowInterstitial(null, null));
        Assert.False(direct.ShowRewardedVideo(null, null));
        Assert.Equal(1, h.Count("Already showing ad, skipping"));
    }

    [Fact]
    public void ADirectShowAskedBeforeLoadingFailsAndLoads()
    {
        using var h = new SdkHarness();
        // A load that never finishes keeps the unit unloaded, both when the show is asked for and
        // afterwards.
        DirectAdsSdk.Network.Script("Rewarded_Android", new UnitScript(Load: LoadOutcome.Never));
        h.StartWith(ConfigText.BothNetworks());
        var direct = Adapter<AdsNetworkDirect>();
        // Start-up may already have asked for this unit, so the check below is relative: exactly
        // one more load than before.
        var loads = DirectAdsSdk.Network.Journal.Count(c => c == "Load(Rewarded_Android)");
        // The refusal is told by the return value alone; neither callback may run, or a caller
        // would handle the same failure twice.
        Assert.False(direct.ShowRewardedVideo(() => Assert.Fail("no callback"), () => Assert.Fail("no callback")));
        h.Frames(3);
        Assert.Equal(1, h.Count("Rewarded is not loaded"));
        Assert.Equal(loads + 1, DirectAdsSdk.Network.Journal.Count(c => c == "Load(Rewarded_Android)"));
    }

    [Fact]
    public void AnEmptyGameIdKeepsTheDirectAdapterOffWithoutBreakingTheStart()
    {
        using var h = new SdkHarness();
        // The start is spelled out instead of using StartWith, because the game id has to be
        // emptied after Start and before the run completes.
        h.Server.On(h.ConfigPath, HttpAnswer.Text(ConfigText.BothNetworks()));
        h.Start();
        AdsNetworkDirect.SetGameId("");
        h.RunUntil(() => h.Completions.Count > 0);
        h.Frames(3);
        // One completion with true: a network that stays off does not make the whole start fail,
        // and the mediation adapter still has its interstitial.
        Assert.Equal([true], h.Completions);
        Assert.Equal(1, h.Count("the game id is empty, initialization stops"));
        Assert.False(Adapter<AdsNetworkDirect>().ShowInterstitial(null, null));
        Assert.True(Adapter<AdsNetworkApplovinMaxSdk>().HasInterstitial());
    }

    [Fact]
    public void DuplicateAndEmptyDirectUnitIdsNeverThrow()
    {
        using var h = new SdkHarness();
        // Both ids are set before the start. Rewarded asks for the id Interstitial already holds,
        // so Interstitial keeps it and Rewarded ends up without a unit.
        AdsNetworkDirect.SetAdUnitId(AdsUnits.Rewarded, "Interstitial_Android");
        AdsNetworkDirect.SetAdUnitId(AdsUnits.Banner, "");
        Assert.True(h.StartWith(ConfigText.BothNetworks()));
        var direct = Adapter<AdsNetworkDirect>();
        Assert.Equal(1, h.Count("the Rewarded ad unit id 'Interstitial_Android' is already used by Interstitial"));
        Assert.Equal(1, h.Count("the Banner ad unit id is empty"));
        Assert.True(direct.HasInterstitial());
        Assert.False(direct.HasRewardedVideo());
    }

    [Fact]
    public void DirectNoticesForUnknownUnitsAreIgnored()
    {
        using var h = Started();
        var direct = Adapter<AdsNetworkDirect>();
        direct.OnAdLoaded("elsewhere");
        direct.OnShowComplete("elsewhere", ShowCompletionState.Completed);
        Assert.Equal(1, h.Count("loaded for unknown ad unit 'elsewhere' ignored"));
        Assert.Equal(1, h.Count("show completion for unknown ad unit 'elsewhere' ignored"));
    }

    [Fact]
    public void AnInterstitialSkippedOnTheDirectNetworkStillCompletes()
    {
        using var h = new SdkHarness();
        // A skipped interstitial counts as completed because no reward hangs on it; a skipped
        // rewarded video counts as a failure.
        DirectAdsSdk.Network.Script("Interstitial_Android", new UnitScript(Show: ShowOutcome.Skip));
        h.StartWith(ConfigText.BothNetworks());
        int completed = 0;
        Assert.True(Adapter<AdsNetworkDirect>().ShowInterstitial(() => completed++, () => Assert.Fail("not a failure")));
        h.Frames(3);
        Assert.Equal(1, completed);
        // The unit loads again for the next show.
        Assert.True(Adapter<AdsNetworkDirect>().HasInterstitial());
    }

    [Fact]
    public void TheMediationAdapterRefusesASecondShowAndIgnoresTheOtherFormatsNotices()
    {
        using var h = new SdkHarness();
        MediationAdsSdk.Network.Script("_rewarded_unit_", new UnitScript(Show: ShowOutcome.Hang));
        h.StartWith(ConfigText.BothNetworks());
        var mediation = Adapter<AdsNetworkApplovinMaxSdk>();
        var failed = 0;
        Assert.True(mediation.ShowRewardedVideo(null, () => failed++));
        Assert.False(mediation.ShowInterstitial(null, null));
        Assert.Equal(1, h.Count("an ad is already showing, Interstitial refused"));
        // An interstitial closing elsewhere is not the end of this show.
        MediationAdsSdk.Interstitial.Load("_interstitial_unit_");
        h.Frames(2);
        Assert.Equal(0, failed);
    }

    [Fact]
    public void MediationNoticesForUnknownUnitsAreIgnored()
    {
        using var h = Started();
        MediationAdsSdk.Interstitial.Load("someone_else");
        h.Frames(2);
        Assert.Equal(1, h.Count("interstitial loaded for unknown ad unit 'someone_else' ignored"));
    }

    /// <summary>
    /// After each failed load the wait doubles, from 1 s to 64 s, and then stays at 64 s.
    /// </summary>
    [Fact]
    public void FailedMediationLoadsBackOffUpToAMinuteAndAHalf()
    {
        using var h = new SdkHarness();
        MediationAdsSdk.Network.Script("_interstitial_unit_", new UnitScript(Load: LoadOutcome.Fail));
        h.StartWith(ConfigText.BothNetworks());
        var loadTimes = new List<float>();
        int seen = 0;
        // The expected gaps add up to 191 s, and to 195 s with the full tolerance of 0.5 s each,
        // so 260 s is long enough to see them all.
        while (Time.TimeSinceStart < 260)
        {
            var loads = MediationAdsSdk.Network.Journal.Count(c => c == "LoadInterstitial(_interstitial_unit_)");
            // Notes one time for each load that is new since the last tick. Times are sampled
            // every 0.25 s, which is why a gap may come out longer than the exact wait.
            for (; seen < loads; seen++) loadTimes.Add(Time.TimeSinceStart);
            h.Tick(0.25f);
        }
        var gaps = loadTimes.Zip(loadTimes.Skip(1), (a, b) => b - a).ToList();
        float[] expected = [1, 2, 4, 8, 16, 32, 64, 64];
        Assert.True(gaps.Count >= expected.Length, string.Join(",", gaps));
        for (int i = 0; i < expected.Length; i++) Assert.InRange(gaps[i], expected[i], expected[i] + 0.5f);
    }

    [Fact]
    public void ASuccessfulLoadResetsTheBackOff()
    {
        using var h = new SdkHarness();
        MediationAdsSdk.Network.Script("_interstitial_unit_", new UnitScript(Load: LoadOutcome.Fail));
        h.StartWith(ConfigText.BothNetworks());
        // Loads fail at about 0, 1, 3 and 7 s, so at 8 s the retry due at about 15 s is pending.
        // The new script lets that one succeed before the clock reaches 20 s.
        h.AdvanceTo(8);
        MediationAdsSdk.Network.Script("_interstitial_unit_", new UnitScript(Show: ShowOutcome.Fail));
        h.AdvanceTo(20);
        var mediation = Adapter<AdsNetworkApplovinMaxSdk>();
        Assert.True(mediation.HasInterstitial());
        MediationAdsSdk.Network.Script("_interstitial_unit_", new UnitScript(LoadOutcome.Fail, ShowOutcome.Fail));
        // A display failure reloads at once; that load fails and the next waits only a second again.
        Assert.True(mediation.ShowInterstitial(null, null));
        h.Frames(3);
        // Taken after the immediate reload has failed, so only the retry is still to come. Without
        // a reset that retry would wait 16 s, far beyond the 1.5 s allowed below.
        var before = MediationAdsSdk.Network.Journal.Count(c => c == "LoadInterstitial(_interstitial_unit_)");
        h.AdvanceTo(Time.TimeSinceStart + 1.5f);
        Assert.Equal(before + 1, MediationAdsSdk.Network.Journal.Count(c => c == "LoadInterstitial(_interstitial_unit_)"));
    }

    [Fact]
    public void AThrowingSdkInitialisationListenerDoesNotStopTheLoads()
    {
        using var h = new SdkHarness();
        // The listener throws while the SDK start is being announced. The exception must be logged
        // and contained, since the rewarded video still has to load afterwards.
        AdsNetworkApplovinMaxSdk.OnFinishedSdkInitialization += () => throw new InvalidOperationException("listener bug");
        h.StartWith(ConfigText.BothNetworks());
        Assert.Equal(1, h.Count("listener bug"));
        Assert.True(Adapter<AdsNetworkApplovinMaxSdk>().HasRewardedVideo());
    }
}

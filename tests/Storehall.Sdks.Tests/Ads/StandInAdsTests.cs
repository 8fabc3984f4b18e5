using Storehall.Engine;
using Storehall.Sdks.Ads;

namespace Storehall.Sdks.Tests.Ads;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AdsSdkCollection
{
    public const string Name = "Stand-in ad SDKs";

    /// <summary>
    /// Call this first in a test. The tests expect exact journals and an uninitialized SDK, which
    /// holds only when the static state starts afresh with the context. The random folder name
    /// keeps stored data of different runs apart, and the in-memory transport keeps requests off
    /// the network.
    /// </summary>
    public static EngineContext NewContext() => new(new EngineOptions
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "storehall-sdks-tests", Guid.NewGuid().ToString("N")),
        Seed = 3,
        LogToConsole = false,
        Transport = new InMemoryHttpTransport(),
    });
}

[Collection(AdsSdkCollection.Name)]
public class StandInAdsTests
{
    /// <summary>
    /// Turns each callback into one line of text in arrival order, so a test can compare the whole
    /// sequence at once, including notices that should not have come.
    /// </summary>
    sealed class DirectListener : IDirectInitializationListener, IDirectLoadListener, IDirectShowListener
    {
        public readonly List<string> Heard = new();
        public void OnInitializationComplete() => Heard.Add("init");
        public void OnInitializationFailed(DirectInitError error, string message) => Heard.Add("init failed");
        public void OnAdLoaded(string adUnitId) => Heard.Add("loaded " + adUnitId);
        public void OnAdFailedToLoad(string adUnitId, DirectLoadError error, string message) => Heard.Add($"load failed {adUnitId} {error}");
        public void OnShowFailure(string adUnitId, DirectShowError error, string message) => Heard.Add($"show failed {adUnitId} {error}");
        public void OnShowStart(string adUnitId) => Heard.Add("start " + adUnitId);
        public void OnShowClick(string adUnitId) => Heard.Add("click " + adUnitId);
        public void OnShowComplete(string adUnitId, ShowCompletionState state) => Heard.Add($"complete {adUnitId} {state}");
    }

    /// <summary>
    /// Brings a unit to the point where it can be shown. The first tick delivers the answer to
    /// Initialize, which Load depends on, and the second delivers the load result. It asserts
    /// nothing, so it also serves starts that are scripted to fail.
    /// </summary>
    static void StartDirect(EngineContext ctx, DirectListener listener, string unit)
    {
        DirectAdsSdk.Initialize("1234567", false, listener);
        ctx.Scene.Tick(0.1f);
        DirectAdsSdk.Load(unit, listener);
        ctx.Scene.Tick(0.1f);
    }

    [Fact]
    public void DirectNoticesArriveOnTheNextFrameNeverInsideTheCall()
    {
        var ctx = AdsSdkCollection.NewContext();
        var listener = new DirectListener();
        DirectAdsSdk.Initialize("1234567", false, listener);
        // Nothing may be heard before the tick. Callers can therefore finish their own bookkeeping
        // after a call without being re-entered by its callback.
        Assert.Empty(listener.Heard);
        ctx.Scene.Tick(0.1f);
        Assert.Equal(["init"], listener.Heard);
        DirectAdsSdk.Load("Interstitial_Android", listener);
        Assert.Single(listener.Heard);
        ctx.Scene.Tick(0.1f);
        Assert.Equal(["init", "loaded Interstitial_Android"], listener.Heard);
        Assert.Equal(["Initialize(1234567, test=False)", "Load(Interstitial_Android)"], DirectAdsSdk.Network.Journal);
    }

    [Theory]
    [InlineData(InitOutcome.Fail, "init failed")]
    [InlineData(InitOutcome.Never, null)]
    public void ScriptedDirectStartsFailOrNeverAnswer(InitOutcome outcome, string? heard)
    {
        var ctx = AdsSdkCollection.NewContext();
        // Set after the context is created and before Initialize runs, so that the start sees it.
        DirectAdsSdk.Network.InitOutcome = outcome;
        var listener = new DirectListener();
        StartDirect(ctx, listener, "u");
        // A start that never answers adds no line of its own. Either way the later load is refused
        // with NotInitialized rather than left waiting.
        Assert.Equal(heard == null ? ["load failed u NotInitialized"] : [heard, "load failed u NotInitialized"], listener.Heard);
        Assert.False(DirectAdsSdk.IsInitialized);
    }

    [Theory]
    [InlineData(ShowOutcome.Complete, "complete u Completed")]
    [InlineData(ShowOutcome.Skip, "complete u Skipped")]
    [InlineData(ShowOutcome.Fail, "show failed u InternalError")]
    [InlineData(ShowOutcome.FailThenComplete, "show failed u InternalError|complete u Completed")]
    [InlineData(ShowOutcome.Hang, "")]
    public void ScriptedDirectShowsEndAsScripted(ShowOutcome outcome, string ends)
    {
        var ctx = AdsSdkCollection.NewContext();
        DirectAdsSdk.Network.Script("u", new UnitScript(Show: outcome));
        var listener = new DirectListener();
        StartDirect(ctx, listener, "u");
        DirectAdsSdk.Show("u", listener);
        // The showing flag is set within the call, a frame ahead of the start notice.
        Assert.True(DirectAdsSdk.IsShowing);
        ctx.Scene.Tick(0.1f);
        // Dropping empty entries makes the blank text of the Hang row mean no ending at all,
        // instead of one empty notice.
        var expected = new[] { "init", "loaded u", "start u" }.Concat(ends.Split('|', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(expected, listener.Heard);
        Assert.Equal(outcome == ShowOutcome.Hang, DirectAdsSdk.IsShowing);
    }

    [Fact]
    public void ADirectShowWithNothingLoadedOrWhileShowingFails()
    {
        var ctx = AdsSdkCollection.NewContext();
        // A hanging show stays open, so the second request for the same unit is certain to meet
        // it.
        DirectAdsSdk.Network.Script("u", new UnitScript(Show: ShowOutcome.Hang));
        var listener = new DirectListener();
        StartDirect(ctx, listener, "u");
        // Three requests before a single tick: one for a unit that was not loaded, one that
        // starts, and one that finds the screen taken. Their notices arrive together in call
        // order.
        DirectAdsSdk.Show("other", listener);
        DirectAdsSdk.Show("u", listener);
        DirectAdsSdk.Show("u", listener);
        ctx.Scene.Tick(0.1f);
        Assert.Equal(["init", "loaded u", "show failed other NotReady", "start u", "show failed u AlreadyShowing"], listener.Heard);
    }

    [Fact]
    public void TheInteractiveOverlayCountsDownAndThenCloses()
    {
        var ctx = AdsSdkCollection.NewContext();
        var listener = new DirectListener();
        StartDirect(ctx, listener, "Interstitial_Android");
        DirectAdsSdk.Show("Interstitial_Android", listener);
        var overlay = AdOverlay.Current!;
        Assert.Equal(AdFormat.Interstitial, overlay.Format);
        Assert.False(overlay.CanSkip);
        // 25 ticks of 0.1 seconds are 2.5 seconds, and 2.5 remain, so the countdown runs for 5
        // seconds.
        for (int i = 0; i < 25; i++) ctx.Scene.Tick(0.1f);
        Assert.Equal(2.5f, overlay.SecondsLeft, 3);
        // Closing before the countdown ends has no effect; the same overlay must still be current.
        overlay.Close();
        Assert.Same(overlay, AdOverlay.Current);
        for (int i = 0; i < 25; i++) ctx.Scene.Tick(0.1f);
        Assert.True(overlay.CanClose);
        overlay.Close();
        Assert.Null(AdOverlay.Current);
        // The overlay disappears at once, but its completion follows the rule for other notices
        // and waits for the next tick.
        Assert.DoesNotContain(listener.Heard, l => l.StartsWith("complete"));
        ctx.Scene.Tick(0.1f);
        Assert.Contains("complete Interstitial_Android Completed", listener.Heard);
        Assert.False(DirectAdsSdk.IsShowing);
    }

    [Fact]
    public void ARewardedOverlaySkippedBeforeTheEndEarnsNothing()
    {
        var ctx = AdsSdkCollection.NewContext();
        var rewards = new List<string>();
        // The start is recorded in the same list as the rewards, so the final comparison also
        // shows that nothing else was heard in between.
        MediationAdsSdk.SdkInitialized += () => rewards.Add("init");
        MediationAdsSdk.Rewarded.ReceivedReward += (id, _) => rewards.Add("reward " + id);
        MediationAdsSdk.Rewarded.Hidden += id => rewards.Add("hidden " + id);
        MediationAdsSdk.InitializeSdk();
        ctx.Scene.Tick(0.1f);
        MediationAdsSdk.Rewarded.Load("r");
        ctx.Scene.Tick(0.1f);
        Assert.True(MediationAdsSdk.Rewarded.IsReady("r"));
        MediationAdsSdk.Rewarded.Show("r");
        // Showing uses up the loaded ad at once, so another show needs another load.
        Assert.False(MediationAdsSdk.Rewarded.IsReady("r"));
        var overlay = AdOverlay.Current!;
        Assert.True(overlay.CanSkip);
        // Unlike the interstitial above, this rewarded overlay can be skipped from the start.
        // Skipping still hides it with a notice, but no reward comes before or after.
        overlay.Skip();
        ctx.Scene.Tick(0.1f);
        Assert.Equal(["init", "hidden r"], rewards);
    }

    [Theory]
    [InlineData(ShowOutcome.Complete, "reward r|hidden r")]
    [InlineData(ShowOutcome.Skip, "hidden r")]
    [InlineData(ShowOutcome.Fail, "failed r")]
    [InlineData(ShowOutcome.LateReward, "hidden r|reward r")]
    [InlineData(ShowOutcome.FailThenComplete, "failed r|reward r|hidden r")]
    public void ScriptedMediationShowsSendTheirNotices(ShowOutcome outcome, string notices)
    {
        var ctx = AdsSdkCollection.NewContext();
        var heard = new List<string>();
        MediationAdsSdk.Network.Script("r", new UnitScript(Show: outcome));
        MediationAdsSdk.Rewarded.ReceivedReward += (id, _) => heard.Add("reward " + id);
        MediationAdsSdk.Rewarded.Hidden += id => heard.Add("hidden " + id);
        MediationAdsSdk.Rewarded.DisplayFailed += (id, _) => heard.Add("failed " + id);
        MediationAdsSdk.InitializeSdk();
        ctx.Scene.Tick(0.1f);
        MediationAdsSdk.Rewarded.Load("r");
        ctx.Scene.Tick(0.1f);
        MediationAdsSdk.Rewarded.Show("r");
        Assert.Empty(heard);
        ctx.Scene.Tick(0.1f);
        Assert.Equal(notices.Split('|'), heard);
    }

    /// <summary>
    /// The initialized event of this SDK says only that the start is over, not that it succeeded.
    /// Here it fires after a failed start, and the failure shows up only when a load is refused.
    /// </summary>
    [Fact]
    public void AFailedMediationStartStillReportsButLoadsFail()
    {
        var ctx = AdsSdkCollection.NewContext();
        MediationAdsSdk.Network.InitOutcome = InitOutcome.Fail;
        var heard = new List<string>();
        MediationAdsSdk.SdkInitialized += () => heard.Add("init");
        MediationAdsSdk.Interstitial.LoadFailed += (id, e) => heard.Add("load failed " + e.Message);
        MediationAdsSdk.InitializeSdk();
        ctx.Scene.Tick(0.1f);
        MediationAdsSdk.Interstitial.Load("i");
        ctx.Scene.Tick(0.1f);
        Assert.Equal(["init", "load failed SDK not initialized"], heard);
    }

    [Fact]
    public void AnAdAskedForWhileAnotherIsOnScreenFailsToDisplay()
    {
        var ctx = AdsSdkCollection.NewContext();
        var listener = new DirectListener();
        StartDirect(ctx, listener, "Interstitial_Android");
        DirectAdsSdk.Show("Interstitial_Android", listener);
        var failures = new List<string>();
        // Loading works while the other SDK's ad is up; only displaying fails, because both SDKs
        // share the one overlay slot.
        MediationAdsSdk.Interstitial.DisplayFailed += (id, _) => failures.Add(id);
        MediationAdsSdk.InitializeSdk();
        ctx.Scene.Tick(0.1f);
        MediationAdsSdk.Interstitial.Load("i");
        ctx.Scene.Tick(0.1f);
        MediationAdsSdk.Interstitial.Show("i");
        ctx.Scene.Tick(0.1f);
        Assert.Equal(["i"], failures);
        Assert.Equal(AdFormat.Interstitial, AdOverlay.Current!.Format);
        // The earlier ad must survive the refused one. Both are interstitials, so the network name
        // is what tells them apart.
        Assert.Equal("direct", AdOverlay.Current.Network);
    }
}

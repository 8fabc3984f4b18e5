namespace Storehall.Sdks.Ads;

public enum InitOutcome { Succeed, Fail, Never }

public enum LoadOutcome { Succeed, Fail, Never }

/// <summary>How a shown ad ends. <see cref="Interactive"/> opens the on-screen overlay and lets the player decide.</summary>
public enum ShowOutcome
{
    Interactive,
    /// <summary>Watched to the end (a rewarded ad grants its reward).</summary>
    Complete,
    /// <summary>Closed early: no reward.</summary>
    Skip,
    Fail,
    /// <summary>Never reports anything.</summary>
    Hang,
    /// <summary>A failure followed by a completion, as a flaky network may send.</summary>
    FailThenComplete,
    /// <summary>Closed first, the reward arriving after the close.</summary>
    LateReward,
}

/// <summary>What an ad unit of a stand-in network does when asked to load and show.</summary>
public sealed record UnitScript(LoadOutcome Load = LoadOutcome.Succeed, ShowOutcome Show = ShowOutcome.Interactive)
{
    public static readonly UnitScript Default = new();
}

public enum AdFormat { Interstitial, Rewarded }

/*
 * Plays the consent sample scene in a simulated run and compares its three labels with what the
 * consent SDK holds. Each test owns a ConsentRun, advances it with Frames, then finds the sample
 * component and drives it through button presses or SDK calls. A change made through the SDK is
 * read from the labels only after another frame. The manager is reached through a static Instance,
 * and xUnit runs the classes of one collection one after another.
 */
using QEZ_Usercentrics.Sample;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace QEZ_Usercentrics.Tests.Sample;

[Collection(ConsentCollection.Name)]
public class ConsentSampleTests
{
    /// <summary>
    /// Firebase stays False even when granted is true: the manager finds no consent API of that
    /// name and falls back to the default False.
    /// </summary>
    static string Consents(bool granted) =>
        "Consent status:\n" + string.Concat(new[] { "Tenjin", "GameAnalytics", "Applovin", "Facebook", "DirectAds" }
            .Select(n => $"{n}: {granted}\n")) + "Firebase: False\n";

    static ConsentRun Run(string country, float startDelay = 0f) =>
        new(country, settings: s => s with { StartDelaySeconds = startDelay }, buildScene: c => ConsentSampleScene.Open(c));

    static QEZ_Usercentrics_Sample Sample(ConsentRun run) => run.Context.Scene.FindObjectOfType<QEZ_Usercentrics_Sample>()!;

    static void Press(ConsentRun run, string button) =>
        run.Context.Scene.Find(button)!.GetComponent<Button>()!.OnClick.Invoke();

    [Fact]
    public void TheScreenShowsNotReadyUntilTheSdkReportsAndThenItsStatusAndTheConsents()
    {
        // The delay of 0.1 s outlasts the first frame, so the labels can be read before the SDK
        // reports; the ten frames further down carry the run past it.
        using var run = Run("US", startDelay: 0.1f);
        run.Frames(1);
        var sample = Sample(run);
        Assert.Equal("Not ready", sample.readyStatuslabel!.Value);
        Assert.Equal(Consents(false), sample.label!.Value);
        Assert.Equal("Have age declaration: False\nAge: 17", sample.agelabel!.Value);
        Assert.Equal(60, run.Context.Time.TargetFrameRate);

        run.Frames(10);
        Assert.Equal(Consents(true), sample.label.Value);
        Assert.Equal(QEZ_Usercentrics_Manager.UsercentricsReadyStatusToLog(run.Manager.GetReadyStatus()!), sample.readyStatuslabel.Value);
        Assert.StartsWith("shouldCollectConsent: ", sample.readyStatuslabel.Value);
        Assert.Contains("Not found consentApi with name Firebase, return default value False", run.ManagerLines);
    }

    [Fact]
    public void ThePrivacyButtonAsksTheAgeAndEveryConsentChangeRefreshesTheScreen()
    {
        using var run = Run("US");
        run.Frames();
        var sample = Sample(run);
        Assert.Equal(Consents(true), sample.label!.Value);

        Press(run, "Privacy");
        Assert.True(run.Popup.GameObject.ActiveSelf);
        // An answer of 30 leads to no denial of its own here, so the False values come from
        // DenyAll.
        run.AnswerAge(30);
        run.Sdk.DenyAll();
        run.Frames(1);
        Assert.Equal(Consents(false), sample.label.Value);
        Assert.Equal("Have age declaration: True\nAge: 30", sample.agelabel!.Value);
    }

    [Fact]
    public void ReloadingTheSceneKeepsTheManagerAndLeavesOnlyTheNewScreenListening()
    {
        using var run = Run("US");
        run.Frames();
        var manager = run.Manager;
        var first = Sample(run);

        Press(run, "Reload");
        run.Frames(1);
        var second = Sample(run);
        Assert.NotSame(first, second);
        Assert.False(first.IsAlive);
        Assert.Same(manager, QEZ_Usercentrics_Manager.Instance);
        Assert.Single(run.Context.Scene.FindObjectsOfType<QEZ_Usercentrics_Manager>());
        Assert.Equal(Consents(true), second.label!.Value);

        // Counted after the reload, so only lines caused by DenyAll add to it. A first screen that
        // still listened would bring five more, 15 instead of 10.
        var forwarded = run.ForwarderLines.Count;
        run.Sdk.DenyAll();
        run.Frames(1);
        // The manager's own forwarding and the live screen's refresh: five lines each, none from the old screen.
        Assert.Equal(forwarded + 10, run.ForwarderLines.Count);
        Assert.Equal(Consents(false), second.label.Value);
    }
}

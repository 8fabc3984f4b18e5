/*
 * Checks that the game starts once both the restore and the consent are done. ShouldStart is true
 * while a restored game still waits for consent, and the stored number of game runs shows whether
 * a start was counted. Tests that need a returning player build two hosts on one folder, the first
 * of which leaves its save for the second.
 */
using _Scripts.Managers;
using _Scripts.Storage;
using Storehall.Engine;
using Storehall.Sdks.Consent;

namespace Storehall.Game.Tests._Scripts.Managers;

[Collection(HostCollection.Name)]
public class GameManagerStartGateTests
{
    static GameHost NewHost(TempDataFolder folder, float consentDelay)
    {
        var host = TestHosts.NewHost(TestHosts.Options(folder));
        // Must come before the first Run, since the consent start happens while frames run.
        ConsentSdk.Instance.Settings = ConsentSdk.Instance.Settings with { StartDelaySeconds = consentDelay };
        return host;
    }

    /// <summary>A player who confirmed the welcome screen once, so the next start is a returning one.</summary>
    static void PlayFirstRun(TempDataFolder folder)
    {
        var host = NewHost(folder, 0.1f);
        host.Run(1f);
        GameManager.Instance!.CofirmWelcomeMessage();
        // The focus loss writes the confirmed welcome to the file that the next host loads.
        host.SetFocus(false);
    }

    [Fact]
    public void ConsentAfterTheRestoreStartsTheGameAtTheConsentOnce()
    {
        using var folder = new TempDataFolder();
        PlayFirstRun(folder);
        // After 1 s the restore is done but consent is due at 2 s, so the count stays at 1. At 2.1
        // s it becomes 2.
        var host = NewHost(folder, 2f);
        host.Run(1f);
        Assert.True(GameManager.Instance!.RestoreDone);
        Assert.True(GameManager.Instance.ShouldStart);
        Assert.Equal(1, DataSaver.Instance!.GetGameRuns());

        host.Run(1.1f);
        Assert.False(GameManager.Instance.ShouldStart);
        Assert.Equal(2, DataSaver.Instance.GetGameRuns());

        ConsentSdk.Instance.AcceptAll(); // a later consent change doesn't start the game again
        host.Run(1f);
        Assert.Equal(2, DataSaver.Instance.GetGameRuns());
    }

    [Fact]
    public void AReturningPlayersTutorialResumesHalfASecondAfterTheStart()
    {
        using var folder = new TempDataFolder();
        PlayFirstRun(folder);
        var host = NewHost(folder, 1f);
        // Consent comes at 1 s and the tutorial half a second later, so it is hidden at 1.4 s and
        // visible at 1.6 s.
        host.Run(1.4f, 0.1f);
        Assert.False(GameManager.Instance!.ShouldStart);
        var panel = GameManager.Instance.MainUIManager.TutorialScreen;
        Assert.False(panel.IsVisible());
        host.Run(0.2f, 0.1f);
        Assert.True(panel.IsVisible());
        Assert.Equal(LocalizationManager.GetLocalizedString("TUTORIAL_USE_COMPUTER"), panel.TutorialContent.Value);
    }

    [Fact]
    public void AFirstRunThatQuitsOnTheWelcomeScreenShowsItAgain()
    {
        using var folder = new TempDataFolder();
        var host = NewHost(folder, 0.1f);
        host.Run(1f);
        Assert.False(GameManager.Instance!.ShouldStart);
        Assert.Equal(0, DataSaver.Instance!.GetGameRuns());
        host.SetFocus(false);

        NewHost(folder, 0.1f).Run(1f);
        Assert.Equal(0, DataSaver.Instance!.GetGameRuns());
        Assert.False(GameManager.Instance!.ShouldStart);
    }
}

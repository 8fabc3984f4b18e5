/*
 * Covers the consent step that GameManager waits for before it starts the game. Each test builds a
 * host on a temporary folder, runs frames so that consent can finish, then reads GDPRCompleted and
 * the Usercentrics manager. The state is reached through static instances, so the class joins
 * HostCollection, whose tests xUnit does not run in parallel with one another.
 */
using _Scripts.Managers;
using QEZ_Usercentrics;
using Storehall.Sdks.Consent;

namespace Storehall.Game.Tests._Scripts.Managers;

[Collection(HostCollection.Name)]
public class GameManagerConsentTests
{
    [Fact]
    public void TheRememberedConsentOpensTheStartGate()
    {
        using var folder = new TempDataFolder();
        var host = TestHosts.NewHost(TestHosts.Options(folder));
        host.Run(0.5f);
        Assert.True(GameManager.Instance!.GDPRCompleted);
        Assert.False(GameManager.Instance.ShouldStart);
        Assert.True(QEZ_Usercentrics_Manager.Instance!.GetConsent(QEZ_Usercentrics_Manager.GameAnalyticsId, false));
    }

    [Fact]
    public void AFailedConsentStartStillOpensTheGate()
    {
        using var folder = new TempDataFolder();
        var host = TestHosts.NewHost(TestHosts.Options(folder));
        // Set after the host is built but before its first frame, so the consent start itself
        // meets the error. The gate must open all the same, or a failed start would keep the
        // player out.
        ConsentSdk.Instance.Settings = ConsentSdk.Instance.Settings with { Failure = ConsentSdkFailure.Error };
        host.Run(0.5f);
        Assert.True(GameManager.Instance!.GDPRCompleted);
        Assert.Equal(InitializeResult.Error, QEZ_Usercentrics_Manager.Instance!.InitializeResult);
    }

    [Fact]
    public void WithNothingRememberedTheGameWaitsForTheAgeAnswer()
    {
        using var folder = new TempDataFolder();
        var options = TestHosts.Options(folder);
        // Without the stored decision the gate stays shut until the age is confirmed and consent
        // is accepted.
        File.Delete(folder.File(ConsentDecisionStore.FileName));
        var host = TestHosts.NewHost(options);
        host.Run(1f);
        var popup = QEZ_Usercentrics_Manager.Instance!.ageDeclarationPopup!;
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.False(GameManager.Instance!.GDPRCompleted);

        popup.ageSlider.Value = 30;
        popup.confirmAgeButton.OnClick.Invoke();
        ConsentSdk.Instance.AcceptAll();
        host.Run(0.1f);
        Assert.True(GameManager.Instance.GDPRCompleted);
    }

    [Fact]
    public void ThePrivacyButtonReportsEachLaterChangeOnce()
    {
        using var folder = new TempDataFolder();
        var host = TestHosts.NewHost(TestHosts.Options(folder));
        host.Run(0.5f);
        var changes = 0;
        GameManager.Instance!.OnAnalyticsAdsConsentChanged += () => changes++;

        // Two presses before an answer still lead to a single change event when the denial
        // arrives.
        GameManager.Instance.ShowGDPRFromOptions();
        GameManager.Instance.ShowGDPRFromOptions();
        var popup = QEZ_Usercentrics_Manager.Instance!.ageDeclarationPopup!;
        Assert.True(popup.GameObject.ActiveSelf);
        popup.ageSlider.Value = 30;
        popup.confirmAgeButton.OnClick.Invoke();
        ConsentSdk.Instance.DenyAll();
        host.Run(0.1f);
        Assert.Equal(1, changes);
        Assert.False(QEZ_Usercentrics_Manager.Instance.GetConsent(QEZ_Usercentrics_Manager.GameAnalyticsId, true));
    }
}

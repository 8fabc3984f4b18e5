/*
 * Checks the hint line at the bottom of the screen that the tutorial manager writes to during the
 * first checkouts and after payment errors. Tests set the number of saved checkouts, ask the
 * manager for a hint and read the line back through HintLine. First-checkout hints depend on that
 * number, while error hints do not.
 */
using _Scripts.Managers;
using _Scripts.Tutorial;
using Storehall.Game.Tests._Scripts.UI;
using static Storehall.Game.Tests._Scripts.Tutorial.TutorialWorld;

namespace Storehall.Game.Tests._Scripts.Tutorial;

[Collection(HostCollection.Name)]
public class TutorialHintTests
{
    /// <summary>
    /// Gives an empty string when the hint is hidden, so text left over in the hidden label is not
    /// taken for a shown hint.
    /// </summary>
    static string HintLine(StartedGame game) =>
        game.UI.BottomMessageScreen.InteractionHint.ActiveSelf ? game.UI.BottomMessageScreen.ActionName.Value : "";

    /// <summary>
    /// Raises only the saved number; no checkout event is sent.
    /// </summary>
    static void DoCheckouts(StartedGame game, int count)
    {
        for (int i = 0; i < count; i++) game.Saver.IncreaseCheckouts();
    }

    [Fact]
    public void FirstCheckoutHintsStopAtTheFifthCheckoutForTheRestOfTheRun()
    {
        using var game = new StartedGame();
        // Four is the last number at which the hints still show; the one added below makes five
        // and ends them.
        DoCheckouts(game, 4);
        Assert.True(Manager.ShowInitialInteractionHint(InitialIteractionHint.TapMoney, false));
        Assert.Equal(LocalizationManager.GetLocalizedString("HINT_TAP_MONEY"), HintLine(game));
        Assert.False(game.UI.BottomMessageScreen.ExtraInteractionHint.ActiveSelf);

        DoCheckouts(game, 1);
        // Clears the earlier hint, so that an empty line afterwards proves that nothing new was
        // written.
        game.Game.HideMessage();
        Assert.False(Manager.ShowInitialInteractionHint(InitialIteractionHint.ScanGymBand, false));
        Assert.Equal("", HintLine(game));
        // The refused request also switches the hints off.
        Assert.False(Manager.initialInteractionHints);
    }

    [Theory]
    [InlineData(InitialIteractionHint.TapToScan, "HINT_TAP_PRODUCT")]
    [InlineData(InitialIteractionHint.GiveTheChange, "HINT_GIVE_CHANGE")]
    [InlineData(InitialIteractionHint.EnterPayment, "HINT_ENTER_PAYMENT")]
    [InlineData(InitialIteractionHint.SetPriceUseSlider, "HINT_SET_PRICE")]
    public void EachFirstCheckoutHintShowsItsOwnText(InitialIteractionHint hint, string key)
    {
        using var game = new StartedGame();
        Assert.True(Manager.ShowInitialInteractionHint(hint, true));
        Assert.Equal(LocalizationManager.GetLocalizedString(key), HintLine(game));
    }

    [Fact]
    public void AFirstCheckoutHintIsWrittenAgainInTheLanguageChosenInTheSettings()
    {
        using var game = new StartedGame();
        Assert.True(Manager.ShowInitialInteractionHint(InitialIteractionHint.ScanGymBand, false));
        game.Driver.Tap("UI/TopBar/Settings");
        game.SelectLocale("de");
        var german = LocalizationManager.GetLocalizedString("HINT_SCAN_GYM_BAND");
        // Without a real difference between the languages, the next check would pass even if the
        // line were never rewritten.
        Assert.NotEqual("Scan the gym band", german);
        Assert.Equal(german, HintLine(game));

        // Another hint on the line still goes, as before.
        game.Game.ShowInfoMessage("Pick up", "");
        // The line now holds a message that is not a first-checkout hint, so the language change
        // clears it instead of translating it.
        game.SelectLocale("en");
        Assert.Equal("", HintLine(game));
    }

    [Theory]
    [InlineData(ErrorHint.WrongPayment, "HINT_WRONG_PAYMENT")]
    [InlineData(ErrorHint.WrongChange, "HINT_NOT_ENOUGH")]
    [InlineData(ErrorHint.ToMuchChange, "HINT_CANNOT_MORE")]
    [InlineData(ErrorHint.WrongChangeTooMuch, "HINT_CHANGE_TOO_MUCH")]
    public void ErrorHintsShowInTheErrorColourEvenAfterManyCheckouts(ErrorHint hint, string key)
    {
        using var game = new StartedGame();
        // Far beyond the five checkouts that end the other hints.
        DoCheckouts(game, 30);
        Manager.ShowInteractionError(hint, false);
        Assert.Equal(LocalizationManager.GetLocalizedString(key), HintLine(game));
        Assert.Equal(game.UI.BottomMessageScreen.errorCOlor, game.UI.BottomMessageScreen.ActionName.Color);
    }
}

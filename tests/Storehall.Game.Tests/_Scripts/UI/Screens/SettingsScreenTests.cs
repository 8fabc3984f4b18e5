/*
 * Opens the settings from the top bar and checks that each control acts on the running game as
 * well as on the save. The tests compare three places: the widget, the system it steers (sound,
 * input, quality, locale) and the value held by the saver. Most go through a helper that returns a
 * game with the settings already open; those that need other saved data or closed settings start
 * the game themselves. The systems are static instances tied to the current game, so the tests run
 * one at a time.
 */
using _Scripts.Systems.PlayerInputSystem;
using _Scripts.UI.Screens;
using _Scripts.Utility;
using Storehall.Engine;
using Storehall.Engine.UI;
using Storehall.Sdks.Consent;

namespace Storehall.Game.Tests._Scripts.UI.Screens;

[Collection(HostCollection.Name)]
public class SettingsScreenTests
{
    const string Card = "UI/Settings/Card";

    /// <summary>
    /// The caller owns the returned game and has to dispose it.
    /// </summary>
    static StartedGame OpenSettings()
    {
        var game = new StartedGame();
        game.Driver.Tap("UI/TopBar/Settings");
        game.Host.Run(0.3f);
        Assert.True(game.UI.SettingsScreen.IsVisible());
        return game;
    }

    /// <summary>
    /// Keeps the music bank's clips only, so the click of the switch does not count as a track.
    /// </summary>
    static List<string> Music() => AudioSystem.Current.Played.Where(p => p.Source == "SoundBank MUSIC").Select(p => p.Clip).ToList();

    [Fact]
    public void TheMusicSwitchStopsTheMusicAtOnceAndStartsTheDefaultTrackAgain()
    {
        using var game = OpenSettings();
        // The journal may hold music from the start of the game; after clearing, the one expected
        // entry is the restart.
        AudioSystem.Current.ClearJournal();
        game.Driver.Tap(Card + "/Music/Switch");
        Assert.True(game.Saver.HasMusicOff());
        Assert.True(SoundEngine.Instance!.IsMusicStopped());

        game.Driver.Tap(Card + "/Music/Switch");
        Assert.False(game.Saver.HasMusicOff());
        Assert.True(SoundEngine.Instance.HasMusicPlaying());
        Assert.Equal(["music_default"], Music());
    }

    [Fact]
    public void EffectsDualJoystickAndLowerResolutionTakeEffectAndAreStored()
    {
        using var game = OpenSettings();
        game.Driver.Tap(Card + "/Sfx/Switch");
        game.Driver.Tap(Card + "/DualJoystick/Switch");
        game.Driver.Tap(Card + "/LowerResolution/Switch");

        Assert.True(game.Saver.HasSoundOff());
        Assert.False(SoundEngine.Instance!.GetSound());
        Assert.True(game.Saver.HasDoubleJoystick());
        // The two layouts exclude each other: turning dual joystick on turns the alternative
        // rotation controller off, and the visible control group changes with it.
        Assert.False(PlayerInputSystem.Instance!.IsAlternativeRotationControllerEnabled);
        Assert.True(game.Driver.Find("UI/Controls/Standard").ActiveSelf);
        Assert.False(game.Driver.Find("UI/Controls/Alternative").ActiveSelf);
        Assert.True(game.Saver.HasLowerResolution());
        Assert.Equal(0, game.Host.Context.App.QualityLevel);
    }

    /// <summary>
    /// 0.3 is the lowest value that is kept. Anything below it, such as 0.2 or an unset 0, is
    /// replaced by 1 and not raised to 0.3.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.6f, 1.6f)]
    public void ASavedSensitivityBelowTheMinimumComesBackAsOne(float saved, float applied)
    {
        using var game = new StartedGame();
        game.Saver.SetRotationSensitivity(saved);
        // The saved value is changed after the game has started, so the load step is called again
        // by hand to apply it.
        game.UI.SettingsScreen.DataLoaded();
        Assert.Equal(applied, game.UI.SettingsScreen.SensitivitySlider.Value, 4);
        Assert.Equal(applied, PlayerInputSystem.Instance!.innerRotationFactor, 4);
    }

    [Fact]
    public void MovingTheSliderChangesTheLookFactorAndTheSavedSensitivity()
    {
        using var game = OpenSettings();
        var slider = game.Driver.Find(Card + "/Sensitivity/Slider");
        var center = game.Driver.CenterOf(slider);
        // Half the width from the centre takes the handle to the right end, where the factor is 2.
        game.Driver.Drag(center, new(slider.Rect().ScreenRect.Width * 0.5f, 0));
        Assert.Equal(2f, PlayerInputSystem.Instance!.innerRotationFactor, 3);
        Assert.Equal(2f, game.Saver.GetRotationSensitivity(), 3);
        Assert.Equal("2.0", game.Driver.Read(Card + "/Sensitivity/Value"));
    }

    [Fact]
    public void ConfirmWritesTheSaveFileEvenWithNothingChangedAndCloses()
    {
        using var game = OpenSettings();
        var slot = game.Saver.GetLastSaveIndex();
        game.Driver.Tap(Card + "/Confirm");
        // The last save index moves on when a save is written, so a different index shows that a
        // write took place without looking at the file.
        Assert.NotEqual(slot, game.Saver.GetLastSaveIndex());
        Assert.False(game.UI.SettingsScreen.IsVisible());
    }

    /// <summary>
    /// The raise is the number of taps divided by five, rounded down: 4 taps give 0, 5 give 1, and
    /// 10 give 2, so the count goes on after the first raise.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(10, 2)]
    public void EveryFifthTapOnTheTitleRaisesTheStoreLevel(int taps, int raised)
    {
        using var game = OpenSettings();
        var level = game.Saver.GetStoreLevel();
        for (int i = 0; i < taps; i++) game.Driver.Tap(Card + "/Title");
        Assert.Equal(level + raised, game.Saver.GetStoreLevel());
    }

    /// <summary>The locales stand in code order: de, en, ru; the game starts in English.</summary>
    [Theory]
    [InlineData(new[] { "Next" }, "ru", "Настройки")]
    [InlineData(new[] { "Next", "Next" }, "de", "Einstellungen")]
    [InlineData(new[] { "Prev" }, "de", "Einstellungen")]
    [InlineData(new[] { "Prev", "Prev" }, "ru", "Настройки")]
    public void TheLanguageArrowsWrapAroundAndTheTextsFollow(string[] arrows, string to, string title)
    {
        using var game = OpenSettings();
        // Starting from en in the middle, one Next reaches ru and the second passes the end to de;
        // Prev does the same in the other direction.
        foreach (var arrow in arrows) game.Driver.Tap(Card + "/Language/Select/" + arrow);
        Assert.Equal(to, LocalizationSystem.Current.SelectedLocale!.Code);
        Assert.Equal(title, game.Driver.Read(Card + "/Title"));
        Assert.Equal(to == "ru" ? "Русский" : "Deutsch", game.Driver.Read(Card + "/Language/Select/Name"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ALanguageChangeClearsTheHintLineOnlyWhileTheSettingsAreOpen(bool settingsOpen, bool hintStays)
    {
        using var game = new StartedGame();
        if (settingsOpen) game.Driver.Tap("UI/TopBar/Settings");
        // The hint is set after the settings have opened, so opening them cannot be what cleared
        // it. The locale is then changed directly, which makes the open screen the one difference
        // between the cases.
        game.Game.ShowInfoMessage("Pick up", "");
        game.SelectLocale("de");
        Assert.Equal(hintStays, game.Driver.Find("UI/Hint/InteractionHint").ActiveSelf);
    }

    [Fact]
    public void PrivacyReopensTheConsentQuestions()
    {
        using var game = OpenSettings();
        var changes = 0;
        // Subscribing after the start leaves out any consent event raised while the game was
        // loading.
        game.Game.OnAnalyticsAdsConsentChanged += () => changes++;
        game.Driver.Tap(Card + "/Privacy");
        var popup = QEZ_Usercentrics.QEZ_Usercentrics_Manager.Instance!.ageDeclarationPopup!;
        Assert.True(popup.GameObject.ActiveSelf);
        popup.ageSlider.Value = 30;
        popup.confirmAgeButton.OnClick.Invoke();
        // The age step and the refusal together must raise the event once, not once for each step.
        ConsentSdk.Instance.DenyAll();
        game.Host.Run(0.1f);
        Assert.Equal(1, changes);
    }
}

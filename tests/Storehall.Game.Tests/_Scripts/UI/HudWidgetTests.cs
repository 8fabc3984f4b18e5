/*
 * Checks the text of the top bar and the press behaviour of an animated button. The HUD tests
 * start a whole game, change a value through its UI, clock or calendar view, then read the labels
 * back by scene path. The button tests use no game: they build a bare engine context with one
 * canvas and send pointer input through a driver. Simulated time moves only when a test runs
 * frames, so animation delays are measured in engine time. Both classes share one xUnit
 * collection, which keeps them from running in parallel over static engine state such as `Time`.
 */
using System.Globalization;
using System.Numerics;
using _Scripts.Managers;
using _Scripts.UI.Utils;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace Storehall.Game.Tests._Scripts.UI;

[Collection(HostCollection.Name)]
public class HudWidgetTests
{
    /// <summary>
    /// The German row gives "1234,50": a decimal comma, two decimals and no thousands separator.
    /// </summary>
    [Theory]
    [InlineData("en-US", 12.5f, 7, "12.50", "7")]
    [InlineData("de-DE", 1234.5f, 0, "1234,50", "0")]
    [InlineData("en-US", 0f, 25, "0.00", "25")]
    public void CountersShowDollarsInTheDeviceFormatAndPremiumAsAWholeNumber(string culture, float dollars, int premium, string shownDollars, string shownPremium)
    {
        using var game = new StartedGame();
        // The culture belongs to the running thread, so it is put back in `finally` even if an
        // update throws; otherwise later tests on this thread would format numbers the German way.
        // The labels are read after that, which works because their text is built during the
        // update calls.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            game.UI.UpdateDollars(dollars);
            game.UI.UpdatePremium(premium);
        }
        finally { CultureInfo.CurrentCulture = before; }
        Assert.Equal(shownDollars, game.Driver.Read("UI/TopBar/Money/Dollars/Value"));
        Assert.Equal(shownPremium, game.Driver.Read("UI/TopBar/Money/Premium/Value"));
    }

    [Fact]
    public void TheLevelLabelIsRebuiltInTheNewLanguage()
    {
        using var game = new StartedGame();
        game.UI.UpdateStoreLevel(3, 0.25f);
        // The expected text is looked up at the moment of the check, so the same expression yields
        // the Russian word after the locale changes. The level number and the 0.25 fill have to
        // survive that rebuild, as no second `UpdateStoreLevel` is made.
        Assert.Equal(LocalizationManager.GetLocalizedString("UI_STORE_LEVEL") + " 3", game.Driver.Read("UI/TopBar/StoreLevel/Label"));
        game.SelectLocale("ru");
        Assert.Equal(LocalizationManager.GetLocalizedString("UI_STORE_LEVEL") + " 3", game.Driver.Read("UI/TopBar/StoreLevel/Label"));
        Assert.Equal(0.25f, game.UI.StoreLevel.progress.ImageFill.FillAmount);
    }

    [Fact]
    public void TheClockRedrawsOnlyWhenTheTimeMovesByASecondOrMore()
    {
        using var game = new StartedGame();
        const string hour = "UI/TopBar/Calendar/Time";
        // 30600 seconds are 8.5 hours, hence 08:30 AM.
        game.Clock.CurrentTime = 30600;
        game.Host.Tick(0.02f);
        Assert.Equal("08:30 AM", game.Driver.Read(hour));

        // With the multiplier at zero the clock stays on the values assigned below, so the gaps
        // between redraws are exact.
        game.Clock._timeMultiplier = 0;
        // 59.5 seconds later the label is redrawn with the same text, and this time becomes the
        // reference for the next two steps.
        game.Clock.CurrentTime = 30659.5f;
        game.Host.Tick(0.02f);
        Assert.Equal("08:30 AM", game.Driver.Read(hour));
        game.Clock.CurrentTime = 30660.2f; // 08:31 already, but less than a second since the last redraw
        game.Host.Tick(0.02f);
        Assert.Equal("08:30 AM", game.Driver.Read(hour));
        // This is 1.1 seconds after the redraw at 30659.5 but only 0.4 after the skipped 30660.2,
        // so a skipped tick must not move the reference.
        game.Clock.CurrentTime = 30660.6f;
        game.Host.Tick(0.02f);
        Assert.Equal("08:31 AM", game.Driver.Read(hour));
        // Going back to 28800, exactly 8 hours, must redraw too: the size of the jump counts, not
        // its direction.
        game.Clock.CurrentTime = 28800;
        game.Host.Tick(0.02f);
        Assert.Equal("08:00 AM", game.Driver.Read(hour));
    }

    [Theory]
    [InlineData("en", DayType.Sunday, "SUNDAY")]
    [InlineData("de", DayType.Monday, "MONTAG")]
    [InlineData("ru", DayType.Friday, "ПЯТНИЦА")]
    public void TheWeekdayIsUpperCasedInTheSelectedLanguage(string locale, DayType day, string shown)
    {
        using var game = new StartedGame();
        game.SelectLocale(locale);
        // The view is called directly, so any weekday can be shown without playing through the
        // days before it.
        game.Driver.Find("UI/TopBar/Calendar").GetComponent<CalendarView>()!.UpdateDayType(day);
        Assert.Equal(shown, game.Driver.Read("UI/TopBar/Calendar/Day"));
    }

    [Fact]
    public void TheWeekdayFollowsTheNextDay()
    {
        using var game = new StartedGame();
        Assert.Equal("MONDAY", game.Driver.Read("UI/TopBar/Calendar/Day"));
        // Night has to be reached before the day is ended; the 0.4 seconds afterwards let the
        // change of day finish.
        game.RunToNight();
        game.Game.EndDay();
        game.Host.Run(0.4f);
        Assert.Equal("TUESDAY", game.Driver.Read("UI/TopBar/Calendar/Day"));
    }
}

[Collection(HostCollection.Name)]
public class AnimatedButtonTests
{
    /// <summary>A bare canvas with one pressable button, optionally inside a scrolling list.</summary>
    sealed class ButtonScene
    {
        /// <summary>
        /// A new GUID folder under the temp path keeps one scene's data apart from another's, and
        /// the seed is fixed for repeatable runs.
        /// </summary>
        public readonly EngineContext Context = new(new EngineOptions { Seed = 1, LogToConsole = false, DataFolder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "storehall-tests", Guid.NewGuid().ToString("N")) });
        public readonly UIDriver Driver;
        public readonly AnimatedButton Button;
        /// <summary>
        /// Holds the unscaled time of each click, so a test can both count clicks and measure their
        /// delay.
        /// </summary>
        public readonly List<float> Clicks = new();
        public ScrollArea? Scroll;

        public ButtonScene(bool inList)
        {
            var canvas = UIFactory.Canvas(Context.Scene, "Canvas");
            var parent = canvas;
            if (inList)
            {
                // The list window is 400 high and its content 1200, which leaves 800 units to
                // scroll. The content is anchored to the window's top edge and takes its width.
                var list = UIFactory.Panel(canvas, "List", Color.Black).GameObject.PlaceCentered(UIRect.Anchors.Center, Vector2.Zero, new(600, 400));
                Scroll = list.AddComponent<ScrollArea>();
                var content = UIFactory.Node(list, "Content");
                var rect = content.Rect();
                rect.AnchorMin = new(0, 1); rect.AnchorMax = new(1, 1); rect.Pivot = new(0.5f, 1); rect.SizeDelta = new(0, 1200);
                Scroll.Content = rect;
                parent = content;
            }
            var image = UIFactory.Panel(parent, "Button", Color.White);
            image.GameObject.PlaceCentered(UIRect.Anchors.Top, new(0, -100), new(300, 120));
            Button = image.GameObject.AddComponent<AnimatedButton>();
            Button.OnClick.AddListener(() => Clicks.Add(Time.UnscaledTime));
            Driver = new UIDriver(Context.Scene, 0.01f);
            Driver.Frame();
        }

        /// <summary>
        /// Must match the object names given in the constructor; a set `Scroll` means that the
        /// button sits inside the list.
        /// </summary>
        public string Path => Scroll == null ? "Canvas/Button" : "Canvas/List/Content/Button";
    }

    [Fact]
    public void TheClickFiresWhenThePunchEndsAboutATenthOfASecondAfterRelease()
    {
        var s = new ButtonScene(inList: false);
        var at = s.Driver.CenterOf(s.Button.GameObject);
        s.Driver.Down(at);
        s.Driver.Advance(0.05f);
        // While held, the button shrinks to three quarters of its size.
        Assert.Equal(0.75f, s.Button.Transform.LocalScale.X, 2);
        s.Driver.Up(at);
        var released = Time.UnscaledTime;
        // At 0.08 seconds after release the click is still pending; by 0.12 it has fired once and
        // the scale is back at 1.
        s.Driver.Advance(0.08f);
        Assert.Empty(s.Clicks);
        s.Driver.Advance(0.04f);
        var click = Assert.Single(s.Clicks);
        Assert.InRange(click - released, 0.09f, 0.12f);
        Assert.Equal(1f, s.Button.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void ASecondTapDuringTheReleaseAnimationGivesNoSecondClick()
    {
        var s = new ButtonScene(inList: false);
        var at = s.Driver.CenterOf(s.Button.GameObject);
        // No time is advanced between the two taps, so the second falls within the release
        // animation of roughly 0.1 seconds.
        s.Driver.Down(at);
        s.Driver.Up(at);
        s.Driver.Down(at);
        s.Driver.Up(at);
        s.Driver.Advance(0.3f);
        Assert.Single(s.Clicks);
    }

    [Fact]
    public void DraggingTheListScrollsItAndSwallowsTheClickThenTheNextTapClicks()
    {
        var s = new ButtonScene(inList: true);
        s.Driver.Drag(s.Path, new Vector2(0, 200));
        // Waits well past the click delay, so an empty list means that the click was dropped and
        // not merely late.
        s.Driver.Advance(0.3f);
        Assert.Empty(s.Clicks);
        Assert.True(s.Scroll!.Offset.Y >= 200);

        // Brings the button back to its starting place for the tap. No `Advance` follows `Tap`,
        // which therefore has to run enough frames itself for the delayed click.
        s.Scroll.ScrollToTop();
        s.Driver.Tap(s.Path);
        Assert.Single(s.Clicks);
    }

    [Fact]
    public void ADragOutsideAnyListStaysAClick()
    {
        var s = new ButtonScene(inList: false);
        // With no `ScrollArea` above the button nothing takes over the drag, and 30 units is less
        // than half the button's height of 120.
        s.Driver.Drag(s.Path, new Vector2(0, 30));
        s.Driver.Advance(0.3f);
        Assert.Single(s.Clicks);
    }

    [Fact]
    public void AButtonSwitchedOffDuringItsReleaseTakesTheNextTapNormally()
    {
        var s = new ButtonScene(inList: false);
        var at = s.Driver.CenterOf(s.Button.GameObject);
        s.Driver.Down(at);
        s.Driver.Up(at);
        // Deactivating before the delay is over must cancel the pending click and restore the full
        // scale. Both are checked before another frame runs, so no later animation step can be
        // what repairs them.
        s.Button.GameObject.SetActive(false);
        s.Driver.Advance(0.3f);
        s.Button.GameObject.SetActive(true);
        Assert.Empty(s.Clicks);
        Assert.Equal(1f, s.Button.Transform.LocalScale.X);

        s.Driver.Tap(s.Path);
        Assert.Single(s.Clicks);
    }
}

/*
 * Checks how keyboard and gamepad move a focus between widgets, press them and hand the focus from
 * one screen to another. Fixture lays out seven buttons under a FocusScope and logs clicks by
 * name, while ListScreen builds a scrolling list of rows. Tests send input through the scene's
 * driver and read the result from UISystem.Current, so a frame has to run before a change to the
 * scene shows in the focus. Many of them rest on one rule: while the focus is hidden, the first
 * navigation press only shows it and does not move it.
 */
using System.Numerics;
using Storehall.Engine.UI;

namespace Storehall.Engine.Tests.UI;

[Collection(EngineCollection.Name)]
public class FocusNavigationTests
{
    /// <summary>
    /// A screen of buttons:   A  B  C
    ///                        D  E  F      (E switched off for presses, F hidden)
    ///                           G
    /// </summary>
    sealed class Fixture
    {
        public readonly UITestScene S = new();
        public readonly GameObject Screen;
        public readonly FocusScope Scope;
        public readonly Dictionary<string, Button> Buttons = new();
        /// <summary>
        /// Names in the order they were clicked, shared by all buttons made through Add, including
        /// those on a modal.
        /// </summary>
        public readonly List<string> Clicks = new();

        public Fixture()
        {
            Screen = UIFactory.Node(S.Canvas, "Screen");
            Scope = Screen.AddComponent<FocusScope>();
            // Columns lie 300 apart and rows 200 apart, with Y growing upwards.
            foreach (var (name, x, y) in new[] { ("A", -300, 100), ("B", 0, 100), ("C", 300, 100), ("D", -300, -100), ("E", 0, -100), ("F", 300, -100), ("G", 0, -300) })
                Add(Screen, name, new Vector2(x, y));
            Buttons["E"].Interactable = false;
            Buttons["F"].GameObject.SetActive(false);
            // Lets the focus settle on the first button before a test begins.
            S.Driver.Frame();
        }

        public Button Add(GameObject parent, string name, Vector2 at)
        {
            // The helper's own click list is dropped, since Clicks gathers the names from every
            // button in one order.
            var (button, _) = S.Button(parent, name, at, new Vector2(200, 120));
            button.OnClick.AddListener(() => Clicks.Add(name));
            Buttons[name] = button;
            return button;
        }

        public string? Focused => UISystem.Current.Focused?.Name;

        /// <summary>Shows the focus on a button by pressing into it from the start.</summary>
        public void FocusOn(string name)
        {
            // Pressed even when the button already has the focus, because a hidden focus needs one
            // press to be shown. The name must be one Tab can reach; for E or F the loop would not
            // end.
            S.Driver.PressKey(Key.Tab);
            while (Focused != name) S.Driver.PressKey(Key.Tab);
        }
    }

    /// <summary>
    /// Direction counts for more than plain distance. From G upwards, B is 400 away but straight
    /// ahead, and it wins over D, which is only about 360 away but off to the side. From G to the
    /// left, D and A are both 300 across, and D wins with 200 up against 400.
    /// </summary>
    [Theory]
    [InlineData("A", Key.RightArrow, "B")]
    [InlineData("A", Key.DownArrow, "D")]
    [InlineData("A", Key.LeftArrow, "A")]   // nothing further that way: it stays
    [InlineData("B", Key.DownArrow, "G")]   // E takes no presses
    [InlineData("C", Key.DownArrow, "G")]   // F is hidden
    [InlineData("G", Key.LeftArrow, "D")]   // the one in line before the one further round
    [InlineData("G", Key.UpArrow, "B")]
    public void ArrowsMoveToTheNearestPressableWidgetInThatDirection(string from, Key key, string expected)
    {
        var f = new Fixture();
        f.FocusOn(from);
        f.S.Driver.PressKey(key);
        Assert.Equal(expected, f.Focused);
        Assert.True(UISystem.Current.FocusVisible);
    }

    [Fact]
    public void TheFocusStartsHiddenOnTheFirstWidgetAndTheFirstPressOnlyShowsIt()
    {
        var f = new Fixture();
        Assert.Equal("A", f.Focused);
        Assert.False(UISystem.Current.FocusVisible);
        // The button holds the focus but does not look it while the focus is hidden.
        Assert.Equal(SelectionState.Normal, f.Buttons["A"].State);

        f.S.Driver.PressPad(GamepadControl.DpadRight);
        Assert.Equal("A", f.Focused);
        Assert.Equal(SelectionState.Highlighted, f.Buttons["A"].State);
        f.S.Driver.PressPad(GamepadControl.DpadRight);
        Assert.Equal("B", f.Focused);
        Assert.Empty(f.Clicks);
    }

    [Fact]
    public void AfterThePadWasUsedInPlayTheNextScreenOpensWithItsFocusShown()
    {
        var f = new Fixture();
        f.Screen.SetActive(false);
        // Enter pressed while no screen is up does not count as gamepad use, so the screen comes
        // back with its focus hidden. The pad button in the second half does count.
        f.S.Driver.PressKey(Key.Enter);
        f.Screen.SetActive(true);
        f.S.Driver.Frame();
        Assert.False(UISystem.Current.FocusVisible);

        f.Screen.SetActive(false);
        f.S.Driver.PressPad(GamepadControl.ButtonSouth);
        f.Screen.SetActive(true);
        f.S.Driver.Frame();
        Assert.True(UISystem.Current.FocusVisible);
        Assert.Equal(SelectionState.Highlighted, f.Buttons["A"].State);
    }

    [Fact]
    public void TheStickMovesTheFocusAlongItsStrongerAxisAndRepeatsWhileHeld()
    {
        var f = new Fixture();
        // Makes the right stick the one that navigates; the left one is tried at the end.
        UISystem.Current.NavigationStick = GamepadControl.RightStick;
        var pad = f.S.Context.Input.Gamepad;
        f.FocusOn("A");
        // 0.9 across beats 0.3 up, so the focus moves right and not up.
        pad.Set(GamepadControl.RightStick, new Vector2(0.9f, 0.3f));
        f.S.Driver.Frame();
        Assert.Equal("B", f.Focused);
        // Holding on for 0.3 s does not repeat the move yet, but by 0.45 s it has been repeated
        // once.
        f.S.Driver.Advance(0.3f);
        Assert.Equal("B", f.Focused);
        f.S.Driver.Advance(0.15f);
        Assert.Equal("C", f.Focused);
        pad.Set(GamepadControl.RightStick, Vector2.Zero);
        f.S.Driver.Frame();
        // The stick that looks around moves nothing.
        pad.Set(GamepadControl.LeftStick, new Vector2(-1, 0));
        // A full second is well beyond the repeat delay, so any effect of this stick would show.
        f.S.Driver.Advance(1);
        Assert.Equal("C", f.Focused);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(null)]
    public void SubmitPressesTheFocusedWidgetOnceLikeAClick(Key? key)
    {
        var f = new Fixture();
        f.FocusOn("B");
        // The null row stands for the gamepad's south button, which has no Key.
        if (key is { } k) f.S.Driver.PressKey(k);
        else f.S.Driver.PressPad(GamepadControl.ButtonSouth);
        Assert.Equal(["B"], f.Clicks);
    }

    [Fact]
    public void SubmitClicksOnReleaseAndNotWhenTheFocusMovedAwayMeanwhile()
    {
        var f = new Fixture();
        var keyboard = f.S.Context.Input.Keyboard;
        f.FocusOn("A");
        // SetKey holds the key down across frames, whereas PressKey also releases it. This lets
        // the test look between press and release.
        keyboard.SetKey(Key.Enter, true);
        f.S.Driver.Frame();
        Assert.True(f.Buttons["A"].IsPressed);
        Assert.Empty(f.Clicks);
        // Moves the focus from A to B while Enter is still down. The release then clicks neither,
        // and A drops its pressed look.
        f.S.Driver.PressKey(Key.RightArrow);
        keyboard.SetKey(Key.Enter, false);
        f.S.Driver.Frame();
        Assert.Empty(f.Clicks);
        Assert.False(f.Buttons["A"].IsPressed);
    }

    [Fact]
    public void AModalOnTopKeepsTheFocusAndGivesItBackWhenItCloses()
    {
        var f = new Fixture();
        f.FocusOn("C");
        // Added after the screen on the same canvas. Its scope takes over at the next frame and
        // puts the focus on its first button.
        var modal = UIFactory.Node(f.S.Canvas, "Modal");
        modal.AddComponent<FocusScope>();
        f.Add(modal, "Yes", new Vector2(-150, -400));
        f.Add(modal, "No", new Vector2(150, -400));
        f.S.Driver.Frame();
        Assert.Equal("Yes", f.Focused);

        // Up leads nowhere inside the modal, although the screen behind has buttons there. The
        // trace is Yes, No, No, then Tab goes round to Yes and on to No.
        foreach (var key in new[] { Key.UpArrow, Key.RightArrow, Key.UpArrow, Key.Tab, Key.Tab })
            f.S.Driver.PressKey(key);
        Assert.Equal("No", f.Focused);
        f.S.Driver.PressKey(Key.Enter);
        Assert.Equal(["No"], f.Clicks);

        modal.SetActive(false);
        f.S.Driver.Frame();
        // The screen's scope remembers C from before the modal opened and does not start again at
        // A.
        Assert.Equal("C", f.Focused);
    }

    [Fact]
    public void AScreenThatHidesGivesUpTheFocusAndNothingIsNavigatedInPlay()
    {
        var f = new Fixture();
        var group = f.Screen.AddComponent<CanvasGroup>();
        f.FocusOn("B");
        // The screen stays active but is invisible and takes no pointer, which is enough for its
        // scope to stop counting as open. Enter then has nothing to press.
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        f.S.Driver.PressKey(Key.Enter);
        Assert.Null(UISystem.Current.TopScope);
        Assert.Null(f.Focused);
        Assert.Empty(f.Clicks);
    }

    [Fact]
    public void WhenTheFocusedWidgetGoesTheNearestOneLeftTakesTheFocus()
    {
        var f = new Fixture();
        f.FocusOn("B");
        SceneObject.Destroy(f.Buttons["B"].GameObject);
        f.S.Driver.Frame();
        // A and C both lie 300 from where B was, so either is accepted.
        Assert.Contains(f.Focused, new[] { "A", "C" });
        f.FocusOn("G");
        // G still exists but takes no presses, which is enough to lose the focus. D is about 360
        // away and A and C are 500, so D takes it.
        f.Buttons["G"].Interactable = false;
        f.S.Driver.Frame();
        Assert.Equal("D", f.Focused);
    }

    [Fact]
    public void CancelPressesTheCloseButtonOnlyWhereTheScreenHasOne()
    {
        var f = new Fixture();
        // With no cancel button set, neither control presses anything.
        f.S.Driver.PressKey(Key.Escape);
        f.S.Driver.PressPad(GamepadControl.ButtonEast);
        Assert.Empty(f.Clicks);

        // C is pressed directly, without the focus having been moved to it, once by each control.
        f.Scope.CancelButton = f.Buttons["C"];
        f.S.Driver.PressKey(Key.Escape);
        f.S.Driver.PressPad(GamepadControl.ButtonEast);
        Assert.Equal(["C", "C"], f.Clicks);
    }

    [Fact]
    public void MovingOrPressingThePointerHidesTheFocusWhereItIs()
    {
        var f = new Fixture();
        f.FocusOn("B");
        f.S.Driver.Advance(0.1f);
        // The pointer is first placed and then moved in a later frame, so there is a real movement
        // to notice.
        UISystem.Current.SetPointer(0, new Vector2(10, 10), false);
        f.S.Driver.Frame();
        UISystem.Current.SetPointer(0, new Vector2(40, 40), false);
        f.S.Driver.Frame();
        Assert.False(UISystem.Current.FocusVisible);
        Assert.Equal(SelectionState.Normal, f.Buttons["B"].State);

        // Only shows the focus again where it was; a press that also moved would land on G.
        f.S.Driver.PressKey(Key.DownArrow);
        Assert.Equal("B", f.Focused);
        f.S.Driver.Tap(f.Buttons["A"].GameObject);
        Assert.False(UISystem.Current.FocusVisible);
        Assert.Equal(["A"], f.Clicks);
    }

    /// <summary>A screen with a 300-high list of ten 100-high rows in its middle.</summary>
    static (UITestScene s, GameObject screen, GameObject viewport, ScrollArea scroll) ListScreen(Action<UITestScene, GameObject>? before = null)
    {
        var s = new UITestScene();
        var screen = UIFactory.Node(s.Canvas, "Screen");
        screen.AddComponent<FocusScope>();
        // Runs before the list is added, so that whatever it creates comes earlier in the drawing
        // order.
        before?.Invoke(s, screen);
        var viewport = UIFactory.Panel(screen, "list", new Color(0.2f, 0.2f, 0.2f)).GameObject.Place(UIRect.Anchors.Center, Vector2.Zero, new(400, 300));
        var scroll = viewport.AddComponent<ScrollArea>();
        var content = UIFactory.Node(viewport, "content").Rect();
        // Anchored to the viewport's top edge with the pivot at the top, so the content grows
        // downwards as the layout fits its height to the rows.
        content.AnchorMin = new(0, 1); content.AnchorMax = new(1, 1); content.Pivot = new(0.5f, 1); content.SizeDelta = new(0, 0);
        content.GameObject.AddComponent<VerticalLayout>().FitContent = true;
        scroll.Content = content;
        // Ten rows make the content 1000 high in a view of 300, so three fit at a time.
        for (int i = 0; i < 10; i++)
            UIFactory.Panel(content.GameObject, "row" + i, Color.White).GameObject.Place(UIRect.Anchors.Center, Vector2.Zero, new(0, 100)).AddComponent<Button>();
        return (s, screen, viewport, scroll);
    }

    [Fact]
    public void MovingDownAListScrollsTheFocusedRowIntoView()
    {
        var (s, _, viewport, scroll) = ListScreen();
        s.Driver.Frame();

        // Shows the focus on row0; the six presses after it lead to row6.
        s.Driver.PressKey(Key.DownArrow);
        for (int i = 0; i < 6; i++) s.Driver.PressKey(Key.DownArrow);
        Assert.Equal("row6", UISystem.Current.Focused!.Name);
        var view = viewport.Rect().ScreenRect;
        var row = UISystem.Current.Focused.GetComponent<UIRect>()!.ScreenRect;
        // Both edges of the row must lie in the view, with half a unit of tolerance.
        Assert.InRange(row.Y, view.Y - 0.5f, view.YMax);
        Assert.InRange(row.YMax, view.Y, view.YMax + 0.5f);

        // Six steps back reach row0, which must bring the list to its very top again.
        for (int i = 0; i < 6; i++) s.Driver.PressKey(Key.UpArrow);
        Assert.Equal(0, scroll.Offset.Y, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TabAndTheShouldersCrossAListInOneStepAndComeIntoItOnItsFirstRowInView(bool pad)
    {
        // Drawn before and after the list, as tabs over a grid and a bar under it.
        var (s, screen, _, _) = ListScreen((s, screen) => s.Button(screen, "top", new Vector2(0, 300), new Vector2(200, 80)));
        // Added after the list, so it follows the list in the Tab order.
        s.Button(screen, "bottom", new Vector2(0, -300), new Vector2(200, 80));
        s.Driver.Frame();
        string? Focused() => UISystem.Current.Focused?.Name;
        // One step forwards or back, by the shoulder buttons or by Tab. Going back by keyboard
        // holds Shift around the press and lets it go, or the next forward step would go back too.
        void Next(bool back)
        {
            if (pad) s.Driver.PressPad(back ? GamepadControl.LeftShoulder : GamepadControl.RightShoulder);
            else if (!back) s.Driver.PressKey(Key.Tab);
            else
            {
                var keyboard = InputSystem.Of(EngineContext.Current).Keyboard;
                keyboard.SetKey(Key.LeftShift, true);
                s.Driver.PressKey(Key.Tab);
                keyboard.SetKey(Key.LeftShift, false);
            }
        }

        s.Driver.PressKey(Key.DownArrow);   // shows the focus, on the top button
        // The first of these enters the list at row0 and the other five reach row5, scrolling it
        // to rows 3 to 5.
        for (int i = 0; i < 6; i++) s.Driver.PressKey(Key.DownArrow);
        Assert.Equal("row5", Focused());
        // Leaves the list in one step instead of going on to row6.
        Next(back: false);
        Assert.Equal("bottom", Focused());
        Next(back: true);
        Assert.Equal("row3", Focused());   // the list stayed scrolled to rows 3 to 5
        Next(back: true);
        Assert.Equal("top", Focused());
        Next(back: true);
        Assert.Equal("bottom", Focused());   // round the end
        Next(back: false);
        Assert.Equal("top", Focused());
        Next(back: false);
        Assert.Equal("row3", Focused());
    }

    [Fact]
    public void SlidersStepSidewaysTogglesFlipAndADropDownOpensPicksAndGivesTheFocusBack()
    {
        var s = new UITestScene();
        var screen = UIFactory.Node(s.Canvas, "Screen");
        screen.AddComponent<FocusScope>();
        var slider = UIFactory.Panel(screen, "Slider", Color.White).GameObject.Place(UIRect.Anchors.Center, new(0, 200), new(400, 60))
            .AddComponent(new Slider { MinValue = 0, MaxValue = 10, WholeNumbers = true, Value = 5 });
        var toggle = UIFactory.Panel(screen, "Toggle", Color.White).GameObject.Place(UIRect.Anchors.Center, new(0, 0), new(100, 60)).AddComponent<Toggle>();
        var dropdown = UIFactory.Dropdown(screen, "Fruit", Color.Black, Color.White);
        dropdown.GameObject.PlaceCentered(UIRect.Anchors.Center, new(0, -200), new Vector2(400, 60));
        dropdown.AddOptions(["Apple", "Banana", "Cherry"]);
        s.Driver.Frame();

        // The value goes 5, 6, 7, 6: this press only shows the focus, two step up and one steps
        // down. Enter leaves the slider alone.
        s.Driver.PressKey(Key.RightArrow);   // shows the focus
        s.Driver.PressKey(Key.RightArrow);
        s.Driver.PressKey(Key.RightArrow);
        s.Driver.PressKey(Key.LeftArrow);
        s.Driver.PressKey(Key.Enter);
        Assert.Equal(6, slider.Value);

        s.Driver.PressKey(Key.DownArrow);
        s.Driver.PressKey(Key.Enter);
        Assert.True(toggle.IsOn);

        // Moves on to the drop-down. Opening it puts the focus on Item 0, the current choice, and
        // two steps down reach index 2, "Cherry".
        s.Driver.PressKey(Key.DownArrow);
        s.Driver.PressPad(GamepadControl.ButtonSouth);
        Assert.True(dropdown.IsExpanded);
        Assert.Equal("Item 0", UISystem.Current.Focused!.Name);
        s.Driver.PressPad(GamepadControl.DpadDown);
        s.Driver.PressPad(GamepadControl.DpadDown);
        s.Driver.PressPad(GamepadControl.ButtonSouth);
        // Gives the closing list a frame to hand the focus back to the drop-down.
        s.Driver.Frame();
        Assert.Equal(2, dropdown.Value);
        Assert.False(dropdown.IsExpanded);
        Assert.Same(dropdown, UISystem.Current.Focused);

        s.Driver.PressKey(Key.Enter);
        // Cancels the reopened list, which closes it and returns the focus while the value stays
        // at 2.
        s.Driver.PressKey(Key.Escape);
        s.Driver.Frame();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        Assert.Same(dropdown, UISystem.Current.Focused);
    }
}

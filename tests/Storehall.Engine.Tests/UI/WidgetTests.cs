/*
 * Exercises sliders, toggle groups, animated views and canvas groups through the same route a
 * player takes, with UIDriver supplying presses and the passing of time. Results are read from
 * recorded events as well as from the widgets' state, so missing, repeated or misordered
 * notifications show up too. Animations move only when the driver advances, which lets a test stop
 * halfway through one.
 */
using System.Numerics;
using Storehall.Engine.UI;

namespace Storehall.Engine.Tests.UI;

[Collection(EngineCollection.Name)]
public class WidgetTests
{
    [Fact]
    public void AWholeNumberSliderRoundsAndReportsEveryChangeIncludingFromCode()
    {
        var s = new UITestScene();
        var slider = UIFactory.Panel(s.Canvas, "slider", Color.White).GameObject.Place(UIRect.Anchors.BottomLeft, Vector2.Zero, new(1000, 50)).AddComponent<Slider>();
        // The range is set before the listener is added, so the setup cannot appear among the
        // recorded values.
        slider.MinValue = 0; slider.MaxValue = 10; slider.WholeNumbers = true;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.Value = 3.4f;
        // This also rounds to 3, so nothing changes and no second event may follow.
        slider.Value = 3.2f;
        // Out-of-range values are clamped to the maximum of 10.
        slider.Value = 42;
        // The track is 1000 units wide for a range of 10, so pressing at 760 means 7.6, which
        // rounds to 8. Releasing at the same spot adds no event.
        s.Driver.Down(new Vector2(760, 25));
        s.Driver.Up(new Vector2(760, 25));
        Assert.Equal([3f, 10f, 8f], seen);
    }

    [Fact]
    public void ATabGroupKeepsExactlyOneToggleOn()
    {
        var s = new UITestScene();
        var group = s.Canvas.AddComponent<ToggleGroup>();
        var tabs = Enumerable.Range(0, 3).Select(i =>
        {
            var t = UIFactory.Panel(s.Canvas, "tab" + i, Color.White).GameObject.Place(UIRect.Anchors.BottomLeft, new(i * 300, 0), new(200, 100)).AddComponent<Toggle>();
            t.Group = group;
            // ToArray below builds the toggles once; a lazy query would create new ones on every
            // enumeration.
            return t;
        }).ToArray();
        tabs[0].IsOn = true;

        s.Driver.Tap("Canvas/tab2");
        Assert.Equal([false, false, true], tabs.Select(t => t.IsOn));
        // Tapping the toggle that is already on must not switch it off, or the group would be left
        // with none.
        s.Driver.Tap("Canvas/tab2");
        Assert.True(tabs[2].IsOn);
    }

    [Fact]
    public void AnAnimatedViewRunsItsStatesAndNeverDeactivates()
    {
        var s = new UITestScene();
        var go = UIFactory.View(s.Canvas, "screen");
        var view = go.GetComponent<AnimatedView>()!;
        var events = new List<string>();
        view.ShowStarted += () => events.Add("showing");
        view.Shown += () => events.Add("shown");
        view.HideStarted += () => events.Add("hiding");
        view.Hidden += () => events.Add("hidden");

        Assert.Equal(ViewState.Hidden, view.State);
        view.Show();
        // IsVisible follows the request and not the animation: it is true as soon as Show is
        // called and false as soon as Hide is, while State still has a transition to go through.
        Assert.True(view.IsVisible);
        s.Driver.Advance(0.1f);
        Assert.Equal(ViewState.Showing, view.State);
        s.Driver.Advance(0.2f);
        Assert.Equal(ViewState.Shown, view.State);
        view.Hide();
        Assert.False(view.IsVisible);
        s.Driver.Advance(0.3f);
        Assert.Equal(["showing", "shown", "hiding", "hidden"], events);
        // The hidden view is merely transparent; its object stays active.
        Assert.True(go.ActiveInHierarchy);
        Assert.Equal(0, go.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void ACanvasGroupThatIsNotInteractableDisablesTheButtonsUnderIt()
    {
        var s = new UITestScene();
        var (button, clicks) = s.Button(s.Canvas, "b", Vector2.Zero, new(100, 100));
        // The group goes on the canvas after the button was made, so the button has to respect an
        // ancestor that changes later.
        s.Canvas.AddComponent<CanvasGroup>().Interactable = false;
        s.Driver.Tap("Canvas/b");
        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Disabled, button.State);
    }

    [Fact]
    public void AViewWithAGrowTargetKeepsItselfFullSizeWhileTheTargetGrowsIn()
    {
        var s = new UITestScene();
        var go = UIFactory.View(s.Canvas, "screen");
        var card = UIFactory.Node(go, "card").PlaceCentered(UIRect.Anchors.Center, Vector2.Zero, new(400, 200)).Rect();
        var view = go.GetComponent<AnimatedView>()!;
        view.GrowTarget = card;
        view.Show();
        // Stops partway through the animation, when the card must still be below its full width of
        // 400.
        s.Driver.Advance(0.05f);
        // Layout is run explicitly so that ScreenRect reflects the current scale before it is
        // read.
        UISystem.Current.UpdateLayout();
        Assert.Equal(new ScreenRect(0, 0, 1920, 1080), go.Rect().ScreenRect);
        Assert.True(card.ScreenRect.Width < 400);
        s.Driver.Advance(0.3f);
        UISystem.Current.UpdateLayout();
        Assert.Equal(400, card.ScreenRect.Width, 3);
    }
}

/*
 * Drives presses, moves and releases through UISystem and checks which element receives them:
 * buttons, overlays, scroll lists or drag targets. UIDriver supplies taps, drags and frames, while
 * tests that need exact movement call SetPointer themselves and run a frame after each move.
 * Clicks are collected by name in a list that the button's listener fills, so a test can tell a
 * missing click from a doubled one. Positions are screen pixels, which equal canvas units here
 * because the scenes use the reference size.
 */
using System.Numerics;
using Storehall.Engine.UI;

namespace Storehall.Engine.Tests.UI;

[Collection(EngineCollection.Name)]
public class PointerDispatchTests
{
    [Fact]
    public void ATapClicksTheButtonUnderThePointerOnce()
    {
        var s = new UITestScene();
        var (_, clicks) = s.Button(s.Canvas, "ok", Vector2.Zero, new(200, 100));
        s.Driver.Tap("Canvas/ok");
        Assert.Equal(["ok"], clicks);
    }

    [Fact]
    public void ReleasingOutsideTheButtonDoesNotClick()
    {
        var s = new UITestScene();
        var (_, clicks) = s.Button(s.Canvas, "ok", Vector2.Zero, new(200, 100));
        // The button covers 860 to 1060 by 490 to 590, so the press lands on it and the release at
        // (100, 100) does not.
        s.Driver.Down(new Vector2(960, 540));
        s.Driver.Up(new Vector2(100, 100));
        Assert.Empty(clicks);
    }

    [Fact]
    public void AShownOverlayTakesThePressAndAHiddenOneLetsItThrough()
    {
        var s = new UITestScene();
        var (_, below) = s.Button(s.Canvas, "below", Vector2.Zero, new(200, 100));
        var overlay = UIFactory.View(s.Canvas, "overlay", sortOrder: 10);
        UIFactory.Panel(overlay, "shade", new Color(0, 0, 0, 0.5f));
        var view = overlay.GetComponent<AnimatedView>()!;

        view.Show();
        // Time has to pass for the show animation to finish before the tap; the same wait follows
        // Hide below.
        s.Driver.Advance(0.3f);
        s.Driver.Tap("Canvas/below");
        Assert.Empty(below);
        Assert.True(UISystem.Current.IsOverBlockingElement(new Vector2(960, 540)));

        view.Hide();
        s.Driver.Advance(0.3f);
        // The overlay is still active after hiding, so the next tap must get through because the
        // view is hidden and not because its object was switched off.
        Assert.True(overlay.ActiveSelf);
        s.Driver.Tap("Canvas/below");
        Assert.Equal(["below"], below);
    }

    [Theory]
    [InlineData(13, false)]
    [InlineData(5, true)]
    [InlineData(0, true)]
    public void OnlyElementsOffThePassThroughLayersBlockPresses(int layer, bool blocks)
    {
        var s = new UITestScene();
        // The value is a bit mask with one bit per layer: bits 13 and 3 are set, so layer 13 lets
        // presses through while layers 5 and 0 block them.
        UISystem.Current.PassThroughLayers = 1 << 13 | 1 << 3;
        var panel = UIFactory.Panel(s.Canvas, "panel", Color.White).GameObject;
        panel.Layer = layer;
        Assert.Equal(blocks, UISystem.Current.IsOverBlockingElement(new Vector2(50, 50)));
    }

    /// <summary>A 300-unit viewport over ten 100-unit rows, each a button that records its clicks.</summary>
    static (ScrollArea scroll, List<string> clicks) ListOfTenRows(UITestScene s)
    {
        var viewport = UIFactory.Panel(s.Canvas, "list", new Color(0.2f, 0.2f, 0.2f)).GameObject.Place(UIRect.Anchors.Center, Vector2.Zero, new(400, 300));
        var scroll = viewport.AddComponent<ScrollArea>();
        var content = UIFactory.Node(viewport, "content").Rect();
        // The content is stretched across the viewport and hung from its top edge. The layout
        // below fits its height to 10 x 100 = 1000, which leaves 1000 - 300 = 700 units to scroll.
        content.AnchorMin = new(0, 1); content.AnchorMax = new(1, 1); content.Pivot = new(0.5f, 1); content.SizeDelta = new(0, 0);
        var layout = content.GameObject.AddComponent<VerticalLayout>();
        layout.FitContent = true;
        scroll.Content = content;
        var clicks = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            var row = UIFactory.Panel(content.GameObject, "row" + i, Color.White).GameObject.Place(UIRect.Anchors.Center, Vector2.Zero, new(0, 100));
            // Declared inside the loop body so that each listener captures its own name; capturing
            // the loop counter instead would share one variable between them.
            var name = row.Name;
            row.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(name));
        }
        // Runs a frame so that the rows have their positions before a test asks for the centre of
        // one.
        s.Driver.Frame();
        return (scroll, clicks);
    }

    [Fact]
    public void DraggingAListScrollsItAndSwallowsTheClickOfTheButtonPressed()
    {
        var s = new UITestScene();
        var (scroll, clicks) = ListOfTenRows(s);

        // The content moves with the pointer, so the release is still over row1. Only the drag,
        // and not the release position, can be what cancels the click.
        s.Driver.Drag("Canvas/list/content/row1", new Vector2(0, 150));
        Assert.Empty(clicks);
        Assert.InRange(scroll.Offset.Y, 150, 200); // the drag, plus a little glide after release

        // row0 is now scrolled out of the viewport: clipped, so it can't be hit.
        Assert.DoesNotContain(UISystem.Current.RaycastAll(s.Driver.CenterOf(s.Driver.Find("Canvas/list/content/row0"))), g => g.Name == "row0");
        // Row3 starts at 290 to 390, just below the viewport, and can be tapped only because the
        // drag lifted it by at least 150.
        s.Driver.Tap("Canvas/list/content/row3");
        Assert.Equal(["row3"], clicks);

        scroll.ScrollToTop();
        Assert.Equal(0, scroll.Offset.Y);
        // A drag far beyond the end must stop at 700, the content height less the viewport height.
        s.Driver.Drag("Canvas/list/content/row1", new Vector2(0, 5000));
        Assert.Equal(700, scroll.Offset.Y, 1);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    [InlineData(12)]
    public void AListFollowsTheWholeDragFromThePressAndStaysWhereItWasHeldStill(int pixelsPerFrame)
    {
        var s = new UITestScene();
        var (scroll, _) = ListOfTenRows(s);
        var from = s.Driver.CenterOf(s.Driver.Find("Canvas/list/content/row1"));
        s.Driver.Down(from);
        var at = from;
        // 36 divides evenly by each step size, so the pointer travels 36 pixels in 12, 36 or 3
        // frames.
        for (int moved = 0; moved < 36; moved += pixelsPerFrame)
        {
            at += new Vector2(0, pixelsPerFrame);
            UISystem.Current.SetPointer(0, at, true);
            s.Driver.Frame();
        }
        // The offset must equal the full distance from the press, so the pixels spent before the
        // drag was recognised may not be lost.
        Assert.Equal(at.Y - from.Y, scroll.Offset.Y, 2);

        // Held still before letting go: no glide after the release.
        for (int i = 0; i < 10; i++) s.Driver.Frame();
        s.Driver.Up(at);
        s.Driver.Advance(1f);
        Assert.Equal(at.Y - from.Y, scroll.Offset.Y, 2);
    }

    /// <summary>Records the drag events it gets; with <see cref="EveryPixel"/> it asks to drag without the threshold.</summary>
    sealed class DragRecorder : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public bool EveryPixel;
        public int Begins, Ends;
        public readonly List<Vector2> Deltas = new();

        /// <summary>
        /// The flag has to be cleared before movement is judged, or the first pixel would still be
        /// held back by the threshold.
        /// </summary>
        public void OnInitializePotentialDrag(PointerEventData e) { if (EveryPixel) e.UseDragThreshold = false; }
        public void OnBeginDrag(PointerEventData e) => Begins++;
        public void OnDrag(PointerEventData e) => Deltas.Add(e.Delta);
        public void OnEndDrag(PointerEventData e) => Ends++;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(9, 9)]
    [InlineData(10, 10)]
    [InlineData(400, 20)]
    public void ADragTargetWithoutTheThresholdGetsTheWholeMovementFromTheFirstPixel(int pixels, int steps)
    {
        var s = new UITestScene();
        // The ready-made instance is passed in so that EveryPixel is set before the component sees
        // a press. A panel with Color.Clear still receives the pointer.
        var area = UIFactory.Panel(s.Canvas, "area", Color.Clear).GameObject.AddComponent(new DragRecorder { EveryPixel = true });
        var from = new Vector2(500, 500);
        s.Driver.Down(from);
        UISystem.Current.SetPointer(0, from + new Vector2(pixels / (float)steps, 0), true);
        s.Driver.Frame();
        // Begin and the first delta must both arrive in the frame of the first movement, even when
        // that movement is a single pixel.
        Assert.Equal(1, area.Begins);
        Assert.Single(area.Deltas);

        for (int i = 2; i <= steps; i++)
        {
            // Positions are computed from the start and not added up, so rounding does not build
            // up over the steps. With 400 pixels in 20 steps the pointer moves 20 pixels a frame.
            UISystem.Current.SetPointer(0, from + new Vector2(pixels * i / (float)steps, 0), true);
            s.Driver.Frame();
        }
        s.Driver.Up(from + new Vector2(pixels, 0));
        // The release happens at the last position and must add no further delta, so the count
        // equals the number of steps.
        Assert.Equal(steps, area.Deltas.Count);
        Assert.Equal(pixels, area.Deltas.Sum(d => d.X), 3);
        Assert.Equal((1, 1), (area.Begins, area.Ends));
    }

    /// <summary>
    /// A press that wobbles three pixels is still a click: on a button over a drag target that drags from the first
    /// pixel (a sibling, so not the button's drag), and on a button inside one that keeps the threshold.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APressThatWobblesThreePixelsStillClicksTheButton(bool areaBelow)
    {
        var s = new UITestScene();
        var area = UIFactory.Panel(s.Canvas, "area", Color.Clear).GameObject.AddComponent(new DragRecorder { EveryPixel = areaBelow });
        var (_, clicks) = s.Button(areaBelow ? s.Canvas : area.GameObject, "ok", Vector2.Zero, new(200, 100));
        var at = s.Driver.CenterOf(s.Driver.Find(areaBelow ? "Canvas/ok" : "Canvas/area/ok"));
        s.Driver.Down(at);
        // These offsets are measured from the press point and not from one another, so the pointer
        // stays within three pixels of it and well inside the button.
        foreach (var wobble in new Vector2[] { new(1, 0), new(3, 0), new(2, -2), new(-1, 2) })
        {
            UISystem.Current.SetPointer(0, at + wobble, true);
            s.Driver.Frame();
        }
        s.Driver.Up(at + new Vector2(2, 1));
        Assert.Equal(["ok"], clicks);
        Assert.Equal((0, 0), (area.Begins, area.Deltas.Count));
    }
}

/*
 * Checks the pixel rectangles that UISystem works out from anchors, pivots, sizes, transform scale
 * and the list and grid containers. A test builds a UITestScene, places nodes with UIFactory,
 * calls UpdateLayout and then reads ScreenRect, so the layout call has to sit between placing and
 * reading. Screen coordinates start at the bottom-left corner with y growing upwards, which makes
 * a node's top edge Y plus Height. Expected numbers are worked out by hand from the 1920 by 1080
 * reference size.
 */
using System.Numerics;
using Storehall.Engine.UI;

namespace Storehall.Engine.Tests.UI;

/// <summary>
/// These tests go through the shared UISystem.Current, so they sit in one xUnit collection, whose
/// classes do not run in parallel with each other.
/// </summary>
[Collection(EngineCollection.Name)]
public class LayoutTests
{
    /// <summary>
    /// In the second case the anchor and pivot are both the top-left corner: the top edge is 1080 -
    /// 30 = 1050, and an 80-unit height puts Y at 970. In the third the right edge is 1920 - 10 =
    /// 1910, so X is 1810.
    /// </summary>
    [Theory]
    // anchor (x, y), pivot, position, size -> screen rect at the reference size
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 860, 490, 200, 100)]
    [InlineData(0f, 1f, 0f, 1f, 20, -30, 300, 80, 20, 970, 300, 80)]
    [InlineData(1f, 0f, 1f, 0f, -10, 10, 100, 100, 1810, 10, 100, 100)]
    public void AnchorsAndPivotPlaceTheRectangle(float ax, float ay, float px, float py, float x, float y, float w, float h,
        float ex, float ey, float ew, float eh)
    {
        var s = new UITestScene();
        var node = UIFactory.Node(s.Canvas, "n").Rect();
        node.AnchorMin = node.AnchorMax = new(ax, ay);
        node.Pivot = new(px, py);
        node.AnchoredPosition = new(x, y);
        node.SizeDelta = new(w, h);
        UISystem.Current.UpdateLayout();
        Assert.Equal(new ScreenRect(ex, ey, ew, eh), node.ScreenRect);
    }

    /// <summary>
    /// 1280 / 1920 gives a scale of 2/3. The node's offset of 30 becomes 20 and its size 200 by 60,
    /// so Y is 720 - 20 - 60 = 640. The filled node loses 6.667 pixels on every side.
    /// </summary>
    [Fact]
    public void TheCanvasScalesReferenceUnitsToTheWindow()
    {
        var s = new UITestScene(1280, 720);
        var node = UIFactory.Node(s.Canvas, "n").Place(UIRect.Anchors.TopLeft, new(30, -30), new(300, 90)).Rect();
        var fill = UIFactory.Node(s.Canvas, "f").Fill(10, 10, 10, 10).Rect();
        UISystem.Current.UpdateLayout();
        AssertRect(new ScreenRect(20, 640, 200, 60), node.ScreenRect);
        AssertRect(new ScreenRect(6.667f, 6.667f, 1266.667f, 706.667f), fill.ScreenRect);
    }

    [Fact]
    public void TransformScaleShrinksAWidgetAndItsChildrenAboutItsPivot()
    {
        var s = new UITestScene();
        var parent = UIFactory.Node(s.Canvas, "p").Place(UIRect.Anchors.Center, Vector2.Zero, new(400, 200));
        var child = UIFactory.Node(parent, "c").Place(UIRect.Anchors.TopLeft, Vector2.Zero, new(100, 100)).Rect();
        // Halving about the centre (960, 540) turns 400 by 200 into 200 by 100 at (860, 490). The
        // child keeps to the parent's top-left corner, so its top edge is 590 and, at 50 pixels
        // high, its Y is 540.
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        UISystem.Current.UpdateLayout();
        Assert.Equal(new ScreenRect(860, 490, 200, 100), parent.Rect().ScreenRect);
        Assert.Equal(new ScreenRect(860, 540, 50, 50), child.ScreenRect);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void ACardWithADesignWidthTakesTheShareOfANarrowerCanvasItTakesAtThatWidth(float width, float height)
    {
        var s = new UITestScene(width, height);
        var card = UIFactory.Node(s.Canvas, "card").Place(UIRect.Anchors.BottomRight, new(-40, 40), new(1200, 500)).Rect();
        card.DesignWidth = 1920;
        var child = UIFactory.Node(card.GameObject, "button").PlaceCentered(UIRect.Anchors.Center, new(-500, 0), new(100, 100)).Rect();
        UISystem.Current.UpdateLayout();

        // Laid out as on a canvas 1920 units wide when the canvas is narrower, as placed when it is wider.
        var across = MathF.Max(s.Canvas.Rect().LayoutRect.Width, 1920);
        var pixel = width / across;
        // The card's left edge lies 1200 + 40 units from the right of the window. At 1280 by 720 a
        // unit is 2/3 of a pixel, which gives X 453.33 and a width of 800.
        AssertRect(new ScreenRect(width - 1240 * pixel, 40 * pixel, 1200 * pixel, 500 * pixel), card.ScreenRect);
        // The button's centre is 40 + 600 + 500 = 1140 units from the right edge, and half its own
        // width makes that 1190. Vertically it is 40 + 250 - 50 = 240.
        AssertRect(new ScreenRect(width - 1190 * pixel, 240 * pixel, 100 * pixel, 100 * pixel), child.ScreenRect);
    }

    [Fact]
    public void VerticalLayoutStacksActiveChildrenAndFitsItsHeight()
    {
        var s = new UITestScene();
        var list = UIFactory.Node(s.Canvas, "list").Place(UIRect.Anchors.Top, Vector2.Zero, new(300, 0));
        // With the pivot on the top edge, the fitted height extends downwards and the top stays at
        // 1080.
        list.Rect().Pivot = new(0.5f, 1);
        var layout = list.AddComponent<VerticalLayout>();
        layout.Spacing = 10; layout.FitContent = true; layout.PaddingTop = 5;
        var rows = Enumerable.Range(0, 3).Select(i => UIFactory.Node(list, "r" + i).Place(UIRect.Anchors.Center, Vector2.Zero, new(0, 50)).Rect()).ToArray();
        // An inactive row must take neither height nor spacing: 5 + 50 + 10 + 50 = 115, with one
        // gap and not two.
        rows[1].GameObject.SetActive(false);
        UISystem.Current.UpdateLayout();
        // The second pass runs on a list that is already fitted, so the height must not drift when
        // layout is repeated.
        UISystem.Current.UpdateLayout();
        Assert.Equal(115, list.Rect().ScreenRect.Height);
        Assert.Equal(1080 - 5 - 50, rows[0].ScreenRect.Y);
        Assert.Equal(1080 - 5 - 50 - 10 - 50, rows[2].ScreenRect.Y);
        Assert.Equal(300, rows[2].ScreenRect.Width);
    }

    [Fact]
    public void ASteadyLayoutPassKeepsDrawingOrderAndAllocatesNothing()
    {
        var s = new UITestScene();
        var list = UIFactory.Node(s.Canvas, "list").Place(UIRect.Anchors.Top, Vector2.Zero, new(300, 0));
        list.AddComponent<VerticalLayout>().FitContent = true;
        for (int i = 0; i < 3; i++) UIFactory.Node(list, "r" + i).Place(UIRect.Anchors.Center, Vector2.Zero, new(0, 50));
        UIFactory.Node(s.Canvas, "front").Rect().SortOrder = 1;
        // BringToFront moves this node past its siblings, yet the higher SortOrder of "front" must
        // still win.
        UIFactory.Node(s.Canvas, "back").Rect().BringToFront();
        var ui = UISystem.Current;
        // This pass does the first-time work, so that the measured one starts from a settled tree.
        ui.UpdateLayout();
        var before = GC.GetAllocatedBytesForCurrentThread();
        ui.UpdateLayout();
        // The difference is taken before any assertion or LINQ runs, because those could allocate
        // on this thread and spoil the count.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        var order = ui.Nodes.Select(n => n.GameObject.Name).ToArray();
        Assert.Equal(["list", "r0", "r1", "r2", "back", "front"], order[^6..]);
    }

    [Fact]
    public void GridLayoutFillsRowsOfCells()
    {
        var s = new UITestScene();
        // Two cells and a gap need 200 + 20 + 200 = 420 of the 430 units, so the third cell wraps.
        // Rows fill from the top at 500: the first has Y 400, the second 400 - 10 - 100 = 290.
        var grid = UIFactory.Node(s.Canvas, "grid").Place(UIRect.Anchors.BottomLeft, Vector2.Zero, new(430, 500)).AddComponent<GridLayout>();
        grid.CellSize = new(200, 100); grid.Spacing = new(20, 10);
        var cells = Enumerable.Range(0, 3).Select(i => UIFactory.Node(grid.GameObject, "c" + i).Rect()).ToArray();
        UISystem.Current.UpdateLayout();
        Assert.Equal(new ScreenRect(0, 400, 200, 100), cells[0].ScreenRect);
        Assert.Equal(new ScreenRect(220, 400, 200, 100), cells[1].ScreenRect);
        Assert.Equal(new ScreenRect(0, 290, 200, 100), cells[2].ScreenRect);
    }

    /// <summary>
    /// Compares to two decimals, since scales such as 2/3 leave fractions that an exact ScreenRect
    /// comparison would reject.
    /// </summary>
    static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}

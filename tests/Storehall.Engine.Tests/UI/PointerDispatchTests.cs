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
        s.Driver.Advance(0.3f);
        s.Driver.Tap("Canvas/below");
        Assert.Empty(below);
        Assert.True(UISystem.Current.IsOverBlockingElement(new Vector2(960, 540)));

        view.Hide();
        s.Driver.Advance(0.3f);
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
        UISystem.Current.PassThroughLayers = 1 << 13 | 1 << 3;
        var panel = UIFactory.Panel(s.Canvas, "panel", Color.White).GameObject;
        panel.Layer = layer;
        Assert.Equal(blocks, UISystem.Current.IsOverBlockingElement(new Vector2(50, 50)));
    }

    [Fact]
    public void DraggingAListScrollsItAndSwallowsTheClickOfTheButtonPressed()
    {
        var s = new UITestScene();
        var viewport = UIFactory.Panel(s.Canvas, "list", new Color(0.2f, 0.2f, 0.2f)).GameObject.Place(UIRect.Anchors.Center, Vector2.Zero, new(400, 300));
        var scroll = viewport.AddComponent<ScrollArea>();
        var content = UIFactory.Node(viewport, "content").Rect();
        content.AnchorMin = new(0, 1); content.AnchorMax = new(1, 1); content.Pivot = new(0.5f, 1); content.SizeDelta = new(0, 0);
        var layout = content.GameObject.AddComponent<VerticalLayout>();
        layout.FitContent = true;
        scroll.Content = content;
        var clicks = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            var row = UIFactory.Panel(content.GameObject, "row" + i, Color.White).GameObject.Place(UIRect.Anchors.Center, Vector2.Zero, new(0, 100));
            var name = row.Name;
            row.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(name));
        }
        s.Driver.Frame();

        s.Driver.Drag("Canvas/list/content/row1", new Vector2(0, 150));
        Assert.Empty(clicks);
        Assert.InRange(scroll.Offset.Y, 150, 200); // the drag, plus a little glide after release

        // row0 is now scrolled out of the viewport: clipped, so it can't be hit.
        Assert.DoesNotContain(UISystem.Current.RaycastAll(s.Driver.CenterOf(s.Driver.Find("Canvas/list/content/row0"))), g => g.Name == "row0");
        s.Driver.Tap("Canvas/list/content/row3");
        Assert.Equal(["row3"], clicks);

        scroll.ScrollToTop();
        Assert.Equal(0, scroll.Offset.Y);
        s.Driver.Drag("Canvas/list/content/row1", new Vector2(0, 5000));
        Assert.Equal(700, scroll.Offset.Y, 1);
    }
}

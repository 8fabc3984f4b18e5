/*
 * Drives a drop-down through simulated taps in a UI test scene and checks its value, caption,
 * notifications and list. Open builds the scene with one drop-down named Fruit, records each
 * notified value in a list and runs a frame before the test starts. The tests then choose options,
 * set values from code, click beside the open list, and check where a list opens and how it
 * scrolls. They look things up through UISystem.Current, which the scene and the assertions share.
 */
using System.Numerics;
using Storehall.Engine.UI;

namespace Storehall.Engine.Tests.UI;

[Collection(EngineCollection.Name)]
public class DropdownTests
{
    static readonly string[] Fruit = ["Apple", "Banana", "Cherry", "Date"];

    static (UITestScene s, Dropdown dropdown, List<int> seen) Open(Vector2 at, params string[] options)
    {
        var s = new UITestScene();
        var dropdown = UIFactory.Dropdown(s.Canvas, "Fruit", Color.Black, Color.White);
        dropdown.GameObject.PlaceCentered(UIRect.Anchors.Center, at, new Vector2(400, 60));
        dropdown.AddOptions(options);
        var seen = new List<int>();
        // Attached after the options are added, so the list records only what happens from here
        // on.
        dropdown.OnValueChanged.AddListener(seen.Add);
        s.Driver.Frame();
        return (s, dropdown, seen);
    }

    [Fact]
    public void ChoosingFromTheListSetsTheValueAndCaptionOnceAndClosesIt()
    {
        var (s, dropdown, seen) = Open(Vector2.Zero, Fruit);
        Assert.Equal("Apple", s.Driver.Read("Canvas/Fruit/Caption"));

        s.Driver.Tap("Canvas/Fruit");
        Assert.True(dropdown.IsExpanded);
        // The items exist only once the list is open, in the same order as the options.
        Assert.Equal(Fruit, dropdown.Items.Select(i => i.GetComponentInChildren<Text>()!.PlainText));

        s.Driver.Choose("Canvas/Fruit", "Cherry");
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("Cherry", s.Driver.Read("Canvas/Fruit/Caption"));
        Assert.Equal([2], seen);
        Assert.False(dropdown.IsExpanded);
        // The list is a sibling of the drop-down under the canvas, named after it, and can no
        // longer be found once closed.
        Assert.Null(UISystem.Current.Find("Canvas/Fruit List"));
    }

    [Fact]
    public void AValueFromCodeStaysWithinTheOptionsAndNotifiesOnlyAChange()
    {
        var (s, dropdown, seen) = Open(Vector2.Zero, Fruit);
        dropdown.Value = 3;
        dropdown.Value = 3;
        dropdown.Value = 42;
        dropdown.Value = -5;
        dropdown.SetValueWithoutNotify(1);
        // The first 3 notifies and the second changes nothing. 42 is limited to 3, the last index,
        // so it is no change either, while -5 becomes 0 and notifies. The silent set to 1 shows
        // only in the caption.
        Assert.Equal([3, 0], seen);
        Assert.Equal("Banana", s.Driver.Read("Canvas/Fruit/Caption"));

        dropdown.ClearOptions();
        Assert.Equal(0, dropdown.Value);
        Assert.Equal("", s.Driver.Read("Canvas/Fruit/Caption"));
        // Without options a tap opens nothing.
        s.Driver.Tap("Canvas/Fruit");
        Assert.False(dropdown.IsExpanded);
    }

    [Fact]
    public void AClickBesideTheOpenListClosesItWithoutPressingWhatLiesUnder()
    {
        var (s, dropdown, seen) = Open(Vector2.Zero, Fruit);
        // The button spans -800 to -600 across, well clear of the drop-down's -200 to 200, so a
        // tap on it falls beside the list.
        var (_, clicks) = s.Button(s.Canvas, "Under", new Vector2(-700, 0), new Vector2(200, 200));
        s.Driver.Frame();

        s.Driver.Tap("Canvas/Fruit");
        s.Driver.Tap("Canvas/Under");
        Assert.False(dropdown.IsExpanded);
        Assert.Empty(clicks);
        Assert.Empty(seen);
        // Only the first tap is used up by closing the list; this one reaches the button.
        s.Driver.Tap("Canvas/Under");
        Assert.Equal(["Under"], clicks);
    }

    [Fact]
    public void NearTheBottomTheListOpensUpwardsAndCoversTheWidgetsAfterIt()
    {
        var (s, dropdown, seen) = Open(new Vector2(0, -480), Fruit);
        // Added after the drop-down, so it would draw over a list that were its child.
        var (_, clicks) = s.Button(s.Canvas, "Later", new Vector2(0, -330), new Vector2(400, 100));
        s.Driver.Tap("Canvas/Fruit");
        // Brings the rectangles up to date before they are read.
        UISystem.Current.UpdateLayout();

        var field = dropdown.GameObject.Rect().ScreenRect;
        var banana = dropdown.Items[1].Rect().ScreenRect;
        // Y grows upwards, so an item whose lower edge is at or above the field's top lies over
        // it.
        Assert.True(banana.Y >= field.YMax);
        s.Driver.Choose("Canvas/Fruit", "Banana");
        Assert.Equal([1], seen);
        // The choice must land on the list even where the later button shares its place.
        Assert.Empty(clicks);
    }

    [Fact]
    public void ALongListScrollsAndOpensWithTheChosenOptionInView()
    {
        var options = Enumerable.Range(1, 12).Select(i => "Option " + i).ToArray();
        var (s, dropdown, seen) = Open(new Vector2(0, 300), options);
        dropdown.MaxVisibleItems = 4;
        // Index 9 is "Option 10", since the labels count from 1. With four rows visible it would
        // lie out of view unless the list scrolled to it on opening.
        dropdown.SetValueWithoutNotify(9);
        s.Driver.Tap("Canvas/Fruit");
        UISystem.Current.UpdateLayout();

        var list = UISystem.Current.Find("Canvas/Fruit List")!.Rect().ScreenRect;
        Assert.Equal(4 * dropdown.ItemHeight, list.Height, 0.01f);
        var chosen = dropdown.Items[9].Rect().ScreenRect;
        Assert.True(chosen.Y >= list.Y - 0.01f && chosen.YMax <= list.YMax + 0.01f);
        s.Driver.Choose("Canvas/Fruit", "Option 10");
        // Choosing the option that is already set closes the list but is no change, so nothing is
        // notified.
        Assert.Empty(seen);
        Assert.False(dropdown.IsExpanded);
    }
}

/*
 * Checks the tutorial's two pointers in a started game: an arrow in the world that trails a moving
 * transform, and a hand in the UI that becomes the child of a widget. Hiding either one
 * deactivates its object and keeps it alive.
 */
using System.Numerics;
using Storehall.Engine;
using Storehall.Engine.UI;
using Storehall.Game.Tests._Scripts.UI;
using static Storehall.Game.Tests._Scripts.Tutorial.TutorialWorld;

namespace Storehall.Game.Tests._Scripts.Tutorial;

[Collection(HostCollection.Name)]
public class TutorialPointerTests
{
    [Fact]
    public void TheArrowIsBuiltOnceAndFollowsItsTargetWithItsOffset()
    {
        using var game = new StartedGame();
        Manager.HideArrow(); // nothing to hide yet
        var first = new GameObject(game.Host.Context.Scene, "First");
        var second = new GameObject(game.Host.Context.Scene, "Second");
        second.Transform.Position = new Vector3(4f, 0f, 0f);

        // The vector is a world position, not an offset: the offset is its distance from the
        // target at this moment, here (0, 1, 0) from the origin.
        Manager.ShowTutorialArrow(new Vector3(0f, 1f, 0f), first.Transform);
        var arrow = Manager.Arrow!;
        first.Transform.Position = new Vector3(1f, 0f, 2f);
        game.Host.Run(0.05f);
        Assert.Equal(new Vector3(1f, 1f, 2f), arrow.Transform.Position);

        Manager.HideArrow();
        Assert.False(arrow.GameObject.ActiveSelf);
        Manager.ShowTutorialArrow(new Vector3(4f, 0.5f, 0f), second.Transform);
        Assert.Same(arrow, Manager.Arrow);
        Assert.True(arrow.GameObject.ActiveSelf);
        // The arrow was shown at (4, 0.5, 0) with the target at (4, 0, 0), an offset of (0, 0.5,
        // 0). Moving the target to x 5 must bring it to (5, 0.5, 0).
        second.Transform.Position = new Vector3(5f, 0f, 0f);
        game.Host.Run(0.05f);
        Assert.Equal(new Vector3(5f, 0.5f, 0f), arrow.Transform.Position);
        Assert.Single(game.Host.Context.Scene.Objects, o => o.IsAlive && o.Name == "TutorialArrow");
    }

    [Fact]
    public void TheHandSitsOnTheButtonItPointsAt()
    {
        using var game = new StartedGame();
        var settings = game.Driver.Find("UI/TopBar/Settings").GetComponent<UIRect>()!;
        Manager.ShowGuiHand(settings, new Vector3(20f, -30f, 5f), new Vector3(0f, 0f, 90f));
        var hand = Manager.GuiHand!;
        Assert.True(hand.GameObject.ActiveSelf);
        Assert.Same(settings.Transform, hand.Transform.Parent);
        // An anchored position has only x and y, so the z of 5 passed in plays no part.
        Assert.Equal(new Vector2(20f, -30f), hand.AnchoredPosition);
        Assert.Equal(90f, Rotations.ToEuler(hand.Transform.Rotation).Z, 2);
        Manager.HideGuiHand();
        Assert.False(hand.GameObject.ActiveSelf);
    }
}

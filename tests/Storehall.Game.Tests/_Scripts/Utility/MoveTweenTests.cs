/*
 * Checks a tween that starts whenever its object is enabled, once or in a loop, in local or world
 * space. World builds the object disabled under a parent, so a test decides with SetActive when
 * the tween runs, then ticks frames and compares the position with the two ends.
 */
using System.Numerics;
using _Scripts.Utility;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Utility;

[Collection(HostCollection.Name)]
public class MoveTweenTests
{
    static readonly Vector3 From = new(0, 0, 0), To = new(0, 2, 0);

    static (MotionWorld, GameObject, GameObject) World(bool loop, bool localMove)
    {
        var world = new MotionWorld();
        // Ten units of parent offset keep local and world positions apart, so a tween run in the
        // wrong space misses both ends.
        var parent = world.Object("parent", new Vector3(10, 0, 0));
        var go = new GameObject(world.Context.Scene, "arrow", parent.Transform);
        // Disabled before the tween is added, so that nothing moves until the test enables it.
        go.SetActive(false);
        go.AddComponent(new MoveTween { startPosition = From, targetPosition = To, duration = 4 * MotionWorld.Step, loop = loop, localMove = localMove });
        return (world, parent, go);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EachEnableStartsAgainFromTheStartPoint(bool localMove)
    {
        var (world, parent, go) = World(loop: false, localMove);
        using var _ = world;
        Vector3 Where() => localMove ? go.Transform.LocalPosition : go.Transform.Position;

        go.SetActive(true);
        Assert.Equal(From, Where());
        world.Frames(4);
        Assert.Equal(To, Where());
        // Another full duration passes to show that a tween without a loop rests at its target.
        world.Frames(4);
        Assert.Equal(To, Where());

        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(From, Where());
        // Half of the four frames: the second run is under way and has not merely been put back at
        // the start.
        world.Frames(2);
        Assert.InRange(Where().Y, 0.01f, 1.99f);
    }

    [Fact]
    public void ALoopGoesBackAndForthAndDisablingFreezesIt()
    {
        var (world, _, go) = World(loop: true, localMove: true);
        using var __ = world;
        go.SetActive(true);
        world.Frames(4);
        Assert.Equal(To, go.Transform.LocalPosition);
        world.Frames(4);
        Assert.Equal(From, go.Transform.LocalPosition);

        // One frame into the third leg, so the arrow is caught between the ends when it is
        // disabled.
        world.Frames(1);
        go.SetActive(false);
        var frozen = go.Transform.LocalPosition;
        world.Frames(3);
        Assert.Equal(frozen, go.Transform.LocalPosition);
        Assert.False(go.Transform.IsTweening());
    }
}

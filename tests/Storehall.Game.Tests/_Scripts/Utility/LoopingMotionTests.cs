/*
 * Checks components that move, spin or pulse an object without end. Each test adds one to an
 * object in a MotionWorld, ticks a number of frames and reads the transform. The positions and
 * scales at the ends of legs are compared exactly, which works because the steps add up to a leg
 * with no rounding.
 */
using System.Numerics;
using _Scripts.Utility;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Utility;

/// <summary>The endless movers, with legs of four exact frames.</summary>
[Collection(HostCollection.Name)]
public class LoopingMotionTests
{
    /// <summary>
    /// Half a second: four steps of 0.125 s.
    /// </summary>
    const float Leg = 4 * MotionWorld.Step;

    [Fact]
    public void AMovingObjectGoesToItsOffsetFirstAndThenBackAndForthWithoutEnd()
    {
        using var world = new MotionWorld();
        var go = world.Object("bobber", new Vector3(1, 2, 3));
        var mover = go.AddComponent(new MovingObject { moveTime = Leg });

        var ends = new List<Vector3>();
        for (int leg = 0; leg < 4; leg++)
        {
            world.Frames(4);
            ends.Add(go.Transform.LocalPosition);
        }
        // No offset is set above, so the component's own default applies: one unit down from (1,
        // 2, 3).
        Vector3 down = new(1, 1, 3), up = new(1, 2, 3);
        Assert.Equal([down, up, down, up], ends);
        // destPos holds the far end itself, not the offset to it.
        Assert.Equal(down, mover.destPos);
    }

    [Fact]
    public void ARotatingObjectSpinsAboutItsOwnAxes()
    {
        using var world = new MotionWorld();
        var go = world.Object("fan");
        // The tilt sets the object's own up axis apart from the world's, so a spin about the
        // world's Y would move Up and fail.
        go.Transform.EulerAngles = new Vector3(30, 0, 20);
        var up = go.Transform.Up;
        var forward = go.Transform.Forward;
        go.AddComponent(new RotatingObject { rotateSpeed = new Vector3(0, 90, 0) });

        // Eight steps are one second, a quarter turn at 90 degrees a second, so the old and new
        // forward are at right angles and their dot product is 0.
        world.Frames(8);
        VectorAssert.Near(up, go.Transform.Up);
        Assert.Equal(0f, Vector3.Dot(forward, go.Transform.Forward), 3);
    }

    [Fact]
    public void APulseStoppedMidwayKeepsItsScaleAndRestartsTowardsTheLargeScaleThenTheBase()
    {
        using var world = new MotionWorld();
        var go = world.Object("price");
        go.Transform.LocalScale = new Vector3(2, 2, 2);
        var scaled = go.AddComponent(new ScaledObject { MaxScale = 1.5f, ScaleTime = Leg, Autoscale = true });
        // MaxScale multiplies the scale the object began with: 2 times 1.5 is 3.
        Vector3 large = new(3, 3, 3), small = new(2, 2, 2);

        world.Frames(4);
        Assert.Equal(large, go.Transform.LocalScale);
        // Half a leg on the way back down, so the stop falls between the two ends.
        world.Frames(2);
        scaled.SetScaling(false);
        var stopped = go.Transform.LocalScale;
        Assert.InRange(stopped.X, 2.01f, 2.99f);
        world.Frames(6);
        Assert.Equal(stopped, go.Transform.LocalScale);

        // The restart heads up to 3 and does not resume the way down. The leg after it ends at 2,
        // so the stopped scale has not become the new base.
        scaled.SetScaling(true);
        world.Frames(4);
        Assert.Equal(large, go.Transform.LocalScale);
        world.Frames(4);
        Assert.Equal(small, go.Transform.LocalScale);
    }

    [Fact]
    public void WithoutAutoscaleNothingPulsesUntilAsked()
    {
        using var world = new MotionWorld();
        var go = world.Object("price");
        go.AddComponent(new ScaledObject { ScaleTime = Leg });
        world.Frames(3);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        // A scale of one could also be the start of a pulse, so the absence of a tween is checked
        // as well.
        Assert.False(go.Transform.IsTweening());
    }
}

/*
 * Checks components that place or turn an object relative to another: a follower that keeps its
 * offset, and three that turn to face a target. Most tests move the target in a MotionWorld, tick
 * a frame and compare the position or the forward direction. The last one starts a full host,
 * because the sign finds the player's camera without being given it.
 */
using System.Numerics;
using _Scripts.Utility;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Utility;

[Collection(HostCollection.Name)]
public class FollowAndFaceTests
{
    [Fact]
    public void AFollowerKeepsItsOffsetUntilToldToStopOrTheTargetIsGone()
    {
        using var world = new MotionWorld();
        var target = world.Object("target", new Vector3(1, 0, 1));
        var arrow = world.Object("arrow", new Vector3(1, 2, 0)).AddComponent<FollowingObject>();
        // The offset comes from the positions at this call: (1, 2, 0) minus (1, 0, 1) is (0, 2,
        // -1), so a target at (5, 1, 5) puts the arrow at (5, 3, 4).
        arrow.SetFollowed(target.Transform);

        target.Transform.Position = new Vector3(5, 1, 5);
        world.Frames(1);
        VectorAssert.Near(new Vector3(5, 3, 4), arrow.Transform.Position);

        arrow.SetFollowed(null);
        target.Transform.Position = Vector3.Zero;
        world.Frames(1);
        VectorAssert.Near(new Vector3(5, 3, 4), arrow.Transform.Position);

        arrow.SetFollowed(target.Transform);
        // The target goes before another frame is ticked, so the arrow has to stay where it is and
        // clear its reference.
        SceneObject.Destroy(target);
        world.Frames(2);
        Assert.Null(arrow.followedTransform);
        VectorAssert.Near(new Vector3(5, 3, 4), arrow.Transform.Position);
    }

    [Fact]
    public void AnInfoLabelGrowsInShowsItsTextAndKeepsFacingWhatItTracks()
    {
        using var world = new MotionWorld();
        var camera = world.Object("camera", new Vector3(0, 0, -4));
        var go = world.Object("info", Vector3.Zero);
        var text = go.AddComponent<WorldText>();
        var info = go.AddComponent(new Info3dObject { label = text });

        info.SetLabel("Bench press");
        info.SetTracking(camera.Transform);
        Assert.Equal("Bench press", text.Text);
        // The label already faces the camera before any frame is ticked: from the origin, (0, 0,
        // -4) lies along -Z.
        VectorAssert.Near(-Vector3.UnitZ, info.Transform.Forward);

        world.Frames(1);
        // One step of 1/8 s leaves the scale part way; after three steps it has reached full size.
        Assert.InRange(info.Transform.LocalScale.X, 0.01f, 0.99f);
        world.Frames(2);
        VectorAssert.Near(Vector3.One, info.Transform.LocalScale);

        camera.Transform.Position = new Vector3(4, 0, 0);
        world.Frames(1);
        VectorAssert.Near(Vector3.UnitX, info.Transform.Forward);
    }

    [Fact]
    public void ADesignerPickedTargetIsFacedEveryFrame()
    {
        using var world = new MotionWorld();
        var target = world.Object("target", new Vector3(0, 0, 3));
        var looker = world.Object("looker").AddComponent(new LookAtEditor { lookAt = target.Transform });
        world.Frames(1);
        // The move comes after a first frame, which tells facing that goes on from facing done
        // once at the start.
        target.Transform.Position = new Vector3(-3, 0, 0);
        world.Frames(1);
        VectorAssert.Near(-Vector3.UnitX, looker.Transform.Forward);
    }

    [Fact]
    public void ASignFacesThePlayersCamera()
    {
        using var folder = new TempDataFolder();
        var host = TestHosts.NewHost(TestHosts.Options(folder));
        var sign = new GameObject(host.Scene, "sign");
        sign.Transform.Position = new Vector3(4, 1, 2);
        sign.AddComponent<LookAtPlayerPosition>();
        host.Run(0.1f);

        var camera = host.Main.Player.CameraTransform!.Position;
        // The expected direction is worked out from the camera's real position, so the test does
        // not depend on where the player starts.
        VectorAssert.Near(Vector3.Normalize(camera - sign.Transform.Position), sign.Transform.Forward);
    }
}

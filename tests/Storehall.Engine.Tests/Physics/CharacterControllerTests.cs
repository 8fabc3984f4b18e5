/*
 * Drives a capsule-shaped character controller through a real scene and checks where it ends up.
 * Each test makes a new context, builds solid boxes around the walker, then repeats SimpleMove
 * followed by a scene tick of 0.02 s. Speeds are in metres per second, so expected positions
 * follow from speed times the number of ticks.
 */
using System.Numerics;
using Storehall.Engine;

namespace Storehall.Engine.Tests.Physics;

[Collection(EngineCollection.Name)]
public class CharacterControllerTests
{
    static CharacterController Walker(Vector3 position)
    {
        var go = new GameObject("walker");
        go.Transform.Position = position;
        return go.AddComponent(new CharacterController { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
    }

    static void Solid(string name, Vector3 position, Vector3 size, float yaw = 0)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        go.AddComponent(new BoxCollider { Size = size });
    }

    [Fact]
    public void FallsToTheFloorAndWalksOnIt()
    {
        var ctx = EngineCollection.NewContext();
        Solid("floor", new Vector3(0, -0.05f, 0), new Vector3(20, 0.1f, 20));
        var walker = Walker(new Vector3(0, 1, 0));
        // Fifty ticks are one second, and a fall of 1 m takes about 0.45 s at ordinary gravity.
        for (int i = 0; i < 50; i++) { walker.SimpleMove(Vector3.Zero); ctx.Scene.Tick(0.02f); }
        Assert.True(walker.IsGrounded);
        Assert.Equal(0f, walker.Transform.Position.Y, 2);
        // The upward 5 must have no effect: after one second the walker is 2 m further along z and
        // still at height 0.
        for (int i = 0; i < 50; i++) { walker.SimpleMove(new Vector3(0, 5, 2)); ctx.Scene.Tick(0.02f); }
        Assert.Equal(2f, walker.Transform.Position.Z, 1);
        Assert.Equal(0f, walker.Transform.Position.Y, 2);
    }

    [Fact]
    public void SlidesAlongAWallInsteadOfPassingThrough()
    {
        var ctx = EngineCollection.NewContext();
        Solid("floor", new Vector3(0, -0.05f, 0), new Vector3(20, 0.1f, 20));
        // The 10 degree turn slants the near face, so a push straight along z has a part that runs
        // along the wall, towards negative x.
        Solid("wall", new Vector3(0, 2, 2), new Vector3(20, 4, 0.2f), yaw: 10);
        var walker = Walker(Vector3.Zero);
        for (int i = 0; i < 100; i++) { walker.SimpleMove(new Vector3(0, 0, 3)); ctx.Scene.Tick(0.02f); }
        var p = walker.Transform.Position;
        // An unturned wall would stop the centre at 2 - 0.1 - 0.3 = 1.6. The extra 0.4 allows for
        // the slanted face receding as the walker slides; unhindered it would reach z = 6.
        Assert.True(p.Z < 2f - 0.1f - 0.3f + 0.4f, $"went through: {p}");
        Assert.True(p.X < -0.3f, $"did not slide: {p}");
    }

    [Fact]
    public void ItsOwnChildrenNeverBlockIt()
    {
        var ctx = EngineCollection.NewContext();
        Solid("floor", new Vector3(0, -0.05f, 0), new Vector3(20, 0.1f, 20));
        var walker = Walker(Vector3.Zero);
        var carried = new GameObject("carried", walker.Transform);
        // The default unit box spans z from -0.1 to 0.9 here, so it overlaps the capsule and
        // sticks out in front. If it blocked its parent, the walker would not cover the 2 m.
        carried.Transform.LocalPosition = new Vector3(0, 1, 0.4f);
        carried.AddComponent<BoxCollider>();
        for (int i = 0; i < 50; i++) { walker.SimpleMove(new Vector3(0, 0, 2)); ctx.Scene.Tick(0.02f); }
        Assert.Equal(2f, walker.Transform.Position.Z, 1);
    }
}

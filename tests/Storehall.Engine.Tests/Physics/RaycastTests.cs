/*
 * Checks ray queries against colliders whose hit distances can be worked out by hand. Each test
 * starts from a new context, so that only its own colliders are in the way, and most rays run from
 * the origin along +z. A default box is one unit wide, so one centred at z = 5 is hit at 4.5. The
 * theories vary one condition or shape at a time in a switch and then share the same assertions.
 */
using System.Numerics;
using Storehall.Engine;

namespace Storehall.Engine.Tests.Physics;

[Collection(EngineCollection.Name)]
public class RaycastTests
{
    static T Place<T>(string name, Vector3 position, int layer = 0, T? collider = null) where T : Collider, new()
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        return go.AddComponent(collider ?? new T());
    }

    [Fact]
    public void NearestHitFirstWithPointNormalAndDistance()
    {
        EngineCollection.NewContext();
        // Placed before the near box, so a query that returned the first collider added would
        // fail.
        Place<BoxCollider>("far", new Vector3(0, 0, 10));
        var near = Place<BoxCollider>("near", new Vector3(0, 0, 5));
        // The direction has length 3 on purpose: distance must still come out in world units, 5 -
        // 0.5 = 4.5, and not as the multiple 1.5 of the vector.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ * 3f, out var hit, 30f));
        Assert.Same(near, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    /// <summary>
    /// Each row spoils one thing about a ray that would otherwise hit at 4.5. Mask, reach and
    /// disabled do it through their numbers, such as layer 6 against a mask holding only bit 7, or
    /// a reach of 4; the others do it in the switch.
    /// </summary>
    [Theory]
    [InlineData("mask", 6, 1 << 7, 30f, true)]
    [InlineData("reach", 6, 1 << 6, 4f, true)]
    [InlineData("disabled", 6, 1 << 6, 30f, false)]
    [InlineData("inactive", 6, 1 << 6, 30f, false)]
    [InlineData("zero direction", 6, 1 << 6, 30f, false)]
    [InlineData("inside", 6, 1 << 6, 30f, false)]
    [InlineData("trigger", 6, 1 << 6, 30f, false)]
    public void RaysThatMiss(string why, int layer, int mask, float reach, bool enabled)
    {
        EngineCollection.NewContext();
        var box = Place<BoxCollider>("box", new Vector3(0, 0, 5), layer);
        box.Enabled = enabled;
        var origin = Vector3.Zero;
        var direction = Vector3.UnitZ;
        switch (why)
        {
            case "inactive": box.GameObject.SetActive(false); break;
            case "zero direction": direction = Vector3.Zero; break;
            // The box spans z 4.5 to 5.5, so the ray starts within it and meets only the far face
            // from behind.
            case "inside": origin = new Vector3(0, 0, 5.2f); break;
            case "trigger": box.IsTrigger = true; break;
        }
        Assert.False(Engine.Physics.Raycast(origin, direction, out _, reach, mask));
    }

    [Fact]
    public void ARayFromInsideOneColliderStillFindsTheNextOne()
    {
        EngineCollection.NewContext();
        // Surrounds the ray's origin, so it must be passed over without ending the search.
        Place<BoxCollider>("around", Vector3.Zero);
        var ahead = Place<BoxCollider>("ahead", new Vector3(0, 0, 3));
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(ahead, hit.Collider);
    }

    [Theory]
    [InlineData("box", 4.0f)]
    [InlineData("rotated box", 3.5857864f)]
    [InlineData("scaled box", 3.5f)]
    [InlineData("sphere", 4.5f)]
    [InlineData("capsule side", 4.5f)]
    [InlineData("capsule cap", 4.5f)]
    public void ShapesAreHitExactly(string shape, float expected)
    {
        EngineCollection.NewContext();
        var go = new GameObject(shape);
        go.Transform.Position = new Vector3(0, 0, 5);
        var origin = Vector3.Zero;
        var direction = Vector3.UnitZ;
        switch (shape)
        {
            case "box": go.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2) }); break;
            case "rotated box":
                // Turned by 45 degrees the box points an edge at the ray. Half the diagonal of a
                // side of 2 is 1.4142, giving 5 - 1.4142 = 3.5858.
                go.Transform.EulerAngles = new Vector3(0, 45, 0);
                go.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2) });
                break;
            case "scaled box":
                // Scale stretches the unit box to a half depth of 1.5, hence 5 - 1.5 = 3.5.
                go.Transform.LocalScale = new Vector3(1, 1, 3);
                go.AddComponent<BoxCollider>();
                break;
            case "sphere": go.AddComponent<SphereCollider>(); break;
            // Height includes the caps, so the straight side reaches up to 1.5 - 0.5 = 1. The ray
            // at y = 1 runs exactly where side and cap join.
            case "capsule side": go.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 3f }); origin = new Vector3(0, 1f, 0); break;
            case "capsule cap":
                go.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 3f });
                origin = new Vector3(0, 10f, 5f);
                direction = -Vector3.UnitY;
                // Replaces the row's value, because this ray comes down from y = 10 onto the top
                // of the cap at y = 1.5.
                expected = 10f - 1.5f;
                break;
        }
        Assert.True(Engine.Physics.Raycast(origin, direction, out var hit));
        Assert.Equal(expected, hit.Distance, 4);
        // A ray that just reaches the shape hits it where an endless one does; one just short misses.
        Assert.True(Engine.Physics.Raycast(origin, direction, out var reached, expected + 1e-3f));
        // Compared without tolerance: the reach may decide whether there is a hit, but not shift
        // it.
        Assert.Equal(hit.Distance, reached.Distance);
        Assert.False(Engine.Physics.Raycast(origin, direction, expected - 1e-3f));
    }

    [Fact]
    public void AColliderThatMovedIsHitWhereItStandsNow()
    {
        EngineCollection.NewContext();
        var holder = new GameObject("holder");
        var box = Place<BoxCollider>("box", new Vector3(0, 0, 5));
        box.Transform.SetParent(holder.Transform);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var before, 10f));
        // Moves the parent and not the box itself, so the query has to notice a change higher up
        // in the hierarchy. The box now stands at z = 7 and is hit at 6.5.
        holder.Transform.Position = new Vector3(0, 0, 2);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var after, 10f));
        Assert.Equal(before.Distance + 2f, after.Distance, 4);
        // The half depth grows from 0.5 to 1.5, which brings the face 1 closer without any change
        // to the transform.
        box.Size = new Vector3(3, 3, 3);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var grown, 10f));
        Assert.Equal(after.Distance - 1f, grown.Distance, 4);
    }
}

/*
 * Exercises rigid bodies, sleeping, kinematic poses and contact callbacks by stepping a scene in
 * fixed steps of 0.02 s. The helpers Floor, Box, Walker and SleepingBox build the props, and each
 * test first makes a new context for them to live in. Tick advances the whole scene, while
 * Simulate is used where physics steps alone are to be counted or measured. Sleep is observed
 * through SkippedSteps, so those tests take a reading once the box rests and compare later
 * readings with it.
 */
using System.Numerics;
using Storehall.Engine;

namespace Storehall.Engine.Tests.Physics;

[Collection(EngineCollection.Name)]
public class RigidbodyTests
{
    static GameObject Floor()
    {
        var floor = new GameObject("floor") { Layer = 11 };
        // Half the thickness of 0.1 below zero, which puts the walking surface at y = 0.
        floor.Transform.Position = new Vector3(0, -0.05f, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector3(20, 0.1f, 20) });
        return floor;
    }

    /// <summary>
    /// With the default side of 0.5 a box at rest on the floor has its centre at y = 0.25.
    /// </summary>
    static Rigidbody Box(Vector3 position, float size = 0.5f)
    {
        var go = new GameObject("box");
        go.Transform.Position = position;
        go.AddComponent(new BoxCollider { Size = new Vector3(size) });
        return go.AddComponent<Rigidbody>();
    }

    [Fact]
    public void AForceActsOverOneFixedStep()
    {
        var ctx = EngineCollection.NewContext();
        var rb = Box(new Vector3(0, 5, 0));
        rb.UseGravity = false;
        rb.AddForce(new Vector3(0, 0, 200));
        ctx.Scene.Tick(0.02f);
        // 200 over 0.02 s gives 4 m/s for a mass of 1.
        Assert.Equal(4f, rb.Velocity.Z, 3);
        ctx.Scene.Tick(0.02f);
        // The force must be used up by the first step; if it were kept, the speed would now be 8.
        Assert.Equal(4f, rb.Velocity.Z, 2);
    }

    [Fact]
    public void ThrownBoxesLandAndStackWithoutJitter()
    {
        var ctx = EngineCollection.NewContext();
        Floor();
        var lower = Box(new Vector3(0, 2, 0));
        var upper = Box(new Vector3(0.1f, 3.5f, 0));
        var thrown = Box(new Vector3(-3, 1.5f, 0));
        // Acts for one step, giving 3 m/s along x and 3 m/s up, enough to carry the box from x =
        // -3 to the neighbourhood of the stack.
        thrown.AddForce(new Vector3(150, 150, 0));
        for (int i = 0; i < 250; i++) ctx.Scene.Tick(0.02f);

        // Contacts rest with a centimetre of allowed overlap.
        Assert.InRange(lower.Transform.Position.Y, 0.23f, 0.26f);
        // Without overlap the centre would be at 0.75; two contacts lie below it, and each may
        // sink in a little.
        Assert.InRange(upper.Transform.Position.Y, 0.71f, 0.76f);
        // Wide, because the thrown box may end on the floor at about 0.25 or on top of the other
        // two at about 1.25.
        Assert.InRange(thrown.Transform.Position.Y, 0.2f, 1.3f);
        var rest = new[] { lower, upper, thrown }.Select(b => b.Transform.Position).ToArray();
        for (int i = 0; i < 50; i++) ctx.Scene.Tick(0.02f);
        var after = new[] { lower, upper, thrown }.Select(b => b.Transform.Position).ToArray();
        for (int i = 0; i < 3; i++) Assert.True(Vector3.Distance(rest[i], after[i]) < 1e-3f, $"box {i} still moves");
    }

    [Fact]
    public void SleepingBodiesCostNoStepsUntilSomethingMovesAndAStepAllocatesNothing()
    {
        var ctx = EngineCollection.NewContext();
        Floor();
        var rb = Box(new Vector3(0, 1, 0));
        for (int i = 0; i < 200; i++) ctx.Scene.Tick(0.02f);
        var physics = ctx.Physics;
        var skipped = physics.SkippedSteps;
        Assert.True(skipped > 0, "the box never fell asleep");
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Nothing that allocates may be added between the two readings, since the assertion below
        // wants them exactly equal.
        for (int i = 0; i < 50; i++) ctx.Scene.Simulate(0.02f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(skipped + 50, physics.SkippedSteps);

        // A push wakes it, and it moves as if it had been stepped all along.
        rb.AddForce(new Vector3(100, 0, 0));
        // Five steps at the pushed speed of 2 m/s cover at most about 0.2 m, and friction takes
        // some of that, so 0.05 is enough to prove motion.
        for (int i = 0; i < 5; i++) ctx.Scene.Tick(0.02f);
        Assert.True(rb.Transform.Position.X > 0.05f);
        // An unchanged count shows that none of the five steps after the push was skipped.
        Assert.Equal(skipped + 50, physics.SkippedSteps);
    }

    // A person is a collider moved along its path with no body of its own, like the passers-by.
    static GameObject Walker(Vector3 position)
    {
        var go = new GameObject("walker");
        go.Transform.Position = position;
        go.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        return go;
    }

    /// <summary>
    /// Runs the scene for four seconds, so whatever should be at rest with the box must be placed
    /// before the call. The returned count is the baseline for later comparisons.
    /// </summary>
    static (Rigidbody Box, int Skipped) SleepingBox(EngineContext ctx, Vector3 position)
    {
        var rb = Box(position);
        for (int i = 0; i < 200; i++) ctx.Scene.Tick(0.02f);
        Assert.True(ctx.Physics.SkippedSteps > 0, "the box never fell asleep");
        return (rb, ctx.Physics.SkippedSteps);
    }

    [Fact]
    public void PeopleWalkingFarFromSleepingBodiesLeaveTheStepsSkippedAndWalkingPastOneStepsThem()
    {
        var ctx = EngineCollection.NewContext();
        Floor();
        var walker = Walker(new Vector3(-5, 0, -5));
        var (box, skipped) = SleepingBox(ctx, new Vector3(0, 0.25f, 0));
        var rest = box.Transform.Position;
        // The walker covers 2 m, from x = -5 to -3 at z = -5, and so stays more than 5 m from the
        // box.
        for (int i = 0; i < 50; i++)
        {
            walker.Transform.Position += new Vector3(0.04f, 0, 0);
            ctx.Scene.Simulate(0.02f);
        }
        Assert.Equal(skipped + 50, ctx.Physics.SkippedSteps);
        Assert.Equal(rest, box.Transform.Position);

        // On this line the capsule's side passes at z = 0.3 and the box ends at 0.25, so they come
        // within 5 cm without touching.
        walker.Transform.Position = new Vector3(-1, 0, 0.6f);
        for (int i = 0; i < 50; i++)
        {
            walker.Transform.Position += new Vector3(0.04f, 0, 0);
            ctx.Scene.Simulate(0.02f);
        }
        // Of these 50 steps at most 35 may be skipped, so at least 15 must have been run while the
        // walker went by.
        Assert.InRange(ctx.Physics.SkippedSteps, skipped + 50, skipped + 85);
    }

    [Fact]
    public void ABoxFallsWhenWhatItRestsOnSlidesAway()
    {
        var ctx = EngineCollection.NewContext();
        var plate = new GameObject("plate");
        // The plate's top is at 0.95 + 0.05 = 1, so a box of side 0.5 rests on it at 1.25.
        plate.Transform.Position = new Vector3(0, 0.95f, 0);
        plate.AddComponent(new BoxCollider { Size = new Vector3(1, 0.1f, 1) });
        var (box, _) = SleepingBox(ctx, new Vector3(0, 1.25f, 0));
        Assert.InRange(box.Transform.Position.Y, 1.2f, 1.3f);
        // Taken out from under it in one step, far enough that the plate's new place touches nothing.
        plate.Transform.Position = new Vector3(10, 0.95f, 0);
        // Half a second of free fall is about 1.2 m, well past the limit of 0.5. A box left asleep
        // would still be near 1.25.
        for (int i = 0; i < 25; i++) ctx.Scene.Tick(0.02f);
        Assert.True(box.Transform.Position.Y < 0.5f, $"the box hangs at {box.Transform.Position}");
    }

    [Fact]
    public void KinematicBodiesHoldTheirPoseAndFallAgainWhenReleased()
    {
        var ctx = EngineCollection.NewContext();
        Floor();
        var rb = Box(new Vector3(0, 2, 0));
        rb.IsKinematic = true;
        for (int i = 0; i < 20; i++) ctx.Scene.Tick(0.02f);
        Assert.Equal(2f, rb.Transform.Position.Y, 4);
        // Moved while kinematic, so the fall must begin from this pose: the box has to land at x =
        // 1, not below its old place at x = 0.
        rb.Transform.Position = new Vector3(1, 3, 0);
        rb.IsKinematic = false;
        for (int i = 0; i < 150; i++) ctx.Scene.Tick(0.02f);
        Assert.Equal(1f, rb.Transform.Position.X, 1);
        Assert.Equal(0.25f, rb.Transform.Position.Y, 1);
    }

    [Fact]
    public void ScriptDrivenSimulationMovesOnlyOnSimulate()
    {
        var ctx = EngineCollection.NewContext();
        var rb = Box(new Vector3(0, 10, 0));
        Engine.Physics.AutoSimulation = false;
        for (int i = 0; i < 10; i++) ctx.Scene.Tick(0.02f);
        // Exact equality, because with automatic simulation off a tick may not move the body even
        // slightly.
        Assert.Equal(10f, rb.Transform.Position.Y);
        Engine.Physics.Simulate(0.02f);
        Engine.Physics.Simulate(0.02f);
        Assert.True(rb.Transform.Position.Y < 10f);
    }

    /// <summary>
    /// Writes callbacks down as text in the order they arrive, so a test can check order, number
    /// and the other party's name in one comparison.
    /// </summary>
    sealed class Listener : Behaviour, ICollisionEnterHandler, ITriggerEnterHandler, ITriggerStayHandler
    {
        public readonly List<string> Events = new();
        public void OnCollisionEnter(Collision collision) => Events.Add("hit " + collision.GameObject.Name);
        public void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
        public void OnTriggerStay(Collider other) => Events.Add("stay " + other.Name);
    }

    [Fact]
    public void CollisionEnterOnceAndTriggerEnterThenStay()
    {
        var ctx = EngineCollection.NewContext();
        var floorListener = Floor().AddComponent<Listener>();
        var zone = new GameObject("zone");
        zone.Transform.Position = new Vector3(0, 1, 0);
        // Spans y from 0 to 2, so the box falls into it from above and comes to rest inside, which
        // keeps the stay events coming.
        zone.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2), IsTrigger = true });
        var zoneListener = zone.AddComponent<Listener>();
        Box(new Vector3(0, 3, 0));
        for (int i = 0; i < 150; i++) ctx.Scene.Tick(0.02f);

        // The whole list is compared: a box that goes on resting on the floor must not report a
        // second hit.
        Assert.Equal(["hit box"], floorListener.Events);
        Assert.Equal("enter box", zoneListener.Events[0]);
        Assert.True(zoneListener.Events.Skip(1).All(e => e == "stay box") && zoneListener.Events.Count > 10);
    }

    [Fact]
    public void AKinematicTriggerMeetsStaticCollidersButNotItsOwnParts()
    {
        var ctx = EngineCollection.NewContext();
        var piece = new GameObject("piece");
        piece.Transform.Position = new Vector3(0, 1, 0);
        piece.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        piece.AddComponent(new BoxCollider { Size = new Vector3(1, 1, 1), IsTrigger = true });
        var part = new GameObject("part", piece.Transform);
        // Lies wholly inside the trigger of its parent, so an event about it would show up in the
        // empty list checked after the first tick.
        part.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        var listener = piece.AddComponent<Listener>();
        var post = new GameObject("post");
        post.Transform.Position = new Vector3(3, 1, 0);
        post.AddComponent(new BoxCollider());
        ctx.Scene.Tick(0.02f);
        Assert.Empty(listener.Events);

        // The trigger now spans x from 2 to 3 and the post from 2.5 to 3.5. The first tick reports
        // the entry, the second the stay.
        piece.Transform.Position = new Vector3(2.5f, 1, 0);
        ctx.Scene.Tick(0.02f);
        ctx.Scene.Tick(0.02f);
        Assert.Equal(["enter post", "stay post"], listener.Events);
    }

    [Fact]
    public void DestroyedBodiesLeaveTheWorld()
    {
        var ctx = EngineCollection.NewContext();
        Floor();
        var lower = Box(new Vector3(0, 0.25f, 0));
        var upper = Box(new Vector3(0, 0.75f, 0));
        // Lets the two touching boxes settle into contact before the lower one goes, so its
        // contact has to vanish with it.
        for (int i = 0; i < 10; i++) ctx.Scene.Tick(0.02f);
        SceneObject.Destroy(lower.GameObject);
        for (int i = 0; i < 100; i++) ctx.Scene.Tick(0.02f);
        // The upper box must drop the 0.5 it was held up, onto the floor.
        Assert.Equal(0.25f, upper.Transform.Position.Y, 1);
    }
}

/*
 * Checks that the scene loop runs callbacks inherited from a base class, and that a settled frame
 * costs no managed memory. The small behaviours below count or log their callbacks while the tests
 * drive whole frames through Scene.Tick on a new context.
 */
using System.Numerics;
using Storehall.Engine;

namespace Storehall.Engine.Tests.Scene;

[Collection(EngineCollection.Name)]
public class FrameAllocationTests
{
    sealed class Spinner : Behaviour
    {
        public int Updates, FixedUpdates;
        protected internal override void Update()
        {
            Updates++;
            Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f);
        }
        protected internal override void FixedUpdate() => FixedUpdates++;
    }

    /// <summary>Simulates from its Update, so the behaviour list is run inside its own run.</summary>
    sealed class ScriptedPhysics : Behaviour
    {
        /// <summary>
        /// Runs inside the Update pass, so the fixed pass is entered while the list of behaviours
        /// is still being walked.
        /// </summary>
        protected internal override void Update() => GameObject.Scene.Simulate(0.02f);
    }

    class LateBase : Behaviour
    {
        public readonly List<string> Calls = new();
        protected internal override void LateUpdate() => Calls.Add("late");
    }

    sealed class Inherits : LateBase
    {
        protected internal override void FixedUpdate() => Calls.Add("fixed");
    }

    [Fact]
    public void CallbacksInheritedFromABaseClassStillRun()
    {
        var ctx = EngineCollection.NewContext();
        var probe = new GameObject("p").AddComponent<Inherits>();
        ctx.Scene.Tick(0.02f);
        Assert.Equal(["late", "fixed"], probe.Calls);
    }

    [Fact]
    public void ASteadyFrameOfBehavioursTweensAndNestedSimulationAllocatesNothing()
    {
        var ctx = EngineCollection.NewContext();
        var spinners = Enumerable.Range(0, 40).Select(i => new GameObject("s" + i).AddComponent<Spinner>()).ToList();
        new GameObject("physics").AddComponent<ScriptedPhysics>();
        // A sign bobbing for ever, as the heads-up hints and arrows do.
        var bobbing = new GameObject("sign").Transform;
        bobbing.TweenLocalMove(Vector3.UnitY, 0.5f).SetLoops(-1, LoopType.Yoyo);
        // Ten unmeasured frames let Start calls and first-use allocations happen before the
        // counter is read.
        for (int i = 0; i < 10; i++) ctx.Scene.Tick(0.02f);

        // The counter covers the current thread alone, so allocations elsewhere do not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) ctx.Scene.Tick(0.02f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(110, spinners[0].Updates);
        // After 110 frames of 0.02 s the tween is about 2.2 s in, part-way up its fifth
        // half-second leg. A total on a whole second would put the sign back at zero.
        Assert.NotEqual(Vector3.Zero, bobbing.LocalPosition);
        // One fixed step per frame of the scene's own, one more from the scripted simulation.
        Assert.InRange(spinners[39].FixedUpdates, 215, 221);
    }
}

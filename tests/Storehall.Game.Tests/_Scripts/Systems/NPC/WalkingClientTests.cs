/*
 * Drives a walking character on a small test floor and checks when its walks are accepted, when
 * they report arrival and where it ends up. Each test builds its own world and walker, gives one
 * or more movement orders, lets simulated time pass with Run, then compares callback counts with
 * the final position. Counting callbacks as well as positions shows that an order that was
 * refused, replaced or stopped stays silent.
 */
using System.Numerics;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Systems.NPC;

[Collection(HostCollection.Name)]
public class WalkingClientTests
{
    static readonly Vector3 Start = new(-6f, 0f, -6f);

    [Fact]
    public void AnAcceptedWalkArrivesAndCallsBackOnce()
    {
        using var world = new NpcWorld();
        var walker = world.Walker(new Vector3(0f, 0f, -4f));
        int arrivals = 0;
        Assert.True(walker.TryMove(new Vector3(0.5f, 0f, 4f), () => arrivals++));
        Assert.True(walker.checkDestinationReached);

        // After one second the 8-unit walk must still be under way, so acceptance alone does not
        // call back. The later extra second shows that standing at the target does not call back
        // again.
        world.Run(1f);
        Assert.Equal(0, arrivals);
        world.Run(4f);
        Assert.Equal(1, arrivals);
        Assert.False(walker.checkDestinationReached);
        Assert.False(walker.agent!.HasPath);
        Assert.True(Vector3.Distance(walker.Transform.Position, new Vector3(0.5f, 0f, 4f)) < 0.1f);
        world.Run(1f);
        Assert.Equal(1, arrivals);
    }

    [Theory]
    [InlineData(20f, 0f)]   // the island
    [InlineData(0f, 0.2f)]  // inside the block
    [InlineData(11f, 0f)]   // off the floor
    public void AnUnreachableTargetIsRefusedAndTheCurrentWalkGoesOn(float x, float z)
    {
        using var world = new NpcWorld();
        var walker = world.Walker(Start);
        int first = 0, refused = 0;
        Assert.True(walker.TryMove(new Vector3(-6f, 0f, 2f), () => first++));
        world.Run(0.5f);

        // The refusal comes while the first walk is running. Its callback must stay at 0 while the
        // first one still fires, so a failed request may not clear the current path or callback.
        Assert.False(walker.TryMove(new Vector3(x, 0f, z), () => refused++));
        world.Run(5f);
        Assert.Equal((1, 0), (first, refused));
        Assert.True(Vector3.Distance(walker.Transform.Position, new Vector3(-6f, 0f, 2f)) < 0.1f);
    }

    [Theory]
    [InlineData(3f, true)]
    [InlineData(6f, false)]
    public void TheClosestSurfacePointWithinFiveUnitsStandsInForATargetOffTheFloor(float offFloor, bool reached)
    {
        using var world = new NpcWorld();
        var walker = world.Walker(new Vector3(6f, 0f, 8f));
        var target = new Vector3(8f + offFloor, 0f, 8f);
        int arrivals = 0;
        // The strict call refuses both targets, so any movement comes from the fallback alone. The
        // floor ends at X 8: a target 3 units off has a surface point in range, while one 6 units
        // off has none and the walker stays at X 6.
        Assert.False(walker.TryMove(target, () => arrivals++));
        Assert.Equal(reached, walker.TryMoveToOrClosest(target, () => arrivals++));
        world.Run(2f);
        Assert.Equal(reached ? 1 : 0, arrivals);
        // Arrival counts within 0.1 of the floor's edge less the agent's radius.
        Assert.InRange(walker.Transform.Position.X, reached ? 7.6f : 6f, reached ? 7.7f : 6f);
    }

    [Fact]
    public void ANewWalkReplacesTheOldOneAndAStoppedWalkNeverCallsBack()
    {
        using var world = new NpcWorld();
        var walker = world.Walker(Start);
        var calls = new List<string>();
        walker.TryMove(new Vector3(-6f, 0f, 6f), () => calls.Add("old"));
        world.Run(0.5f);
        walker.TryMove(new Vector3(-3f, 0f, -6f), () => calls.Add("new"));
        world.Run(3f);
        Assert.Equal(["new"], calls);

        walker.TryMove(new Vector3(-3f, 0f, 6f), () => calls.Add("stopped"));
        world.Run(0.5f);
        var stoppedAt = walker.Transform.Position;
        // Stopping must drop the pending callback as well as the movement. The position is
        // compared exactly, so no drift is allowed afterwards.
        walker.StopWalk();
        world.Run(4f);
        Assert.Equal(["new"], calls);
        Assert.Equal(stoppedAt, walker.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 0.02f)]
    [InlineData(7f, 2f)]
    public void APasserByWalksStraightAtItsSpeedAndIsRemovedAtTheEnd(float distance, float lifetime)
    {
        using var world = new NpcWorld();
        var walker = world.Walker(Start);
        var end = Start + new Vector3(distance, 0f, 0f);
        walker.GoToLinear(end);
        world.Run(lifetime / 2f);
        // Covering 7 units in 2 seconds means 3.5 a second, so after one second X is -6 + 3.5 =
        // -2.5. A zero-length walk has no halfway point and only has to end in removal.
        if (distance > 0) Assert.Equal(Start.X + distance / 2f, walker.Transform.Position.X, 3);
        world.Run(lifetime / 2f + NpcWorld.Frame);
        Assert.False(SceneObject.Alive(walker.GameObject));
    }

    [Fact]
    public void LooksTowardsAPointOnTheLevelAndKeepsFacingWhenItIsStraightAbove()
    {
        using var world = new NpcWorld();
        var walker = world.Walker(Start);
        walker.LookTowards(Start + new Vector3(3f, 5f, 0f));
        world.Run(0.2f);
        // The turn takes time: it is unfinished after 0.2 s and complete by 0.32 s. The target's
        // height of 5 must not tilt the walker.
        Assert.NotEqual(1f, walker.Transform.Forward.X, 3);
        world.Run(0.12f);
        Assert.Equal(Vector3.UnitX.X, walker.Transform.Forward.X, 4);
        Assert.Equal(0f, walker.Transform.Forward.Y, 4);

        // A point straight above has no horizontal direction, so the earlier heading must be kept.
        walker.LookTowards(Start + new Vector3(0f, 2f, 0f));
        world.Run(0.4f);
        Assert.Equal(1f, walker.Transform.Forward.X, 4);
    }
}

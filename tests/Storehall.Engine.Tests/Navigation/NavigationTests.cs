/*
 * Checks the navigation surface, the paths found on it and the agents that walk them. Tests build
 * a world of box colliders, most often the hall with its central block, then query NavMesh or an
 * agent directly, or tick the scene and look at where the agent got to. The surface is built from
 * the colliders at the first query that finds a floor and then kept until Rebuild, so geometry has
 * to be placed before that query. Expected positions follow from the boxes' faces and the agent
 * radius of 0.3 m.
 */
using System.Numerics;
using Storehall.Engine;

namespace Storehall.Engine.Tests.Navigation;

[Collection(EngineCollection.Name)]
public class NavigationTests
{
    const int FloorLayer = 11;

    /// <summary>
    /// The mask is set before any floor is made and before the first query, so the surface is built
    /// with it.
    /// </summary>
    static EngineContext NewWorld(int floorMask = 1 << FloorLayer)
    {
        var ctx = EngineCollection.NewContext();
        NavMesh.Settings = NavMesh.Settings with { FloorMask = floorMask };
        return ctx;
    }

    /// <summary>
    /// The centre given is that of the walking surface: the box is lowered by half its 0.5 m
    /// thickness so that its top lies at center.Y.
    /// </summary>
    static void Floor(Vector3 center, float width, float depth) =>
        Box("floor", center - new Vector3(0, 0.25f, 0), new Vector3(width, 0.5f, depth), FloorLayer);

    /// <summary>
    /// Hands back the object so that a test can add more to it, such as the rigidbody that makes a
    /// crate loose.
    /// </summary>
    static GameObject Box(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent(new BoxCollider { Size = size });
        return go;
    }

    static NavMeshAgent Agent(Vector3 position)
    {
        var go = new GameObject("agent");
        go.Transform.Position = position;
        go.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        return go.AddComponent(new NavMeshAgent());
    }

    /// <summary>The hall: 16 x 20 m with a 4 m wide block in the middle.</summary>
    static EngineContext Hall()
    {
        var ctx = NewWorld();
        Floor(Vector3.Zero, 16, 20);
        Box("block", new Vector3(0, 1, 0), new Vector3(4, 2, 1));
        return ctx;
    }

    /// <summary>Closest approach of a leg to the block's footprint (4 x 1 m at the origin).</summary>
    static float Clearance(Vector3 a, Vector3 b)
    {
        // Samples 401 points along the leg and keeps the smallest distance to the rectangle.
        float best = float.PositiveInfinity;
        for (int i = 0; i <= 400; i++)
        {
            var p = Vector3.Lerp(a, b, i / 400f);
            // Each axis counts only the part beyond the footprint, so a point inside gives 0. The
            // point (2.3, 0.9) is 0.3 and 0.4 outside, which makes 0.5 m.
            float dx = MathF.Max(0, MathF.Abs(p.X) - 2f), dz = MathF.Max(0, MathF.Abs(p.Z) - 0.5f);
            best = MathF.Min(best, MathF.Sqrt(dx * dx + dz * dz));
        }
        return best;
    }

    [Fact]
    public void CompletePathGoesAroundObstaclesAndEndsExactlyAtTheDestination()
    {
        Hall();
        var agent = Agent(new Vector3(0, 0, -4));
        var path = new NavMeshPath();
        // The target floats 0.6 m up and off any round coordinate. The path must end at exactly
        // this X and Z but on the floor, with y = 0.
        var destination = new Vector3(0.37f, 0.6f, 4.21f);

        Assert.True(agent.CalculatePath(destination, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.Equal(new Vector3(0.37f, 0f, 4.21f), path.Corners[^1]);
        Assert.Equal(new Vector3(0, 0, -4), path.Corners[0]);
        for (int i = 1; i < path.Corners.Count; i++)
            // The agent's radius, less the slack of one cell.
            Assert.True(Clearance(path.Corners[i - 1], path.Corners[i]) > 0.2f, $"leg {i} brushes the block: {string.Join(" ", path.Corners)}");
        // Around the block is far shorter than the grid's staircase would be.
        Assert.InRange(path.Length, 8.4f, 9.6f);
        // A path round the block needs at least one turn between start and end, hence three
        // corners; the upper bound catches a path that was not straightened.
        Assert.InRange(path.Corners.Count, 3, 6);

        Assert.True(agent.SetPath(path));
        // No tick has run yet, so the whole length is still ahead.
        Assert.Equal(path.Length, agent.RemainingDistance, 4);
    }

    [Fact]
    public void AgentWalksAtItsSpeedAndStopsOnTheEnd()
    {
        var ctx = Hall();
        var agent = Agent(new Vector3(-6, 0, -6));
        Assert.True(agent.SetDestination(new Vector3(-6, 0, -2)));
        // 25 ticks are 0.5 s, and at 3.5 m/s that is 1.75 m: from z = -6 to -4.25, with 2.25 of
        // the 4 m left.
        for (int i = 0; i < 25; i++) ctx.Scene.Tick(0.02f);
        Assert.Equal(-4.25f, agent.Transform.Position.Z, 3);
        Assert.Equal(2.25f, agent.RemainingDistance, 3);
        Assert.Equal(0f, agent.Transform.Forward.X, 3);

        // Two more seconds would carry the agent 7 m, well past the end, so the last step has to
        // be cut to land exactly on it.
        for (int i = 0; i < 100; i++) ctx.Scene.Tick(0.02f);
        Assert.Equal(new Vector3(-6, 0, -2), agent.Transform.Position);
        Assert.Equal(0f, agent.RemainingDistance);
        // Arriving does not clear the path; a remaining distance of 0 is the sign that the walk is
        // over.
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void StoppingDistanceStopIsStoppedAndDisabledAgentsHoldStill()
    {
        var ctx = Hall();
        var agent = Agent(new Vector3(-6, 0, -6));
        agent.StoppingDistance = 1f;
        agent.SetDestination(new Vector3(-6, 0, -2));
        // Four seconds are ample for 3 m, so the agent has settled 1 m short by now.
        for (int i = 0; i < 200; i++) ctx.Scene.Tick(0.02f);
        Assert.Equal(1f, agent.RemainingDistance, 4);

        // The stopping distance is lifted first, or it would hold the agent by itself and the
        // check on IsStopped would prove nothing. A free agent would move 0.35 m in this tick.
        agent.StoppingDistance = 0;
        agent.IsStopped = true;
        ctx.Scene.Tick(0.1f);
        Assert.Equal(1f, agent.RemainingDistance, 4);
        // IsStopped is cleared before disabling, so that Enabled alone is what holds the agent.
        agent.IsStopped = false;
        agent.Enabled = false;
        ctx.Scene.Tick(0.1f);
        Assert.Equal(1f, agent.RemainingDistance, 4);
        Assert.False(agent.SetDestination(new Vector3(-6, 0, 3)));
    }

    /// <summary>
    /// A partial path still counts as a result: CalculatePath returns true, the status tells that
    /// the target was not reached, and the last corner lies elsewhere.
    /// </summary>
    [Theory]
    [InlineData(9f, 0f)]      // 1 m off the floor's edge
    [InlineData(0f, 0.3f)]    // inside the block
    [InlineData(20f, 0f)]     // on the far island
    public void UnreachableDestinationsGivePartialPaths(float x, float z)
    {
        Hall();
        // The island spans x = 18 to 22 while the hall ends at 8, so no path can join them. It is
        // added before the first query and so becomes part of the surface.
        Floor(new Vector3(20, 0, 0), 4, 4);
        var agent = Agent(new Vector3(-6, 0, 0));
        var path = new NavMeshPath();
        Assert.True(agent.CalculatePath(new Vector3(x, 0, z), path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        Assert.NotEqual(new Vector3(x, 0, z), path.Corners[^1]);
    }

    [Theory]
    [InlineData(-6f, 5f, 6f, -8f, true)]    // round the block, across the hall
    [InlineData(-6f, 0f, 5f, 0.3f, true)]   // just past the block
    [InlineData(-6f, 5f, 20f, 0f, false)]   // on the far island
    [InlineData(-6f, 5f, 0f, 0.3f, false)]  // inside the block
    [InlineData(-6f, 5f, 9f, 0f, false)]    // off the floor's edge
    [InlineData(20f, 0f, 20.5f, 0.5f, true)] // from the island to itself
    [InlineData(30f, 0f, 0f, 5f, false)]    // from off the surface
    public void WhetherAPlaceCanBeReachedIsWhatTheWholePathSays(float fromX, float fromZ, float toX, float toZ, bool reachable)
    {
        Hall();
        Floor(new Vector3(20, 0, 0), 4, 4);
        var agent = Agent(new Vector3(fromX, 0, fromZ));
        var to = new Vector3(toX, 0, toZ);
        var path = new NavMeshPath();
        // Both halves are needed: a start off the surface makes the call return false, while an
        // unreachable target returns true with a partial status.
        bool complete = agent.CalculatePath(to, path) && path.Status == NavMeshPathStatus.PathComplete;
        Assert.Equal(reachable, complete);
        Assert.Equal(complete, agent.CanReach(to));
        agent.Enabled = false;
        // Holds for the reachable rows too: a disabled agent can reach nothing.
        Assert.False(agent.CanReach(to));
    }

    [Fact]
    public void AWalledOffRoomIsRefusedAtTheNearestCellOnTheStartsSide()
    {
        NewWorld();
        Floor(Vector3.Zero, 16, 20);
        // As wide as the floor, so there is no way round. Its near face is at z = -0.1, and the
        // agent's radius moves the edge of the surface to -0.4.
        Box("partition", new Vector3(0, 1, 0), new Vector3(16, 2, 0.2f));
        var agent = Agent(new Vector3(-6, 0, -6));
        var path = new NavMeshPath();

        Assert.True(agent.CalculatePath(new Vector3(3, 0, 5), path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        // The agent keeps its radius from the partition, so the way stops 0.4 m short of its middle.
        var end = path.Corners[^1];
        Assert.Equal(3f, end.X, 0.1f);
        // The lower bound allows 0.1 m for the cell grid. A negative Z also shows that the end
        // stayed on the agent's side although the target lies at z = 5.
        Assert.InRange(end.Z, -0.5f, -0.4f);
    }

    [Fact]
    public void StartOffTheSurfaceIsInvalidAndWarpPutsTheAgentBack()
    {
        Hall();
        var agent = Agent(new Vector3(30, 0, 0));
        var path = new NavMeshPath();
        Assert.False(agent.CalculatePath(Vector3.Zero, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
        // An invalid path is refused and not walked as an empty one.
        Assert.False(agent.SetPath(path));

        Assert.False(agent.Warp(new Vector3(30, 0, 0)));
        // Warping drops the agent from 0.5 m onto the surface; the destination accepted afterwards
        // shows that it can be used again.
        Assert.True(agent.Warp(new Vector3(-5, 0.5f, 5)));
        Assert.Equal(new Vector3(-5, 0, 5), agent.Transform.Position);
        Assert.True(agent.SetDestination(new Vector3(5, 0, 5)));
    }

    [Fact]
    public void SurfaceIsErodedByTheAgentRadiusAndSampledWithinADistance()
    {
        Hall();
        // The floor ends at x = 8; an agent's centre stays 0.3 m inside it.
        Assert.True(NavMesh.SamplePosition(new Vector3(11, 0, 1.25f), out var hit, 5f, NavMesh.AllAreas));
        Assert.Equal(7.7f, hit.Position.X, 4);
        Assert.Equal(1.25f, hit.Position.Z, 4);
        Assert.Equal(3.3f, hit.Distance, 4);
        // From x = 14 the nearest surface at 7.7 is 6.3 m away, beyond the 5 m allowed.
        Assert.False(NavMesh.SamplePosition(new Vector3(14, 0, 1.25f), out _, 5f, NavMesh.AllAreas));
        // Next to the block's face (z = 0.5) the surface starts 0.3 m out.
        Assert.True(NavMesh.SamplePosition(new Vector3(0, 0, 0.6f), out hit, 1f, NavMesh.AllAreas));
        // The query at 0.6 is outside the block but within an agent's radius of it, so the answer
        // moves out to 0.5 + 0.3.
        Assert.Equal(0.8f, hit.Position.Z, 4);

        var path = new NavMeshPath();
        // A sampled point on the very edge of the surface must still be a valid end for a complete
        // path.
        Assert.True(NavMesh.CalculatePath(new Vector3(0, 0, -4), hit.Position, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
    }

    [Fact]
    public void SurfaceChangesOnlyWhenRebuilt()
    {
        var ctx = NewWorld();
        var path = new NavMeshPath();
        Assert.False(NavMesh.CalculatePath(new Vector3(0, 0, -4), new Vector3(0, 0, 4), path));
        // A surface asked for before the floor exists is not kept empty.
        Floor(Vector3.Zero, 16, 20);
        NavMesh.CalculatePath(new Vector3(0, 0, -4), new Vector3(0, 0, 4), path);
        // Two corners mean a straight line, the sign used below for a surface without the wall.
        Assert.Equal(2, path.Corners.Count);

        // Layer 12 is not in the floor mask, yet the wall blocks after the rebuild: the mask picks
        // what is walked on, not what stands in the way.
        Box("wall", new Vector3(0, 1, 0), new Vector3(6, 2, 0.2f), layer: 12);
        // A loose body and a rug under the step height never carve.
        Box("crate", new Vector3(0, 0.25f, 2), new Vector3(0.5f, 0.5f, 0.5f)).AddComponent(new Rigidbody());
        Box("rug", new Vector3(0, 0.02f, -2), new Vector3(3, 0.04f, 3));
        // The wall already crosses the line, but the surface was built before it, so the path
        // stays straight.
        NavMesh.CalculatePath(new Vector3(0, 0, -4), new Vector3(0, 0, 4), path);
        Assert.Equal(2, path.Corners.Count);

        NavMesh.Rebuild();
        NavMesh.CalculatePath(new Vector3(0, 0, -4), new Vector3(0, 0, 4), path);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.True(path.Corners.Count > 2);
        // The 1 cm radius means the surface must exist right at the crate and, below, at the rug;
        // a hit beside them would be too far off.
        Assert.True(NavMesh.SamplePosition(new Vector3(0, 0, 2), out var hit, 0.01f, NavMesh.AllAreas));
        Assert.True(NavMesh.SamplePosition(new Vector3(0, 0, -2), out hit, 0.01f, NavMesh.AllAreas));
        Assert.NotNull(ctx);
    }

    /// <summary>
    /// The floor is on layer 11. Further bits in the mask do no harm, but without bit 11 there is
    /// no surface and even the start is invalid.
    /// </summary>
    [Theory]
    [InlineData(1 << FloorLayer, NavMeshPathStatus.PathComplete)]
    [InlineData(1 << FloorLayer | 1 << 3, NavMeshPathStatus.PathComplete)]
    [InlineData(1 << 3, NavMeshPathStatus.PathInvalid)]
    [InlineData(0, NavMeshPathStatus.PathInvalid)]
    public void OnlyCollidersOnTheFloorMaskAreWalkedOn(int floorMask, NavMeshPathStatus status)
    {
        NewWorld(floorMask);
        Floor(Vector3.Zero, 6, 6);
        var path = new NavMeshPath();
        NavMesh.CalculatePath(new Vector3(-2, 0, -2), new Vector3(2, 0, 2), path);
        Assert.Equal(status, path.Status);
    }
}

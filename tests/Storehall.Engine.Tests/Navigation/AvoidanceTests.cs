/*
 * Checks how walking agents deal with bodies that are not part of the navigation surface: standing
 * obstacles and other agents. A test lays out a floor, adds bodies, sets destinations and ticks
 * the scene in fixed steps, usually through Run, which also records the closest approach. The
 * floor and walls have to be in place before the first destination is set, because the surface is
 * built when first needed and does not follow later changes.
 */
using System.Numerics;
using Storehall.Engine;

namespace Storehall.Engine.Tests.Navigation;

[Collection(EngineCollection.Name)]
public class AvoidanceTests
{
    const int FloorLayer = 11;
    const float Step = 0.02f;

    /// <summary>
    /// The box is 0.5 m thick and centred at -0.25, which puts its top at y = 0, the height at
    /// which agents and obstacles are placed. The floor mask needs the bit of the floor's layer, or
    /// nothing could be walked on.
    /// </summary>
    static EngineContext OpenFloor()
    {
        var ctx = EngineCollection.NewContext();
        NavMesh.Settings = NavMesh.Settings with { FloorMask = 1 << FloorLayer };
        Box("floor", new Vector3(0, -0.25f, 0), new Vector3(16, 0.5f, 20), FloorLayer);
        return ctx;
    }

    static void Box(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent(new BoxCollider { Size = size });
    }

    /// <summary>
    /// The capsule's centre is half its height up, so the object's position is at the agent's feet.
    /// </summary>
    static NavMeshAgent Agent(Vector3 position)
    {
        var go = new GameObject("agent");
        go.Transform.Position = position;
        go.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        return go.AddComponent(new NavMeshAgent());
    }

    static GameObject Obstacle(Vector3 position)
    {
        var go = new GameObject("player");
        go.Transform.Position = position;
        go.AddComponent(new NavMeshObstacle { Radius = 0.35f });
        return go;
    }

    /// <summary>
    /// Drops the height so that gaps are measured along the floor.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector3.Distance(a with { Y = 0 }, b with { Y = 0 });

    /// <summary>Runs until every agent is at its destination or the time is up; the closest the pairs came.</summary>
    static float Run(EngineContext ctx, float seconds, Func<float> gap, params NavMeshAgent[] agents)
    {
        // Starts at infinity so that the first sample always replaces it. The gap is sampled after
        // each tick, and with no agent still walking the loop ends at once and infinity is
        // returned.
        float closest = float.PositiveInfinity;
        for (float t = 0; t < seconds && agents.Any(a => a.RemainingDistance > 0); t += Step)
        {
            ctx.Scene.Tick(Step);
            closest = MathF.Min(closest, gap());
        }
        return closest;
    }

    /// <summary>
    /// With an offset of 0 neither side is nearer, so the agent has to choose one by itself; the
    /// other two rows give it a shorter side.
    /// </summary>
    [Theory]
    [InlineData(0f)]     // dead in the way
    [InlineData(0.3f)]   // a little to the right
    [InlineData(-0.3f)]  // a little to the left
    public void AnAgentWalksAroundAStandingObstacleAndStillArrives(float offset)
    {
        var ctx = OpenFloor();
        var obstacle = Obstacle(new Vector3(offset, 0, 0));
        var agent = Agent(new Vector3(0, 0, -4));
        var end = new Vector3(0, 0, 4);
        Assert.True(agent.SetDestination(end));

        float closest = Run(ctx, 10f, () => Flat(agent.Transform.Position, obstacle.Transform.Position), agent);

        // The radii 0.3 and 0.35 add up to 0.65 m, so the limit allows 5 cm of overlap.
        Assert.True(closest >= 0.6f, $"came within {closest:0.00} m of the obstacle");
        Assert.Equal(end, agent.Transform.Position);
    }

    [Fact]
    public void TwoAgentsMeetingHeadOnPassEachOther()
    {
        var ctx = OpenFloor();
        var a = Agent(new Vector3(0, 0, -4));
        var b = Agent(new Vector3(0, 0, 4));
        Assert.True(a.SetDestination(new Vector3(0, 0, 4)));
        Assert.True(b.SetDestination(new Vector3(0, 0, -4)));

        float closest = Run(ctx, 10f, () => Flat(a.Transform.Position, b.Transform.Position), a, b);

        // Two agents of radius 0.3 touch at 0.6 m; again 5 cm is allowed.
        Assert.True(closest >= 0.55f, $"came within {closest:0.00} m of each other");
        Assert.Equal(new Vector3(0, 0, 4), a.Transform.Position);
        Assert.Equal(new Vector3(0, 0, -4), b.Transform.Position);
    }

    [Fact]
    public void ABodyOnTheDestinationDoesNotKeepTheAgentFromArriving()
    {
        var ctx = OpenFloor();
        var end = new Vector3(0, 0, 3);
        Obstacle(end);
        var agent = Agent(new Vector3(0, 0, -3));
        Assert.True(agent.SetDestination(end));

        // The obstacle stands on the end point, so the bodies must overlap on arrival and the gap
        // is of no interest here.
        Run(ctx, 5f, () => 0f, agent);

        Assert.Equal(end, agent.Transform.Position);
    }

    [Fact]
    public void InANarrowPassageTheAgentWaitsForRoomThenWalksOn()
    {
        var ctx = OpenFloor();
        // A corridor one agent wide: walls 1 m apart, so no room to step aside.
        Box("left", new Vector3(-0.8f, 1, 0), new Vector3(0.6f, 2, 8));
        // With the agent's radius taken off both sides, its centre has 0.2 m of play either way,
        // far less than the 0.65 m needed to pass the obstacle.
        Box("right", new Vector3(0.8f, 1, 0), new Vector3(0.6f, 2, 8));
        var obstacle = Obstacle(new Vector3(0, 0, 0));
        var agent = Agent(new Vector3(0, 0, -3));
        var end = new Vector3(0, 0, 3);
        Assert.True(agent.SetDestination(end));

        // 75 steps are 1.5 s. An agent at 3.5 m/s would cover 5.25 m in that time and be past the
        // obstacle 3 m away, so the distance check shows that it was held.
        for (int i = 0; i < 75; i++) ctx.Scene.Tick(Step);
        var waiting = agent.Transform.Position;
        Assert.True(Flat(waiting, obstacle.Transform.Position) >= 0.6f);
        for (int i = 0; i < 25; i++) ctx.Scene.Tick(Step);
        // Exact equality over another half second: a waiting agent must not creep or jitter.
        Assert.Equal(waiting, agent.Transform.Position);

        // Someone who never moves holds the agent only a short while.
        Run(ctx, 6f, () => 0f, agent);
        Assert.Equal(end, agent.Transform.Position);

        // Once the way is free again the next walk goes straight through.
        obstacle.SetActive(false);
        Assert.True(agent.SetDestination(new Vector3(0, 0, -3)));
        // 100 steps are 2 s, and 6 m at 3.5 m/s take about 1.7 s, which leaves next to no time for
        // another wait.
        for (int i = 0; i < 100; i++) ctx.Scene.Tick(Step);
        Assert.Equal(new Vector3(0, 0, -3), agent.Transform.Position);
    }
}

using System.Numerics;

namespace Storehall.Engine;

/// <summary>The agents and obstacles of one scene that walking agents keep clear of.</summary>
internal sealed class NavCrowd
{
    static readonly object Key = new();

    readonly List<Behaviour> bodies = new();

    public static NavCrowd Of(Scene scene)
    {
        var crowd = scene.Context.GetStatic<NavCrowd>(Key);
        if (crowd == null) scene.Context.SetStatic(Key, crowd = new NavCrowd());
        return crowd;
    }

    public void Add(Behaviour body)
    {
        if (!bodies.Contains(body)) bodies.Add(body);
    }

    public void Remove(Behaviour body) => bodies.Remove(body);

    /// <summary>
    /// The nearest body standing in the walker's way within reach along the flat direction: where it stands,
    /// its offset to the walker's right, and how far apart their centres must pass. A body standing on the
    /// walker's destination is no obstacle: there is no going round it.
    /// </summary>
    public bool FindBlocker(NavMeshAgent walker, Vector3 position, Vector3 direction, float reach, Vector3 destination,
        out Vector3 where, out float lateral, out float passing)
    {
        where = default;
        lateral = passing = 0f;
        float nearest = float.PositiveInfinity;
        var right = new Vector3(direction.Z, 0f, -direction.X);
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body == walker || !body.IsActiveAndEnabled) continue;
            float radius = body is NavMeshAgent agent ? agent.Radius : ((NavMeshObstacle)body).Radius;
            var offset = (body.Transform.Position - position) with { Y = 0f };
            float ahead = Vector3.Dot(offset, direction), side = Vector3.Dot(offset, right);
            float clearance = walker.Radius + radius + NavMeshAgent.AvoidanceMargin;
            if (ahead <= 0f || ahead > reach + clearance || MathF.Abs(side) >= clearance || ahead >= nearest) continue;
            var fromEnd = (body.Transform.Position - destination) with { Y = 0f };
            if (fromEnd.LengthSquared() < clearance * clearance) continue;
            nearest = ahead;
            where = body.Transform.Position;
            lateral = side;
            passing = clearance;
        }
        return nearest < float.PositiveInfinity;
    }
}

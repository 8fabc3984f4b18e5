using System.Numerics;

namespace Storehall.Engine;

/// <summary>
/// The physics of one scene: the registry of live colliders, exact raycasts over them, and the
/// fixed-step work (rigid bodies, then triggers), run by the scene after each FixedUpdate.
/// </summary>
internal sealed class PhysicsWorld
{
    readonly List<Collider> colliders = new();
    readonly RigidbodySimulation simulation;
    readonly TriggerTracker triggers = new();

    public PhysicsWorld() => simulation = new RigidbodySimulation(this);

    public static PhysicsWorld Of(Scene scene) => scene.Context.Physics;

    public IReadOnlyList<Collider> Colliders => colliders;
    public readonly List<Rigidbody> Bodies = new();

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Fixed steps in which the rigid bodies were left alone because all slept and nothing moved.</summary>
    public int SkippedSteps => simulation.SkippedSteps;

    public void Register(Collider c)
    {
        if (!colliders.Contains(c)) colliders.Add(c);
    }

    public void Unregister(Collider c)
    {
        colliders.Remove(c);
        simulation.Forget(c);
    }

    public void Register(Rigidbody rb)
    {
        if (!Bodies.Contains(rb)) Bodies.Add(rb);
    }

    public void Unregister(Rigidbody rb)
    {
        Bodies.Remove(rb);
        simulation.Forget(rb);
    }

    const float RayMargin = 1e-3f;

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || maxDistance <= 0) return false;
        var dir = Vector3.Normalize(direction);
        var best = float.PositiveInfinity;
        // What lies wholly outside the box around a short ray's reach can't be hit; the margin covers rounding.
        bool bounded = float.IsFinite(maxDistance);
        var end = bounded ? origin + dir * maxDistance : origin;
        var reach = (Vector3.Min(origin, end) - new Vector3(RayMargin), Vector3.Max(origin, end) + new Vector3(RayMargin));
        foreach (var c in colliders)
        {
            if (c.IsTrigger || !c.IsActiveAndEnabled || (layerMask & (1 << c.Layer)) == 0) continue;
            if (bounded && !Geometry.Overlaps(reach, c.WorldBounds)) continue;
            if (c.WorldShape.Raycast(origin, dir, maxDistance, out var distance, out var normal) && distance < best)
            {
                best = distance;
                hit = new RaycastHit(c, origin + dir * distance, normal, distance);
            }
        }
        return best < float.PositiveInfinity;
    }

    /// <summary>Solid colliders whose bounds touch the given box, skipping those under the excluded root.</summary>
    public IEnumerable<Collider> SolidsNear((Vector3 Min, Vector3 Max) bounds, Transform? excludedRoot)
    {
        foreach (var c in colliders)
        {
            if (!c.IsSolid || (excludedRoot != null && c.Transform.IsChildOf(excludedRoot))) continue;
            if (Geometry.Overlaps(bounds, c.WorldBounds)) yield return c;
        }
    }

    public void Step(float dt)
    {
        simulation.Step(dt, colliders);
        triggers.Step(colliders);
    }
}

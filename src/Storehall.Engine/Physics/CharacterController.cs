using System.Numerics;

namespace Storehall.Engine;

/// <summary>
/// A walking capsule moved by code: it slides along solid colliders instead of passing through them
/// and falls under gravity while moved with <see cref="SimpleMove"/>. Its own children (a carried box)
/// never block it.
/// </summary>
public sealed class CharacterController : CapsuleCollider
{
    const int ResolveIterations = 4;
    float fallSpeed;

    /// <summary>Surfaces steeper than this (degrees) are walls, not ground.</summary>
    public float SlopeLimit { get; set; } = 45f;

    public bool IsGrounded { get; private set; }
    /// <summary>The velocity of the last move, as the body actually went.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Moves at the given speed (units per second) for this frame, ignoring its y and adding gravity.</summary>
    public void SimpleMove(Vector3 speed)
    {
        var dt = Time.DeltaTime;
        // On the ground one step of gravity keeps the feet in contact; in the air the fall accelerates.
        fallSpeed = IsGrounded ? Physics.Gravity.Y * dt : fallSpeed + Physics.Gravity.Y * dt;
        Move(new Vector3(speed.X * dt, fallSpeed * dt, speed.Z * dt));
    }

    /// <summary>Moves by a world offset, sliding along whatever blocks it.</summary>
    public void Move(Vector3 motion)
    {
        var start = Transform.Position;
        var shape = WorldShape;
        int steps = Math.Max(1, (int)MathF.Ceiling(motion.Length() / MathF.Max(shape.Radius * 0.5f, 1e-3f)));
        IsGrounded = false;
        var world = PhysicsWorld.Of(GameObject.Scene);
        for (int i = 0; i < steps; i++)
        {
            Transform.Position += motion / steps;
            Resolve(world);
        }
        var dt = Time.DeltaTime;
        Velocity = dt > 0 ? (Transform.Position - start) / dt : Vector3.Zero;
    }

    void Resolve(PhysicsWorld world)
    {
        var groundCos = MathF.Cos(SlopeLimit * Mathf.Deg2Rad);
        for (int iteration = 0; iteration < ResolveIterations; iteration++)
        {
            var capsule = WorldShape;
            var (min, max) = capsule.Bounds;
            var bounds = (min - new Vector3(0.01f), max + new Vector3(0.01f));
            bool pushed = false;
            foreach (var other in world.SolidsNear(bounds, Transform).ToList())
            {
                if (!Penetration(capsule, other.WorldShape, out var normal, out var depth)) continue;
                Transform.Position += normal * depth;
                capsule = WorldShape;
                pushed = true;
                if (normal.Y >= groundCos) IsGrounded = true;
            }
            if (!pushed) return;
        }
    }

    /// <summary>How far and which way the capsule must move to stop overlapping the shape.</summary>
    static bool Penetration(WorldShape capsule, WorldShape other, out Vector3 normal, out float depth)
    {
        normal = default;
        depth = 0;
        Vector3 a = capsule.SegmentA, b = capsule.SegmentB, onCapsule, onOther;
        float otherRadius = 0f;
        switch (other.Kind)
        {
            case ShapeKind.Sphere:
                onOther = other.Center;
                otherRadius = other.Radius;
                onCapsule = Geometry.ClosestOnSegment(onOther, a, b);
                break;
            case ShapeKind.Capsule:
                (onCapsule, onOther) = ClosestBetweenSegments(a, b, other.SegmentA, other.SegmentB);
                otherRadius = other.Radius;
                break;
            default:
                onCapsule = Geometry.ClosestOnSegment(other.Center, a, b);
                onOther = other.ClosestPoint(onCapsule);
                for (int i = 0; i < 4; i++)
                {
                    onCapsule = Geometry.ClosestOnSegment(onOther, a, b);
                    onOther = other.ClosestPoint(onCapsule);
                }
                if (other.Contains(onCapsule)) return DeepInBox(onCapsule, other, capsule.Radius, out normal, out depth);
                break;
        }
        var gap = onCapsule - onOther;
        var distance = gap.Length();
        var reach = capsule.Radius + otherRadius;
        if (distance >= reach) return false;
        normal = distance > 1e-6f ? gap / distance : Vector3.UnitY;
        depth = reach - distance;
        return true;
    }

    /// <summary>The segment point lies inside the box: leave through the nearest face.</summary>
    static bool DeepInBox(Vector3 point, WorldShape box, float radius, out Vector3 normal, out float depth)
    {
        var local = box.ToLocal(point);
        int axis = 0;
        float best = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            var room = box.HalfExtents[i] - MathF.Abs(local[i]);
            if (room < best) { best = room; axis = i; }
        }
        var dir = Vector3.Zero;
        dir[axis] = local[axis] >= 0 ? 1f : -1f;
        normal = Vector3.Transform(dir, box.Rotation);
        depth = best + radius;
        return true;
    }

    static (Vector3, Vector3) ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a < 1e-12f && e < 1e-12f) return (p1, p2);
        if (a < 1e-12f) { s = 0; t = Mathf.Clamp01(f / e); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e < 1e-12f) { t = 0; s = Mathf.Clamp01(-c / a); }
            else
            {
                float b = Vector3.Dot(d1, d2), denom = a * e - b * b;
                s = denom > 1e-12f ? Mathf.Clamp01((b * f - c * e) / denom) : 0f;
                t = (b * s + f) / e;
                if (t < 0) { t = 0; s = Mathf.Clamp01(-c / a); }
                else if (t > 1) { t = 1; s = Mathf.Clamp01((b - c) / a); }
            }
        }
        return (p1 + d1 * s, p2 + d2 * t);
    }
}

/*
 * Answers geometric questions about a collider's shape in world space, for raycasts, box overlap
 * tests and the mirroring into Jitter. A shape is an immutable value built by one of three
 * factories, and queries pick their formula by Kind. Raycast turns away origins inside the shape,
 * hands the ray to the box, sphere or capsule routine for the nearest entry, then applies the
 * distance limit. Box queries work in the shape's own frame, while capsules reduce to a segment
 * and two spheres through the static helpers.
 */
using System.Numerics;

namespace Storehall.Engine;

/// <summary>
/// The switches on this treat whatever is neither Box nor Sphere as a capsule, so a new kind needs
/// its own case in each.
/// </summary>
internal enum ShapeKind { Box, Sphere, Capsule }

/// <summary>
/// A collider's shape in world units: an oriented box, a sphere, or a capsule (a segment along the
/// rotated y axis swept by a radius). All queries here are exact.
/// </summary>
internal readonly struct WorldShape
{
    public ShapeKind Kind { get; private init; }
    public Vector3 Center { get; private init; }
    public Quaternion Rotation { get; private init; }
    public Vector3 HalfExtents { get; private init; }
    public float Radius { get; private init; }
    /// <summary>Half length of a capsule's inner segment.</summary>
    public float HalfSegment { get; private init; }

    /// <summary>
    /// Sizes a kind doesn't use stay zero, so comparing two shapes of one kind field by field stays
    /// meaningful.
    /// </summary>
    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new() { Kind = ShapeKind.Box, Center = center, Rotation = rotation, HalfExtents = halfExtents };

    /// <summary>
    /// Rotation is set because a default quaternion is all zeros, which is no valid orientation for
    /// a body.
    /// </summary>
    public static WorldShape Sphere(Vector3 center, float radius) =>
        new() { Kind = ShapeKind.Sphere, Center = center, Rotation = Quaternion.Identity, Radius = radius };

    public static WorldShape Capsule(Vector3 center, Quaternion rotation, float radius, float halfSegment) =>
        new() { Kind = ShapeKind.Capsule, Center = center, Rotation = rotation, Radius = radius, HalfSegment = halfSegment };

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 SegmentA => Center - Up * HalfSegment;
    public Vector3 SegmentB => Center + Up * HalfSegment;

    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            Vector3 extent = Kind switch
            {
                ShapeKind.Box => BoxExtent(),
                ShapeKind.Sphere => new Vector3(Radius),
                _ => Vector3.Abs(Up * HalfSegment) + new Vector3(Radius),
            };
            return (Center - extent, Center + extent);
        }
    }

    /// <summary>
    /// The matrix rows are the box's turned axes, and their absolute reaches add up on each world
    /// axis. Half extents (1, 1, 1) turned 45° about y give about (1.41, 1, 1.41).
    /// </summary>
    Vector3 BoxExtent()
    {
        var m = Matrix4x4.CreateFromQuaternion(Rotation);
        var h = HalfExtents;
        return new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
    }

    public bool Contains(Vector3 point) => Kind switch
    {
        ShapeKind.Box => Vector3.Abs(ToLocal(point)) is var l && l.X <= HalfExtents.X && l.Y <= HalfExtents.Y && l.Z <= HalfExtents.Z,
        ShapeKind.Sphere => Vector3.DistanceSquared(point, Center) <= Radius * Radius,
        _ => Vector3.DistanceSquared(point, Geometry.ClosestOnSegment(point, SegmentA, SegmentB)) <= Radius * Radius,
    };

    /// <summary>
    /// A point already inside or on the surface comes back as itself, up to rounding for a box.
    /// </summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        switch (Kind)
        {
            case ShapeKind.Box:
                var l = Vector3.Clamp(ToLocal(point), -HalfExtents, HalfExtents);
                return Center + Vector3.Transform(l, Rotation);
            case ShapeKind.Sphere:
                return SphereClosest(point, Center, Radius);
            default:
                return SphereClosest(point, Geometry.ClosestOnSegment(point, SegmentA, SegmentB), Radius);
        }
    }

    static Vector3 SphereClosest(Vector3 point, Vector3 center, float radius)
    {
        var d = point - center;
        var len = d.Length();
        // The early return also keeps a point at the very centre, where len is 0, from dividing by
        // zero.
        return len <= radius ? point : center + d * (radius / len);
    }

    /// <summary>
    /// Undoes only position and turn, not scale, so lengths stay in world units and compare
    /// directly with HalfExtents.
    /// </summary>
    public Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - Center, Quaternion.Inverse(Rotation));

    /// <summary>Nearest entry of a ray (unit direction) within maxDistance; a ray starting inside does not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        if (Contains(origin)) return false;
        bool hit = Kind switch
        {
            ShapeKind.Box => RayBox(origin, direction, out distance, out normal),
            ShapeKind.Sphere => Geometry.RaySphere(origin, direction, Center, Radius, out distance, out normal),
            _ => RayCapsule(origin, direction, out distance, out normal),
        };
        // The limit is inclusive and tested only here, so distance and normal mean something only
        // when this returns true.
        return hit && distance <= maxDistance;
    }

    bool RayBox(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        var inv = Quaternion.Inverse(Rotation);
        var o = Vector3.Transform(origin - Center, inv);
        var d = Vector3.Transform(direction, inv);
        float tMin = 0f, tMax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], h = HalfExtents[i];
            // A ray parallel to this pair of faces either misses outright or is never limited by
            // them; dividing by di would blow up.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -h || oi > h) { distance = 0; normal = default; return false; }
                continue;
            }
            // Distances to the two faces of this axis. With h = 1, oi = 5 and di = -1 they are 6
            // and 4; the swap makes 4 the entry, on the positive face, so s becomes 1.
            float t1 = (-h - oi) / di, t2 = (h - oi) / di;
            float s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tMin) { tMin = t1; axis = i; sign = s; }
            tMax = MathF.Min(tMax, t2);
            // The ray must be between all three pairs of faces at once. A box behind the origin
            // fails here too, as tMin starts at 0 and tMax goes negative.
            if (tMin > tMax) { distance = 0; normal = default; return false; }
        }
        distance = tMin;
        var local = Vector3.Zero;
        if (axis >= 0) local[axis] = sign;
        normal = Vector3.Transform(local, Rotation);
        return axis >= 0;
    }

    bool RayCapsule(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        // Infinity stands for no hit yet, letting the side and both caps compete for the smallest
        // distance.
        distance = float.PositiveInfinity;
        normal = default;
        var a = SegmentA;
        var axis = Up;
        // Side: the infinite cylinder, kept where the hit lies along the segment.
        var ao = origin - a;
        // Dropping the parts along the axis leaves a ray against a circle, solved as a quadratic
        // in t. A ray along the axis has qa near 0 and can only meet the caps.
        var dPerp = direction - axis * Vector3.Dot(direction, axis);
        var oPerp = ao - axis * Vector3.Dot(ao, axis);
        float qa = dPerp.LengthSquared(), qb = 2f * Vector3.Dot(dPerp, oPerp), qc = oPerp.LengthSquared() - Radius * Radius;
        if (qa > 1e-12f)
        {
            float disc = qb * qb - 4f * qa * qc;
            if (disc >= 0)
            {
                float t = (-qb - MathF.Sqrt(disc)) / (2f * qa);
                if (t >= 0)
                {
                    var p = origin + direction * t;
                    float along = Vector3.Dot(p - a, axis);
                    if (along >= 0 && along <= 2f * HalfSegment)
                    {
                        distance = t;
                        normal = Vector3.Normalize(p - (a + axis * along));
                    }
                }
            }
        }
        RayCap(origin, direction, a, ref distance, ref normal);
        RayCap(origin, direction, SegmentB, ref distance, ref normal);
        return !float.IsPositiveInfinity(distance);
    }

    void RayCap(Vector3 origin, Vector3 direction, Vector3 cap, ref float distance, ref Vector3 normal)
    {
        if (Geometry.RaySphere(origin, direction, cap, Radius, out var t, out var n) && t < distance)
        {
            distance = t;
            normal = n;
        }
    }
}

internal static class Geometry
{
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // A capsule without a straight part has equal ends; returning one avoids dividing by zero.
        if (len2 < 1e-12f) return a;
        return a + ab * Mathf.Clamp01(Vector3.Dot(p - a, ab) / len2);
    }

    /// <summary>
    /// Direction must be of unit length, which drops the quadratic's leading factor. From z = -5
    /// along +z at a unit sphere on the origin, b = -5, c = 24 and disc = 1, so t = 4.
    /// </summary>
    public static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var oc = origin - center;
        float b = Vector3.Dot(oc, direction);
        float c = oc.LengthSquared() - radius * radius;
        float disc = b * b - c;
        if (disc < 0) return false;
        float t = -b - MathF.Sqrt(disc);
        // The nearer root is negative when the sphere lies behind or the origin is inside it;
        // neither counts as an entry.
        if (t < 0) return false;
        distance = t;
        normal = Vector3.Normalize(origin + direction * t - center);
        return true;
    }

    /// <summary>
    /// Boxes that merely touch count as overlapping.
    /// </summary>
    public static bool Overlaps((Vector3 Min, Vector3 Max) a, (Vector3 Min, Vector3 Max) b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;
}

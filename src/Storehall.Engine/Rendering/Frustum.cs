using System.Numerics;

namespace Storehall.Engine;

/// <summary>The volume a camera sees, as six inward planes in world space, for skipping what is off screen.</summary>
public readonly struct Frustum
{
    readonly Vector4 near, far, left, right, top, bottom;

    Frustum(Vector4 near, Vector4 far, Vector4 left, Vector4 right, Vector4 top, Vector4 bottom) =>
        (this.near, this.far, this.left, this.right, this.top, this.bottom) = (near, far, left, right, top, bottom);

    /// <summary>The camera's view for a screen of the given width over height.</summary>
    public static Frustum Of(Camera camera, float aspect)
    {
        var t = camera.Transform;
        Vector3 eye = t.Position, forward = t.Forward, up = t.Up, side = t.Right;
        var halfV = camera.FieldOfView * Mathf.Deg2Rad / 2f;
        var halfH = MathF.Atan(MathF.Tan(halfV) * aspect);
        Vector4 Through(Vector3 normal) => Plane(normal, eye);
        return new Frustum(
            Plane(forward, eye + forward * camera.Near),
            Plane(-forward, eye + forward * camera.Far),
            Through(side * MathF.Cos(halfH) + forward * MathF.Sin(halfH)),
            Through(-side * MathF.Cos(halfH) + forward * MathF.Sin(halfH)),
            Through(-up * MathF.Cos(halfV) + forward * MathF.Sin(halfV)),
            Through(up * MathF.Cos(halfV) + forward * MathF.Sin(halfV)));
    }

    static Vector4 Plane(Vector3 inward, Vector3 point)
    {
        var n = Vector3.Normalize(inward);
        return new Vector4(n, -Vector3.Dot(n, point));
    }

    static float Distance(Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;

    public bool Sees(Vector3 center, float radius) =>
        Distance(near, center) >= -radius && Distance(far, center) >= -radius &&
        Distance(left, center) >= -radius && Distance(right, center) >= -radius &&
        Distance(top, center) >= -radius && Distance(bottom, center) >= -radius;

    /// <summary>Whether a box given in a local space (placed by the matrix) may be seen; errs on the side of drawing.</summary>
    public bool Sees((Vector3 Min, Vector3 Max) localBounds, Matrix4x4 localToWorld)
    {
        var (centre, extent) = BoxBounds.CentreAndExtent(localBounds, localToWorld);
        return SeesBox(centre, extent);
    }

    bool SeesBox(Vector3 c, Vector3 e) =>
        Reach(near, c, e) && Reach(far, c, e) && Reach(left, c, e) && Reach(right, c, e) && Reach(top, c, e) && Reach(bottom, c, e);

    static bool Reach(Vector4 p, Vector3 c, Vector3 e) =>
        Distance(p, c) + MathF.Abs(p.X) * e.X + MathF.Abs(p.Y) * e.Y + MathF.Abs(p.Z) * e.Z >= 0;
}

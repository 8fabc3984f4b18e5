using System.Numerics;

namespace Storehall.Engine;

/// <summary>
/// The largest upright panels in view (walls, cupboards' backs and sides), for skipping what stands wholly behind
/// one of them: in a stocked hall most of the people and the back rows' products are hidden by the front row.
/// A panel is a box merged into a chunk (static and opaque); its face, seen as a four-cornered shape on screen, hides any box whose screen
/// rectangle lies inside it and whose every corner lies deeper than the face's deepest. Errs on the side of drawing.
/// </summary>
public sealed class Occluders
{
    /// <summary>A face must be at least this long on both sides (metres) to count: smaller ones rarely hide a whole part.</summary>
    public const float MinSide = 0.6f;
    /// <summary>Only the faces covering most of the screen are tried: past about 30 the bench view hides nothing more.</summary>
    public const int MaxKept = 32;
    // Screen units are half the screen's height; the face is shrunk by this (about two pixels at 720 lines) so a
    // part that only touches its edge is drawn.
    const float Margin = 0.006f;

    struct Face
    {
        public Vector2 A, B, C, D;
        public float Deepest, Area;
    }

    readonly Face[] kept = new Face[MaxKept];
    int count;
    Vector3 eye, forward, right, up;
    float focal, near;

    /// <summary>Faces kept this frame, for checks.</summary>
    public int Count => count;

    /// <summary>Finds this frame's panels among the chunks' parts, as the camera sees them.</summary>
    public void Gather(IReadOnlyList<StaticChunk> chunks, Camera camera)
    {
        var t = camera.Transform;
        (eye, forward, right, up) = (t.Position, t.Forward, t.Right, t.Up);
        focal = 1f / MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad / 2f);
        near = camera.Near;
        count = 0;
        for (int c = 0; c < chunks.Count; c++)
        {
            var chunk = chunks[c];
            var toWorld = chunk.LocalToWorld;
            for (int i = 0; i < chunk.PartCount; i++)
            {
                var part = chunk.Part(i);
                if (part.Shape != PrimitiveShape.Box) continue;
                if (FaceOf(part.LocalToChunk * toWorld, out var face)) Keep(face);
            }
        }
    }

    /// <summary>Whether a box given in a local space (placed by the matrix) stands wholly behind one of the kept faces.</summary>
    public bool Hides((Vector3 Min, Vector3 Max) localBounds, in Matrix4x4 localToWorld)
    {
        if (count == 0) return false;
        var (lo, hi) = localBounds;
        float shallowest = float.MaxValue;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            if (!Project(Vector3.Transform(corner, localToWorld), out var p, out var depth)) return false;
            shallowest = MathF.Min(shallowest, depth);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        for (int f = 0; f < count; f++)
        {
            ref var face = ref kept[f];
            if (face.Deepest >= shallowest) continue;
            if (Inside(face, min) && Inside(face, max) && Inside(face, new Vector2(min.X, max.Y)) && Inside(face, new Vector2(max.X, min.Y)))
                return true;
        }
        return false;
    }

    // The box's face across its two longest sides, when both are long enough, it stands upright and is in front of the eye.
    bool FaceOf(in Matrix4x4 world, out Face face)
    {
        face = default;
        var axisX = new Vector3(world.M11, world.M12, world.M13);
        var axisY = new Vector3(world.M21, world.M22, world.M23);
        var axisZ = new Vector3(world.M31, world.M32, world.M33);
        float lx = axisX.Length(), ly = axisY.Length(), lz = axisZ.Length();
        // The thinnest axis is the face's normal; the other two span it.
        Vector3 normal, s, u;
        if (lx <= ly && lx <= lz) (normal, s, u) = (axisX, axisY, axisZ);
        else if (ly <= lz) (normal, s, u) = (axisY, axisX, axisZ);
        else (normal, s, u) = (axisZ, axisX, axisY);
        if (s.Length() < MinSide || u.Length() < MinSide) return false;
        // Floors and ceilings hide nothing that is drawn; they would only crowd out the panels.
        if (MathF.Abs(Vector3.Normalize(normal).Y) > 0.7f) return false;
        var center = world.Translation;
        s *= 0.5f;
        u *= 0.5f;
        float deepest = 0f;
        if (!Corner(center - s - u, ref face.A, ref deepest) || !Corner(center + s - u, ref face.B, ref deepest) ||
            !Corner(center + s + u, ref face.C, ref deepest) || !Corner(center - s + u, ref face.D, ref deepest))
            return false;
        // Counter-clockwise on screen, so Inside reads one sign.
        if (Cross(face.A, face.B, face.C) < 0f) (face.B, face.D) = (face.D, face.B);
        if (!Shrink(ref face)) return false;
        face.Deepest = deepest;
        face.Area = 0.5f * (Cross(face.A, face.B, face.C) + Cross(face.A, face.C, face.D));
        return true;
    }

    bool Corner(Vector3 world, ref Vector2 screen, ref float deepest)
    {
        if (!Project(world, out screen, out var depth)) return false;
        deepest = MathF.Max(deepest, depth);
        return true;
    }

    bool Project(Vector3 world, out Vector2 screen, out float depth)
    {
        var v = world - eye;
        depth = Vector3.Dot(v, forward);
        if (depth <= near)
        {
            screen = default;
            return false;
        }
        screen = new Vector2(Vector3.Dot(v, right), Vector3.Dot(v, up)) * (focal / depth);
        return true;
    }

    // Moves each edge inward by the margin; a face too thin for it hides nothing.
    static bool Shrink(ref Face face)
    {
        var center = (face.A + face.B + face.C + face.D) / 4f;
        Vector2 In(Vector2 p)
        {
            var d = center - p;
            var length = d.Length();
            return length <= 2f * Margin ? center : p + d / length * (2f * Margin);
        }
        (face.A, face.B, face.C, face.D) = (In(face.A), In(face.B), In(face.C), In(face.D));
        return Cross(face.A, face.B, face.C) > 0f && Cross(face.A, face.C, face.D) > 0f;
    }

    void Keep(in Face face)
    {
        if (count < MaxKept)
        {
            kept[count++] = face;
            return;
        }
        int smallest = 0;
        for (int i = 1; i < count; i++)
            if (kept[i].Area < kept[smallest].Area) smallest = i;
        if (face.Area > kept[smallest].Area) kept[smallest] = face;
    }

    static bool Inside(in Face f, Vector2 p) =>
        Cross(f.A, f.B, p) >= 0f && Cross(f.B, f.C, p) >= 0f && Cross(f.C, f.D, p) >= 0f && Cross(f.D, f.A, p) >= 0f;

    static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}

using System.Numerics;

namespace Storehall.Desktop.Rendering;

/// <summary>
/// The outline of one convex part on screen, worked out on the CPU: its corners projected (the part cut at
/// the near plane first, as the rasteriser cuts it), their convex hull, and that hull grown by a width in
/// pixels with round corners. Every unit mesh is convex, so the hull is exactly the part's silhouette.
/// Works in the buffers it is given and allocates nothing.
/// </summary>
public static class Silhouette
{
    // Segments of a full turn for the grown hull's round corners: 5 px arcs stay within 0.05 px of the circle.
    const int TurnSegments = 24;
    const float Step = 2f * MathF.PI / TurnSegments;

    /// <summary>Room <see cref="Project"/> may need for a mesh: every vertex, and a crossing on each triangle edge.</summary>
    public static int ProjectedRoom(MeshData mesh) => mesh.Positions.Length + mesh.Indices.Length;

    /// <summary>Room <see cref="Grow"/> may need for a hull of the given size.</summary>
    public static int GrownRoom(int hullCount) => 3 * hullCount + TurnSegments + 4;

    /// <summary>
    /// Screen points of the mesh placed by the row-vector matrix to clip space, on a screen of the given size
    /// (pixels, y down): the vertices in front of the near plane and, where an edge crosses it, the crossing.
    /// </summary>
    public static int Project(MeshData mesh, in Matrix4x4 toClip, float near, Vector2 screen, Span<Vector2> into)
    {
        var positions = mesh.Positions;
        int count = 0;
        bool cut = false;
        for (int i = 0; i < positions.Length; i++)
        {
            var clip = Vector4.Transform(new Vector4(positions[i], 1f), toClip);
            if (clip.W >= near) into[count++] = ToScreen(clip, screen);
            else cut = true;
        }
        if (!cut) return count;
        var indices = mesh.Indices;
        for (int t = 0; t < indices.Length; t += 3)
            for (int e = 0; e < 3; e++)
            {
                var a = Vector4.Transform(new Vector4(positions[indices[t + e]], 1f), toClip);
                var b = Vector4.Transform(new Vector4(positions[indices[t + (e + 1) % 3]], 1f), toClip);
                if ((a.W < near) == (b.W < near)) continue;
                into[count++] = ToScreen(Vector4.Lerp(a, b, (near - a.W) / (b.W - a.W)), screen);
            }
        return count;
    }

    static Vector2 ToScreen(Vector4 clip, Vector2 screen) =>
        new((clip.X / clip.W + 1f) * 0.5f * screen.X, (1f - clip.Y / clip.W) * 0.5f * screen.Y);

    /// <summary>
    /// The convex hull of the points (which it sorts) into <paramref name="hull"/>, with positive area (clockwise
    /// as seen, since y points down); returns its size. The hull needs room for one more point than given.
    /// Collinear and repeated points are dropped.
    /// </summary>
    public static int Hull(Span<Vector2> points, Span<Vector2> hull)
    {
        int count = points.Length;
        if (count < 3)
        {
            points.CopyTo(hull);
            return count;
        }
        points.Sort(ByXThenY);
        // Andrew's monotone chain: one side left to right, then the other back, each kept turning one way.
        int size = 0;
        for (int i = 0; i < count; i++)
        {
            while (size >= 2 && Cross(hull[size - 2], hull[size - 1], points[i]) <= 0) size--;
            hull[size++] = points[i];
        }
        for (int i = count - 2, lower = size + 1; i >= 0; i--)
        {
            while (size >= lower && Cross(hull[size - 2], hull[size - 1], points[i]) <= 0) size--;
            hull[size++] = points[i];
        }
        return size - 1;
    }

    /// <summary>
    /// The hull grown outward by the width: its edges pushed out, joined by arcs round its corners. A hull of
    /// one or two points grows into a disc or a rounded bar.
    /// </summary>
    public static int Grow(ReadOnlySpan<Vector2> hull, float width, Span<Vector2> into)
    {
        int n = hull.Length, count = 0;
        if (n == 0) return 0;
        if (n == 1)
        {
            for (int s = 0; s < TurnSegments; s++) into[count++] = hull[0] + width * Direction(s * Step);
            return count;
        }
        for (int i = 0; i < n; i++)
        {
            var corner = hull[i];
            float from = Angle(Outward(hull[(i + n - 1) % n], corner)), to = Angle(Outward(corner, hull[(i + 1) % n]));
            float turn = to - from;
            if (turn < 0f) turn += 2f * MathF.PI;
            into[count++] = corner + width * Direction(from);
            for (float done = Step; done < turn - 1e-3f; done += Step) into[count++] = corner + width * Direction(from + done);
            into[count++] = corner + width * Direction(to);
        }
        return count;
    }

    /// <summary>
    /// Whether the hull <paramref name="inner"/> lies so deep inside <paramref name="outer"/> that, both grown by the
    /// width, the inner outline stays inside the outer one too: deeper than the grown arcs' chords sag, with room
    /// for the rasteriser's rounding. Such a part adds nothing to an outline.
    /// </summary>
    public static bool Inside(ReadOnlySpan<Vector2> inner, ReadOnlySpan<Vector2> outer, float width)
    {
        var margin = width * (1f - MathF.Cos(Step / 2f)) + 1f / 64f;
        for (int e = 0; e < outer.Length; e++)
        {
            var a = outer[e];
            var edge = outer[(e + 1) % outer.Length] - a;
            var room = margin * edge.Length();
            foreach (var p in inner)
                if (edge.X * (p.Y - a.Y) - edge.Y * (p.X - a.X) < room) return false;
        }
        return true;
    }

    // The normal of the edge a→b that points away from a hull of positive area.
    static Vector2 Outward(Vector2 a, Vector2 b)
    {
        var d = b - a;
        return new Vector2(d.Y, -d.X);
    }

    static float Angle(Vector2 v) => MathF.Atan2(v.Y, v.X);

    static Vector2 Direction(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    // A kept delegate: sorting a span with a comparer object makes a new delegate on every call.
    static readonly Comparison<Vector2> ByXThenY = (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y);
}

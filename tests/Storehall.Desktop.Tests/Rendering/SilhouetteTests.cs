using System.Numerics;
using Storehall.Desktop.Rendering;
using Storehall.Engine;

namespace Storehall.Desktop.Tests.Rendering;

public class SilhouetteTests
{
    static readonly Vector2 Screen = new(1280, 720);
    const float Near = 0.01f, Width = 5f;
    // An eye at the origin looking down -z (Raylib's axes), 60° high, as row vectors to clip space.
    static readonly Matrix4x4 View = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3f, Screen.X / Screen.Y, Near, 1000f);
    static readonly float Focal = Screen.Y / 2f / MathF.Tan(MathF.PI / 6f);

    static Vector2[] HullOf(Matrix4x4 partToWorld)
    {
        var mesh = PrimitiveGeometry.For(PrimitiveShape.Box);
        var points = new Vector2[Silhouette.ProjectedRoom(mesh)];
        var count = Silhouette.Project(mesh, partToWorld * View, Near, Screen, points);
        var hull = new Vector2[count + 1];
        return hull[..Silhouette.Hull(points.AsSpan(0, count), hull)];
    }

    [Fact]
    public void ABoxAheadProjectsToItsSquareAndGrowsByTheWidthAllRound()
    {
        var hull = HullOf(Matrix4x4.CreateTranslation(0, 0, -5f));

        // The near face, 1 m across at 4.5 m, centred on the screen.
        var half = 0.5f * Focal / 4.5f;
        Assert.Equal(4, hull.Length);
        foreach (var p in hull)
        {
            Assert.Equal(half, MathF.Abs(p.X - Screen.X / 2), 2);
            Assert.Equal(half, MathF.Abs(p.Y - Screen.Y / 2), 2);
        }

        var grown = new Vector2[Silhouette.GrownRoom(hull.Length)];
        grown = grown[..Silhouette.Grow(hull, Width, grown)];
        // Every corner of the grown outline is the width away from the square, and its chords sag under a tenth of a pixel.
        foreach (var p in grown) Assert.Equal(Width, DistanceOutside(p, hull), 3);
        for (int i = 0; i < grown.Length; i++)
        {
            var middle = (grown[i] + grown[(i + 1) % grown.Length]) / 2;
            Assert.InRange(DistanceOutside(middle, hull), Width - 0.1f, Width + 1e-3f);
        }
    }

    [Fact]
    public void APartReachingBehindTheEyeIsCutAtTheNearPlaneAndStaysOnItsSide()
    {
        // A beam to the right of the eye, from 9 m ahead to 1 m behind: uncut, the corners behind would land mirrored on the left.
        var hull = HullOf(Matrix4x4.CreateScale(1f, 1f, 10f) * Matrix4x4.CreateTranslation(1f, 0, -4f));

        Assert.True(hull.Length >= 4);
        Assert.All(hull, p => Assert.True(p.X > Screen.X / 2 && float.IsFinite(p.Y), $"{p}"));
    }

    public static TheoryData<Vector2[], int> HullCases => new()
    {
        // A square with a point inside, a repeated corner and one on an edge.
        { [new(0, 0), new(4, 0), new(4, 4), new(0, 4), new(2, 2), new(4, 4), new(2, 0)], 4 },
        // Seen edge on: a line, which covers no pixel.
        { [new(0, 0), new(1, 1), new(2, 2), new(3, 3)], 2 },
        { [new(5, 5)], 1 },
    };

    [Theory]
    [MemberData(nameof(HullCases))]
    public void HullKeepsOnlyTheCorners(Vector2[] points, int corners)
    {
        var hull = new Vector2[points.Length + 1];
        var count = Silhouette.Hull(points.ToArray(), hull);

        Assert.Equal(corners, count);
        if (count >= 3) Assert.True(Area(hull[..count]) > 0, "the outward normals assume positive area");
    }

    // A 100 px square, and a triangle whose corner comes within the gap of the square's top-left corner.
    [Theory]
    [InlineData(10f, true)]
    [InlineData(0.1f, true)]
    [InlineData(0.04f, false)]   // closer than the grown arcs' chords sag: its grown outline would poke out
    [InlineData(0f, false)]      // on the edge
    [InlineData(-2f, false)]     // partly outside
    public void AHullCountsAsInsideAnotherOnlyWhenItsGrownOutlineStaysInsideTheOther(float gap, bool inside)
    {
        var outer = HullFrom([new(0, 0), new(100, 0), new(100, 100), new(0, 100)]);
        var inner = HullFrom([new(gap, gap), new(50, 20), new(30, 60)]);

        Assert.Equal(inside, Silhouette.Inside(inner, outer, Width));
        if (!inside) return;
        var outerGrown = Grown(outer);
        foreach (var p in Grown(inner))
            for (int e = 0; e < outerGrown.Length; e++)
            {
                var (a, b) = (outerGrown[e], outerGrown[(e + 1) % outerGrown.Length]);
                Assert.True((b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) >= 0, $"{p} outside the grown square");
            }
    }

    static Vector2[] HullFrom(Vector2[] points)
    {
        var hull = new Vector2[points.Length + 1];
        return hull[..Silhouette.Hull(points, hull)];
    }

    static Vector2[] Grown(Vector2[] hull)
    {
        var grown = new Vector2[Silhouette.GrownRoom(hull.Length)];
        return grown[..Silhouette.Grow(hull, Width, grown)];
    }

    [Fact]
    public void FindingAndGrowingAHullAllocatesNothing()
    {
        // The outline runs these for every part of the focused object each frame.
        var mesh = PrimitiveGeometry.For(PrimitiveShape.Box);
        var points = new Vector2[Silhouette.ProjectedRoom(mesh)];
        var hull = new Vector2[points.Length + 1];
        var grown = new Vector2[Silhouette.GrownRoom(hull.Length)];
        var toClip = Matrix4x4.CreateTranslation(0, 0, -5f) * View;
        void Outline() => Silhouette.Grow(hull.AsSpan(0, Silhouette.Hull(points.AsSpan(0, Silhouette.Project(mesh, toClip, Near, Screen, points)), hull)), Width, grown);
        Outline();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Outline();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    static float Area(Vector2[] polygon)
    {
        float sum = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            var (a, b) = (polygon[i], polygon[(i + 1) % polygon.Length]);
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum / 2;
    }

    // Distance from a point outside a convex polygon to its edges.
    static float DistanceOutside(Vector2 p, Vector2[] polygon)
    {
        var best = float.MaxValue;
        for (int i = 0; i < polygon.Length; i++)
        {
            var (a, b) = (polygon[i], polygon[(i + 1) % polygon.Length]);
            var t = Math.Clamp(Vector2.Dot(p - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + t * (b - a)));
        }
        return best;
    }
}

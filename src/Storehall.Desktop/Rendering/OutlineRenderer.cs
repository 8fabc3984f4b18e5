using System.Numerics;
using Raylib_cs;
using Storehall.Engine;

namespace Storehall.Desktop.Rendering;

/// <summary>
/// Draws each enabled outline as a ring of fixed pixel width around its object's silhouette, on top of
/// everything (the object's every renderer counts, seen or hidden). Each part is convex, so the ring is the
/// union of the parts' screen hulls grown by the width, less the union of the hulls themselves. Both are drawn
/// into the window as flat polygons, with the depth buffer standing in for a mask: no second render target,
/// which on a software renderer cost a wait for the whole world to be rasterised before the ring could start.
/// </summary>
public sealed class OutlineRenderer
{
    // Depths in the window, nearer than anything the world draws (which starts at the near plane, about 0.5 at
    // twice its distance): each outline has a band, the hulls at its floor and the grown hulls above it, a
    // little farther for each part. A grown hull fails on its object's hulls, so the ring stays outside, and
    // where an earlier part's ring already is, so each pixel is blended once. Later outlines take nearer
    // bands, and their rings cover earlier ones as before.
    const float Band = 1f / 1024f;

    readonly List<MeshRenderer> renderers = new();
    readonly List<Hull> hulls = new();
    bool[] inside = [];
    Vector2[] hullPoints = new Vector2[256];
    Vector2[] projected = [], grown = [];

    record struct Hull(int Start, int Count, Vector2 Min, Vector2 Max);

    public void Draw(Engine.Scene scene, Camera3D camera)
    {
        int outlines = 0;
        foreach (var _ in scene.Registries.Outlines.Shown) outlines++;
        if (outlines == 0) return;

        // The camera's matrices exactly as the world was drawn with them.
        Raylib.BeginMode3D(camera);
        var toClip = Matrix4x4.Transpose(Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        Raylib.EndMode3D();
        var near = (float)Rlgl.GetCullDistanceNear();
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        int band = outlines;
        foreach (var outline in scene.Registries.Outlines.Shown)
        {
            outline.CollectRenderers(renderers);
            FindHulls(toClip, near, screen);
            DropHullsInsideOthers(outline.OutlineWidth);
            DrawBand(band--, outline);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    void FindHulls(in Matrix4x4 toClip, float near, Vector2 screen)
    {
        hulls.Clear();
        int used = 0;
        foreach (var r in renderers)
        {
            var mesh = PrimitiveGeometry.For(r.Shape);
            var room = Silhouette.ProjectedRoom(mesh);
            if (projected.Length < room) projected = new Vector2[room];
            var partToClip = WorldSpace.RaylibLocalToWorld(r.Transform.LocalToWorld) * toClip;
            var count = Silhouette.Project(mesh, partToClip, near, screen, projected);
            if (hullPoints.Length < used + count + 1) Array.Resize(ref hullPoints, Math.Max(hullPoints.Length * 2, used + count + 1));
            count = Silhouette.Hull(projected.AsSpan(0, count), hullPoints.AsSpan(used));
            // A part seen edge on or shrunk to a point covers no pixel, and is no part of the silhouette.
            if (count < 3) continue;
            var box = hullPoints.AsSpan(used, count);
            Vector2 min = box[0], max = box[0];
            foreach (var p in box) (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
            hulls.Add(new Hull(used, count, min, max));
            used += count;
        }
    }

    // A part whose hull lies inside another's adds nothing to the ring or to its mask, and each costs the
    // rasteriser its triangles: in a stocked cupboard seen from the front most products lie inside its back.
    // What lies inside a dropped hull lies inside the hull that dropped it, so testing against all of them is sound.
    void DropHullsInsideOthers(float width)
    {
        if (inside.Length < hulls.Count) inside = new bool[hulls.Count * 2];
        for (int i = 0; i < hulls.Count; i++)
        {
            inside[i] = false;
            var inner = hulls[i];
            for (int j = 0; j < hulls.Count && !inside[i]; j++)
            {
                var outer = hulls[j];
                if (j == i || inner.Min.X <= outer.Min.X || inner.Min.Y <= outer.Min.Y || inner.Max.X >= outer.Max.X || inner.Max.Y >= outer.Max.Y) continue;
                inside[i] = Silhouette.Inside(hullPoints.AsSpan(inner.Start, inner.Count), hullPoints.AsSpan(outer.Start, outer.Count), width);
            }
        }
        int kept = 0;
        for (int i = 0; i < hulls.Count; i++)
            if (!inside[i]) hulls[kept++] = hulls[i];
        hulls.RemoveRange(kept, hulls.Count - kept);
    }

    void DrawBand(int band, Outline outline)
    {
        if (hulls.Count == 0) return;
        float floor = band * Band, step = Band / (hulls.Count + 1);
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        foreach (var hull in hulls) Fan(hullPoints.AsSpan(hull.Start, hull.Count), floor, default);
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        var color = SceneRenderer.ToRaylib(outline.OutlineColor);
        for (int i = 0; i < hulls.Count; i++)
        {
            var (start, count, _, _) = hulls[i];
            var room = Silhouette.GrownRoom(count);
            if (grown.Length < room) grown = new Vector2[room];
            var size = Silhouette.Grow(hullPoints.AsSpan(start, count), outline.OutlineWidth, grown);
            Fan(grown.AsSpan(0, size), floor + (i + 1) * step, color);
        }
    }

    // A convex polygon as a triangle fan, two triangles to a quad: the rasteriser works per vertex, and a quad
    // takes four where two triangles take six. A last odd triangle repeats its last corner. In the window's 2D
    // projection a vertex's depth is minus its z.
    static void Fan(ReadOnlySpan<Vector2> polygon, float depth, Raylib_cs.Color color)
    {
        Rlgl.CheckRenderBatchLimit(4 * ((polygon.Length - 1) / 2));
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 1; i + 1 < polygon.Length; i += 2)
        {
            var last = polygon[Math.Min(i + 2, polygon.Length - 1)];
            Rlgl.Vertex3f(polygon[0].X, polygon[0].Y, -depth);
            Rlgl.Vertex3f(polygon[i].X, polygon[i].Y, -depth);
            Rlgl.Vertex3f(polygon[i + 1].X, polygon[i + 1].Y, -depth);
            Rlgl.Vertex3f(last.X, last.Y, -depth);
        }
        Rlgl.End();
    }
}

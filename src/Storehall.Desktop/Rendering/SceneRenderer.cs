using System.Numerics;
using Raylib_cs;
using Storehall.Engine;
using Camera = Storehall.Engine.Camera;
using Color = Storehall.Engine.Color;
using Light = Storehall.Engine.Light;

namespace Storehall.Desktop.Rendering;

/// <summary>
/// Draws the scene from the main camera with a Lambert-and-ambient shader: static parts merged per
/// chunk, nearest first, and skipped when their chunk is out of view, moving ones batched by mesh (each with its colours;
/// sorted on a worker thread while the chunks are sent), transparent ones one by one, then the world texts (depth-tested) and, on top, the focus outline.
/// Everything comes from the scene's registries; a steady frame allocates nothing.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    readonly LitShader shader = new();
    readonly PrimitiveMeshes meshes = new();
    readonly StaticChunks chunks = new();
    readonly RenderBatches batches = new();
    readonly Dictionary<MeshKind, InstanceBatch> instanceBatches = new();
    readonly OutlineRenderer outlines = new();
    readonly LowResolutionTarget lowResolution = new();
    readonly Occluders occluders = new();
    readonly List<(float Order, StaticChunk Chunk)> shown = new();
    static readonly Comparison<(float Order, StaticChunk Chunk)> NearestFirst = (a, b) => a.Order.CompareTo(b.Order);
    readonly UiFonts? fonts;
    readonly FrameWorker sorter = new("Scene sort");
    readonly Action sortMovingParts;
    // What the sort on the worker reads, set before it starts.
    (ComponentRegistry<MeshRenderer> Renderers, Camera Camera, float ScreenHeight, Frustum View, Occluders? Hiders) sortInput;

    /// <summary>World texts need the fonts; without them (a bench of meshes only) none are drawn.</summary>
    public SceneRenderer(UiFonts? fonts = null)
    {
        this.fonts = fonts;
        sortMovingParts = () => batches.Sort(sortInput.Renderers, sortInput.Camera, sortInput.ScreenHeight, sortInput.View, sortInput.Hiders);
    }

    /// <summary>Chunks rebuilt in the last frame, for benchmarks and checks.</summary>
    public int ChunksRebuilt { get; private set; }
    public int ChunksDrawn { get; private set; }
    public int ChunkTriangles { get; private set; }
    /// <summary>Triangles of the moving parts drawn in the last frame (people, products and the like), for benchmarks.</summary>
    public int BatchedTriangles { get; private set; }
    /// <summary>Skips what stands wholly behind a wall or cupboard; off only to measure what it saves.</summary>
    public bool CullHidden { get; set; } = true;

    /// <summary>The lowest quality level draws the hall at half resolution, scaled up; the outline stays sharp.</summary>
    public void Draw(Engine.Scene scene, int qualityLevel)
    {
        var camera = Camera.Main;
        var background = ToRaylib(camera?.Background ?? new Color(0.5f, 0.6f, 0.7f));
        Raylib.ClearBackground(background);
        Rasteriser.ClearStencil();
        if (camera == null) return;
        scene.PoseForDrawing();
        var view = ToRaylibCamera(camera);
        if (qualityLevel == 0)
        {
            lowResolution.Begin(background);
            DrawWorld(scene, camera, view);
            lowResolution.EndAndBlit();
        }
        else DrawWorld(scene, camera, view);
        outlines.Draw(scene, view);
    }

    void DrawWorld(Engine.Scene scene, Camera camera, Camera3D view)
    {
        var registries = scene.Registries;
        var frustum = Frustum.Of(camera, (float)Raylib.GetScreenWidth() / Math.Max(1, Raylib.GetScreenHeight()));
        chunks.Update(registries.Renderers);
        RebuildDirtyChunks();
        var hiders = CullHidden ? occluders : null;
        hiders?.Gather(chunks.Chunks, camera);
        shader.SetLight(registries.MainLight);

        Raylib.BeginMode3D(view);
        var all = chunks.Chunks;
        shown.Clear();
        for (int i = 0; i < all.Count; i++)
        {
            var chunk = all[i];
            var built = ChunkMeshes.Of(chunk);
            if (built.Meshes.Count == 0) continue;
            var model = chunk.LocalToWorld;
            if (!frustum.Sees(built.Bounds, model) || hiders?.Hides(built.Bounds, model) == true) continue;
            shown.Add((DrawOrder(built.Bounds, model, camera.Transform.Position), chunk));
        }
        shown.Sort(NearestFirst);
        // The moving parts are sorted on the worker while the driver takes the chunks. Until it is done the main
        // thread reads only the shown chunks' matrices (worked out above) and asks the occluders nothing.
        sortInput = (registries.Renderers, camera, Raylib.GetScreenHeight(), frustum, hiders);
        sorter.Start(sortMovingParts);
        try { DrawShownChunks(); }
        finally { sorter.Wait(); }
        BatchedTriangles = 0;
        shader.Begin();
        foreach (var (kind, group) in batches.Instanced)
        {
            if (group.Count == 0) continue;
            var batch = BatchOf(kind);
            batch.Draw(group.Instances, shader);
            BatchedTriangles += batch.TrianglesPerInstance * group.Count;
        }
        for (int i = 0; i < batches.TransparentCount; i++)
        {
            var r = batches.Transparent(i);
            shader.Draw(meshes.Get(r.Shape), r.Material.Color, r.Material.Emission, WorldSpace.ToRaylib(r.Transform.LocalToWorld));
        }
        shader.End();
        if (fonts != null) WorldTextRenderer.Draw(scene, camera, fonts, hiders);
        Raylib.EndMode3D();
    }

    void DrawShownChunks()
    {
        ChunksDrawn = shown.Count;
        ChunkTriangles = 0;
        shader.Begin();
        foreach (var (_, chunk) in shown)
        {
            var raylibModel = WorldSpace.ToRaylib(chunk.LocalToWorld);
            foreach (var mesh in ChunkMeshes.Of(chunk).Meshes)
            {
                shader.Draw(mesh, Color.White, Color.Black, raylibModel);
                ChunkTriangles += mesh.TriangleCount;
            }
        }
        shader.End();
        // The hall's pixels are most of the frame's: rasterised while the moving parts are sent.
        Rasteriser.Start();
    }

    // Nearest first, so the rasteriser's depth test throws away what later chunks would paint over before it is
    // shaded; a chunk around the eye (the hall's shell) goes last, as it lies behind everything inside it.
    internal static float DrawOrder((Vector3 Min, Vector3 Max) bounds, in Matrix4x4 model, Vector3 eye)
    {
        Matrix4x4.Invert(model, out var toLocal);
        var local = Vector3.Transform(eye, toLocal);
        var nearest = Vector3.Clamp(local, bounds.Min, bounds.Max);
        return nearest == local ? float.MaxValue : Vector3.DistanceSquared(Vector3.Transform(nearest, model), eye);
    }

    InstanceBatch BatchOf(MeshKind kind)
    {
        if (!instanceBatches.TryGetValue(kind, out var batch)) instanceBatches[kind] = batch = new InstanceBatch(PrimitiveGeometry.For(kind));
        return batch;
    }

    void RebuildDirtyChunks()
    {
        ChunksRebuilt = 0;
        var all = chunks.Chunks;
        for (int i = 0; i < all.Count; i++)
        {
            var chunk = all[i];
            if (!chunk.Dirty) continue;
            ChunkMeshes.Of(chunk).Rebuild(chunk);
            chunk.Dirty = false;
            ChunksRebuilt++;
        }
    }

    internal static Camera3D ToRaylibCamera(Camera camera)
    {
        var t = camera.Transform;
        var position = t.Position;
        return new Camera3D
        {
            Position = WorldSpace.ToRaylib(position),
            Target = WorldSpace.ToRaylib(position + t.Forward),
            Up = WorldSpace.ToRaylib(t.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    public static Raylib_cs.Color ToRaylib(Color c) =>
        new((byte)(Mathf.Clamp01(c.R) * 255), (byte)(Mathf.Clamp01(c.G) * 255), (byte)(Mathf.Clamp01(c.B) * 255), (byte)(Mathf.Clamp01(c.A) * 255));

    public void Dispose()
    {
        sorter.Dispose();
        foreach (var batch in instanceBatches.Values) batch.Dispose();
        lowResolution.Dispose();
        foreach (var chunk in chunks.Chunks) ChunkMeshes.Of(chunk).Unload();
        meshes.Dispose();
        shader.Dispose();
    }
}

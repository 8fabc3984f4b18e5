using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Storehall.Engine;
using Camera = Storehall.Engine.Camera;
using Color = Storehall.Engine.Color;
using Light = Storehall.Engine.Light;

namespace Storehall.Desktop.Rendering;

/// <summary>
/// Draws every mesh renderer of the scene from the main camera with a Lambert-and-ambient shader:
/// static parts merged into a few vertex-coloured meshes, moving ones instanced by shape and colour,
/// transparent ones last, one by one.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    readonly LitShader shader = new();
    readonly PrimitiveMeshes meshes = new();
    readonly RenderBatches batches = new();
    readonly List<Mesh> merged = new();
    readonly OutlineRenderer outlines = new();

    readonly LowResolutionTarget lowResolution = new();

    /// <summary>The lowest quality level draws the hall at half resolution, scaled up; the outline stays sharp.</summary>
    public void Draw(Engine.Scene scene, int qualityLevel)
    {
        var camera = Camera.Main;
        var background = ToRaylib(camera?.Background ?? new Color(0.5f, 0.6f, 0.7f));
        Raylib.ClearBackground(background);
        if (camera == null) return;

        var view = ToRaylibCamera(camera);
        if (qualityLevel == 0)
        {
            lowResolution.Begin(background);
            DrawMeshes(scene, camera, view);
            lowResolution.EndAndBlit();
        }
        else DrawMeshes(scene, camera, view);
        outlines.Draw(scene, view, meshes);
    }

    void DrawMeshes(Engine.Scene scene, Camera camera, Camera3D view)
    {
        if (batches.Sort(scene.FindObjectsOfType<MeshRenderer>(), camera.Transform.Position)) RebuildMerged();
        shader.SetLight(FindSun(scene));
        Raylib.BeginMode3D(view);
        foreach (var mesh in merged) shader.Draw(mesh, Color.White, Matrix4x4.Identity);
        foreach (var ((shape, color), models) in batches.Instanced)
            shader.DrawInstanced(meshes.Get(shape), color, CollectionsMarshal.AsSpan(models));
        foreach (var r in batches.Transparent)
            shader.Draw(meshes.Get(r.Shape), r.Material.Color, WorldSpace.ToRaylib(r.Transform.LocalToWorld));
        Raylib.EndMode3D();
    }

    void RebuildMerged()
    {
        UnloadMerged();
        foreach (var mesh in MeshMerger.Merge(batches.Statics)) merged.Add(MeshUpload.Upload(mesh.Geometry, mesh.Colors));
    }

    void UnloadMerged()
    {
        foreach (var mesh in merged) Raylib.UnloadMesh(mesh);
        merged.Clear();
    }

    static Light? FindSun(Engine.Scene scene) =>
        scene.FindObjectsOfType<Light>().FirstOrDefault(l => l.Enabled && l.Type == LightType.Directional);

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
        outlines.Dispose();
        lowResolution.Dispose();
        UnloadMerged();
        meshes.Dispose();
        shader.Dispose();
    }
}

using System.Numerics;
using Raylib_cs;
using Storehall.Engine;
using Camera = Storehall.Engine.Camera;
using Color = Storehall.Engine.Color;
using Light = Storehall.Engine.Light;

namespace Storehall.Desktop.Rendering;

/// <summary>Draws every mesh renderer of the scene from the main camera with a Lambert-and-ambient shader.</summary>
public sealed class SceneRenderer : IDisposable
{
    readonly LitShader shader = new();
    readonly PrimitiveMeshes meshes = new();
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
            DrawMeshes(scene, view);
            lowResolution.EndAndBlit();
        }
        else DrawMeshes(scene, view);
        outlines.Draw(scene, view, meshes);
    }

    void DrawMeshes(Engine.Scene scene, Camera3D view)
    {
        shader.SetLight(FindSun(scene));
        Raylib.BeginMode3D(view);
        foreach (var renderer in scene.FindObjectsOfType<MeshRenderer>())
        {
            if (!renderer.Enabled) continue;
            var model = WorldSpace.ToRaylib(renderer.Transform.LocalToWorld);
            shader.Draw(meshes.Get(renderer.Shape), renderer.Material.Color, model);
        }
        Raylib.EndMode3D();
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
        meshes.Dispose();
        shader.Dispose();
    }
}

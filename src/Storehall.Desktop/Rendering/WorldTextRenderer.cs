using System.Numerics;
using Raylib_cs;
using Storehall.Engine;
using Camera = Storehall.Engine.Camera;

namespace Storehall.Desktop.Rendering;

/// <summary>Floating labels: drawn over the 3D view at their projected point, as large as their distance makes them.</summary>
public static class WorldTextRenderer
{
    // Smaller than this they are unreadable anyway.
    const float MinPixels = 6f;

    public static void Draw(Engine.Scene scene, UiFonts fonts)
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var eye = camera.Transform;
        var view = SceneRenderer.ToRaylibCamera(camera);
        var focal = Raylib.GetScreenHeight() / 2f / MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad / 2f);
        foreach (var text in scene.FindObjectsOfType<WorldText>())
        {
            if (!text.Enabled || text.Text.Length == 0) continue;
            var position = text.Transform.Position;
            var depth = Vector3.Dot(position - eye.Position, eye.Forward);
            if (depth < camera.Near) continue;
            var pixels = text.Size * text.Transform.LossyScale.Y * focal / depth;
            if (pixels < MinPixels) continue;
            var at = Raylib.GetWorldToScreen(WorldSpace.ToRaylib(position), view);
            var extent = Raylib.MeasureTextEx(fonts.Bold, text.Text, pixels, 0);
            Raylib.DrawTextEx(fonts.Bold, text.Text, at - extent / 2f, pixels, 0, SceneRenderer.ToRaylib(text.Color));
        }
    }
}

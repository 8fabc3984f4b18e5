using System.Numerics;
using Raylib_cs;
using Storehall.Engine;
using Camera = Storehall.Engine.Camera;

namespace Storehall.Desktop.Rendering;

/// <summary>
/// Floating labels and price tags: drawn in the 3D pass facing the viewer, so walls and shelves in
/// front of them hide them. They test depth but don't write it, so overlapping labels stay whole.
/// </summary>
public static class WorldTextRenderer
{
    // Smaller than this they are unreadable anyway.
    const float MinPixels = 6f;

    /// <summary>Draws inside the 3D pass of the given camera.</summary>
    public static void Draw(Engine.Scene scene, Camera camera, UiFonts fonts)
    {
        var eye = camera.Transform;
        var eyePosition = eye.Position;
        var forward = eye.Forward;
        // Screen-aligned: the label's x runs along the camera's right, its rows down the camera's up.
        var right = WorldSpace.ToRaylib(eye.Right);
        var down = -WorldSpace.ToRaylib(eye.Up);
        var focal = Raylib.GetScreenHeight() / 2f / MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad / 2f);
        bool begun = false;
        foreach (var text in scene.Registries.WorldTexts.Shown)
        {
            if (text.Text.Length == 0) continue;
            var position = text.Transform.Position;
            var depth = Vector3.Dot(position - eyePosition, forward);
            if (depth < camera.Near) continue;
            var height = text.Size * text.Transform.LossyScale.Y;
            if (height * focal / depth < MinPixels) continue;
            if (!begun) Begin();
            begun = true;
            var extent = Raylib.MeasureTextEx(fonts.Bold, text.Text, UiFonts.BaseSize, 0);
            var scale = height / UiFonts.BaseSize;
            var at = WorldSpace.ToRaylib(position);
            var placed = new Matrix4x4(
                right.X * scale, right.Y * scale, right.Z * scale, 0,
                down.X * scale, down.Y * scale, down.Z * scale, 0,
                0, 0, 0, 0,
                at.X, at.Y, at.Z, 1);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(placed));
            Raylib.DrawTextEx(fonts.Bold, text.Text, -extent / 2f, UiFonts.BaseSize, 0, SceneRenderer.ToRaylib(text.Color));
            Rlgl.PopMatrix();
        }
        if (begun) End();
    }

    // Glyph quads are batched: flush before and after changing the depth and culling state.
    static void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }
}

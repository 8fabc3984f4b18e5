using System.Numerics;
using Raylib_cs;
using Storehall.Engine;
using Camera = Storehall.Engine.Camera;

namespace Storehall.Desktop.Rendering;

/// <summary>
/// Floating labels and price tags: drawn in the 3D pass facing the viewer, so walls and shelves in
/// front of them hide them. They test depth but don't write it, so overlapping labels stay whole.
/// A label turned to the viewer would cut into the sign or shelf it sits on when seen at an angle; it is
/// slid toward the eye by as much as its half width reaches past its own plane (the object's facing), up to
/// a few centimetres, and shrunk to match, so it looks the same but stands clear of its surface. Seen square
/// on it is not slid, so the far side of a two-sided display stays hidden behind it.
/// </summary>
public static class WorldTextRenderer
{
    // Smaller than this they are unreadable anyway.
    const float MinPixels = 6f;
    // Less than the thinnest wall a label stands outside of.
    const float MaxSlide = 0.06f;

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
            // A label follows its object's scale: a plate flattened to hide it takes its text along.
            var lossy = text.Transform.LossyScale;
            var height = text.Size * lossy.Y;
            if (height * focal / depth < MinPixels || MathF.Abs(lossy.X) < 1e-3f) continue;
            if (!begun) Begin();
            begun = true;
            var extent = Raylib.MeasureTextEx(fonts.Bold, text.Text, UiFonts.BaseSize, 0);
            var scale = height / UiFonts.BaseSize;
            var widthScale = scale * lossy.X / lossy.Y;
            var distance = Vector3.Distance(position, eyePosition);
            var facing = MathF.Abs(Vector3.Dot((position - eyePosition) / distance, text.Transform.Forward));
            var sine = MathF.Sqrt(MathF.Max(0f, 1f - facing * facing));
            // A quarter more than the plane crossing (a label may be a little wider than its plate), but never
            // so far that a label outside a wall comes through it.
            var slide = MathF.Min(MathF.Min(MathF.Abs(extent.X * widthScale) / 2f * sine * 1.25f + 0.01f, MaxSlide), distance - camera.Near * 2f);
            var shrink = (distance - slide) / distance;
            scale *= shrink;
            widthScale *= shrink;
            var at = WorldSpace.ToRaylib(eyePosition + (position - eyePosition) * shrink);
            var placed = new Matrix4x4(
                right.X * widthScale, right.Y * widthScale, right.Z * widthScale, 0,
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

using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Raylib_cs;
using Storehall.Engine;
using Camera = Storehall.Engine.Camera;

namespace Storehall.Desktop.Rendering;

/// <summary>
/// Floating labels, signs and price tags, drawn in the 3D pass so walls and shelves in front of them hide them.
/// They test depth but don't write it, so overlapping labels stay whole. Signs and tags are lettered flat on
/// their plate. A floating label is turned to the viewer; where one sits near a surface it would cut into it
/// when seen at an angle, so it is slid toward the eye by as much as its half width reaches past its own plane
/// (the object's facing), up to a few centimetres, and shrunk to match, so it looks the same but stands clear.
/// </summary>
public static class WorldTextRenderer
{
    // Smaller than this they are unreadable anyway.
    const float MinPixels = 6f;
    // Less than the thinnest wall a label stands outside of.
    const float MaxSlide = 0.06f;

    // Each text's letters as the font takes them (UTF-8) and its size in the font, kept until its text changes:
    // measuring and drawing a string converts it each time. Weak keys: a destroyed text takes its entry along.
    sealed class Lettering
    {
        public string? Text;
        public uint Font;
        public byte[] Utf8 = [];
        public Vector2 Extent;
    }

    static readonly ConditionalWeakTable<WorldText, Lettering> letterings = new();

    /// <summary>Draws inside the 3D pass of the given camera, leaving out labels wholly behind the occluders.</summary>
    public static unsafe void Draw(Engine.Scene scene, Camera camera, UiFonts fonts, Occluders? occluders = null)
    {
        var eye = camera.Transform;
        var eyePosition = eye.Position;
        var forward = eye.Forward;
        // Screen-aligned: the label's x runs along the camera's right, its rows down the camera's up.
        var right = WorldSpace.ToRaylib(eye.Right);
        var down = -WorldSpace.ToRaylib(eye.Up);
        var focal = Raylib.GetScreenHeight() / 2f / MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad / 2f);
        var view = Frustum.Of(camera, (float)Raylib.GetScreenWidth() / Math.Max(1, Raylib.GetScreenHeight()));
        bool begun = false;
        foreach (var text in scene.Registries.WorldTexts.Shown)
        {
            if (text.Text.Length == 0) continue;
            var position = text.Transform.Position;
            var depth = Vector3.Dot(position - eyePosition, forward);
            if (depth < camera.Near) continue;
            // A label follows its object's scale: a plate flattened to hide it takes its text along.
            var lossy = text.Transform.LossyScale;
            var lettering = LetteringOf(text, fonts.Bold);
            var extent = lettering.Extent;
            var height = FittedSize(text.Size, text.MaxWidth, extent) * lossy.Y;
            if (height * focal / depth < MinPixels || MathF.Abs(lossy.X) < 1e-3f) continue;
            var scale = height / UiFonts.BaseSize;
            var widthScale = scale * lossy.X / lossy.Y;
            // Off screen whichever way it is turned; a label slid toward the eye stays inside its cone.
            var reach = new Vector2(extent.X * widthScale, extent.Y * scale).Length() / 2f + MaxSlide;
            if (!view.Sees(position, reach) || occluders?.Hides((position - new Vector3(reach), position + new Vector3(reach)), Matrix4x4.Identity) == true) continue;
            if (!begun) Begin();
            begun = true;
            var placed = text.FacesViewer
                ? TurnedToViewer(text, eyePosition, right, down, extent, scale, widthScale, camera.Near)
                : Lettered(text, eye, scale, widthScale);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(placed));
            fixed (byte* letters = lettering.Utf8)
                Raylib.DrawTextEx(fonts.Bold, (sbyte*)letters, -extent / 2f, UiFonts.BaseSize, 0, SceneRenderer.ToRaylib(text.Color));
            Rlgl.PopMatrix();
        }
        if (begun) End();
    }

    /// <summary>The line height the text is drawn at: its own, or smaller where it runs wider than it may (a sign's word in a longer language).</summary>
    internal static float FittedSize(float size, float maxWidth, Vector2 extent)
    {
        var width = extent.X * size / UiFonts.BaseSize;
        return maxWidth > 0f && width > maxWidth ? size * maxWidth / width : size;
    }

    static unsafe Lettering LetteringOf(WorldText text, Font font)
    {
        var lettering = letterings.GetOrCreateValue(text);
        if (ReferenceEquals(lettering.Text, text.Text) && lettering.Font == font.Texture.Id) return lettering;
        lettering.Text = text.Text;
        lettering.Font = font.Texture.Id;
        lettering.Utf8 = new byte[Encoding.UTF8.GetByteCount(text.Text) + 1];
        Encoding.UTF8.GetBytes(text.Text, lettering.Utf8);
        fixed (byte* letters = lettering.Utf8)
            lettering.Extent = Raylib.MeasureTextEx(font, (sbyte*)letters, UiFonts.BaseSize, 0);
        return lettering;
    }

    static Matrix4x4 TurnedToViewer(WorldText text, Vector3 eyePosition, Vector3 right, Vector3 down, Vector2 extent, float scale, float widthScale, float near)
    {
        var position = text.Transform.Position;
        var distance = Vector3.Distance(position, eyePosition);
        var facing = MathF.Abs(Vector3.Dot((position - eyePosition) / distance, text.Transform.Forward));
        var sine = MathF.Sqrt(MathF.Max(0f, 1f - facing * facing));
        // A quarter more than the plane crossing (a label may be a little wider than its plate), but never
        // so far that a label outside a wall comes through it.
        var slide = MathF.Min(MathF.Min(MathF.Abs(extent.X * widthScale) / 2f * sine * 1.25f + 0.01f, MaxSlide), distance - near * 2f);
        var shrink = (distance - slide) / distance;
        return Placed(WorldSpace.ToRaylib(eyePosition + (position - eyePosition) * shrink), right, down, scale * shrink, widthScale * shrink);
    }

    // Flat on the object's plane, read from its back (-forward) side; from the front the x axis flips so the letters never read mirrored.
    internal static Matrix4x4 Lettered(WorldText text, Engine.Transform eye, float scale, float widthScale)
    {
        var t = text.Transform;
        var along = Vector3.Dot(eye.Position - t.Position, t.Forward) > 0f ? -t.Right : t.Right;
        return Placed(WorldSpace.ToRaylib(t.Position), WorldSpace.ToRaylib(along), -WorldSpace.ToRaylib(t.Up), scale, widthScale);
    }

    static Matrix4x4 Placed(Vector3 at, Vector3 right, Vector3 down, float scale, float widthScale) => new(
        right.X * widthScale, right.Y * widthScale, right.Z * widthScale, 0,
        down.X * scale, down.Y * scale, down.Z * scale, 0,
        0, 0, 0, 0,
        at.X, at.Y, at.Z, 1);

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

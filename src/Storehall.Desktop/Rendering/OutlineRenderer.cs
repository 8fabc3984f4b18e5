using System.Numerics;
using Raylib_cs;
using Storehall.Engine;
using Outline = Storehall.Engine.Outline;

namespace Storehall.Desktop.Rendering;

/// <summary>
/// Draws each enabled outline as a screen-space ring: the object's renderers go into a mask, and a
/// dilation pass over the object's screen box paints the mask's border in the outline colour, on top
/// of everything (the object's every renderer is outlined, seen or hidden).
/// </summary>
public sealed class OutlineRenderer : IDisposable
{
    const string DilateSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform vec4 outlineColor;
        uniform float width;
        out vec4 finalColor;
        void main() {
            if (texture(texture0, fragTexCoord).a > 0.5) discard;
            int r = int(width);
            for (int y = -r; y <= r; y++) {
                for (int x = -r; x <= r; x++) {
                    if (x * x + y * y > r * r) continue;
                    if (texture(texture0, fragTexCoord + vec2(x, y) * texel).a > 0.5) {
                        finalColor = outlineColor;
                        return;
                    }
                }
            }
            discard;
        }
        """;

    readonly Shader dilate;
    readonly int texelLoc, colorLoc, widthLoc;
    Raylib_cs.Material flat;
    RenderTexture2D mask;
    int maskWidth, maskHeight;
    readonly List<MeshRenderer> renderers = new();

    public unsafe OutlineRenderer()
    {
        dilate = Raylib.LoadShaderFromMemory(null, DilateSource);
        texelLoc = Raylib.GetShaderLocation(dilate, "texel");
        colorLoc = Raylib.GetShaderLocation(dilate, "outlineColor");
        widthLoc = Raylib.GetShaderLocation(dilate, "width");
        flat = Raylib.LoadMaterialDefault();
        flat.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
    }

    public void Draw(Engine.Scene scene, Camera3D camera, PrimitiveMeshes meshes)
    {
        foreach (var outline in scene.Registries.Outlines.Shown)
        {
            outline.CollectRenderers(renderers);
            if (renderers.Count == 0) continue;
            var box = ScreenBox(renderers, camera, outline.OutlineWidth);
            if (box.Width <= 0 || box.Height <= 0) continue;
            DrawMask(renderers, camera, meshes);
            Composite(outline, box);
        }
    }

    void DrawMask(List<MeshRenderer> renderers, Camera3D camera, PrimitiveMeshes meshes)
    {
        EnsureMask();
        Raylib.BeginTextureMode(mask);
        Raylib.ClearBackground(Raylib_cs.Color.Blank);
        Raylib.BeginMode3D(camera);
        foreach (var r in renderers)
            Raylib.DrawMesh(meshes.Get(r.Shape), flat, WorldSpace.ToRaylib(r.Transform.LocalToWorld));
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    void Composite(Outline outline, Rectangle box)
    {
        var c = outline.OutlineColor;
        Raylib.BeginShaderMode(dilate);
        Raylib.SetShaderValue(dilate, texelLoc, new Vector2(1f / maskWidth, 1f / maskHeight), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(dilate, colorLoc, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(dilate, widthLoc, outline.OutlineWidth, ShaderUniformDataType.Float);
        // Render textures are stored upside down: read the box from the flipped rows.
        var source = new Rectangle(box.X, maskHeight - box.Y - box.Height, box.Width, -box.Height);
        Raylib.DrawTextureRec(mask.Texture, source, new Vector2(box.X, box.Y), Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    /// <summary>The window box around the renderers' corners, grown by the width; the whole window if any corner is behind the eye.</summary>
    Rectangle ScreenBox(List<MeshRenderer> renderers, Camera3D camera, float width)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var r in renderers)
        {
            var m = r.Transform.LocalToWorld;
            for (int i = 0; i < 8; i++)
            {
                var local = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 1f, (i & 4) == 0 ? -0.5f : 0.5f);
                var world = WorldSpace.ToRaylib(Vector3.Transform(local, m));
                if (Vector3.Dot(world - camera.Position, forward) <= 0.01f) return new Rectangle(0, 0, w, h);
                var p = Raylib.GetWorldToScreen(world, camera);
                minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
            }
        }
        var pad = width + 1f;
        minX = MathF.Max(0, MathF.Floor(minX - pad)); minY = MathF.Max(0, MathF.Floor(minY - pad));
        maxX = MathF.Min(w, MathF.Ceiling(maxX + pad)); maxY = MathF.Min(h, MathF.Ceiling(maxY + pad));
        return new Rectangle(minX, minY, maxX - minX, maxY - minY);
    }

    void EnsureMask()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w == maskWidth && h == maskHeight) return;
        if (maskWidth > 0) Raylib.UnloadRenderTexture(mask);
        mask = Raylib.LoadRenderTexture(w, h);
        maskWidth = w;
        maskHeight = h;
    }

    public void Dispose()
    {
        if (maskWidth > 0) Raylib.UnloadRenderTexture(mask);
        Raylib.UnloadShader(dilate);
    }
}

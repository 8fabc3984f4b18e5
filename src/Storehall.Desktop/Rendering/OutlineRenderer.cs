using System.Numerics;
using Raylib_cs;
using Storehall.Engine;
using Outline = Storehall.Engine.Outline;

namespace Storehall.Desktop.Rendering;

/// <summary>
/// Draws each enabled outline as a screen-space ring: the object's renderers go into a mask (one
/// instanced draw per mesh: a stocked cupboard is a hundred parts), and a dilation pass over the object's
/// screen box paints the mask's border in the outline colour, on top of everything (the object's every
/// renderer is outlined, seen or hidden).
/// </summary>
public sealed class OutlineRenderer : IDisposable
{
    // The ring is every pixel outside the mask with a mask pixel within the width (a disc). Found in two
    // passes, exactly: across, the distance to the nearest mask pixel in the row (width + 1 if none, 0 inside);
    // then down, whether a row within the width has x² + y² ≤ width². 2(2w+1) reads a pixel, not (2w+1)².
    const string AcrossSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform float width;
        out vec4 finalColor;
        void main() {
            int r = int(width);
            int best = r + 1;
            for (int x = -r; x <= r; x++)
                if (abs(x) < best && texture(texture0, fragTexCoord + vec2(x, 0) * texel).a > 0.5) best = abs(x);
            finalColor = vec4(float(best) / 255.0, 0.0, 0.0, 1.0);
        }
        """;

    const string DownSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform vec4 outlineColor;
        uniform float width;
        out vec4 finalColor;
        int Across(vec2 at) { return int(texture(texture0, at).r * 255.0 + 0.5); }
        void main() {
            if (Across(fragTexCoord) == 0) discard;
            int r = int(width);
            for (int y = -r; y <= r; y++) {
                int x = Across(fragTexCoord + vec2(0, y) * texel);
                if (x <= r && x * x + y * y <= r * r) {
                    finalColor = outlineColor;
                    return;
                }
            }
            discard;
        }
        """;

    readonly Shader across, down;
    readonly int acrossTexelLoc, acrossWidthLoc, texelLoc, colorLoc, widthLoc;
    RenderTexture2D mask, distances;
    int maskWidth, maskHeight;
    readonly List<MeshRenderer> renderers = new();
    readonly Dictionary<PrimitiveShape, InstanceGroup> groups = new();
    readonly Dictionary<PrimitiveShape, InstanceBuffer> buffers = new();

    public OutlineRenderer()
    {
        across = Raylib.LoadShaderFromMemory(null, AcrossSource);
        acrossTexelLoc = Raylib.GetShaderLocation(across, "texel");
        acrossWidthLoc = Raylib.GetShaderLocation(across, "width");
        down = Raylib.LoadShaderFromMemory(null, DownSource);
        texelLoc = Raylib.GetShaderLocation(down, "texel");
        colorLoc = Raylib.GetShaderLocation(down, "outlineColor");
        widthLoc = Raylib.GetShaderLocation(down, "width");
    }

    public void Draw(Engine.Scene scene, Camera3D camera, PrimitiveMeshes meshes, LitShader shader)
    {
        foreach (var outline in scene.Registries.Outlines.Shown)
        {
            outline.CollectRenderers(renderers);
            if (renderers.Count == 0) continue;
            var box = ScreenBox(renderers, camera, outline.OutlineWidth);
            if (box.Width <= 0 || box.Height <= 0) continue;
            DrawMask(renderers, camera, meshes, shader);
            Composite(outline, box);
        }
    }

    // White and fully lit whatever the light: only the mask's coverage counts.
    void DrawMask(List<MeshRenderer> renderers, Camera3D camera, PrimitiveMeshes meshes, LitShader shader)
    {
        EnsureMask();
        foreach (var group in groups.Values) group.Clear();
        foreach (var r in renderers)
        {
            if (!groups.TryGetValue(r.Shape, out var group)) groups[r.Shape] = group = new InstanceGroup();
            group.Add(WorldSpace.ToRaylib(r.Transform.LocalToWorld), Engine.Color.White, Engine.Color.White);
        }
        Raylib.BeginTextureMode(mask);
        Raylib.ClearBackground(Raylib_cs.Color.Blank);
        Raylib.BeginMode3D(camera);
        foreach (var (shape, group) in groups)
            if (group.Count > 0) shader.DrawInstanced(meshes.Get(shape), group.Instances, BufferOf(shape));
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    InstanceBuffer BufferOf(PrimitiveShape shape)
    {
        if (!buffers.TryGetValue(shape, out var buffer)) buffers[shape] = buffer = new InstanceBuffer();
        return buffer;
    }

    void Composite(Outline outline, Rectangle box)
    {
        var texel = new Vector2(1f / maskWidth, 1f / maskHeight);
        // Across over the box and the rows within the width above and below it, which the second pass reads;
        // everywhere else the distances read as none.
        int r = (int)outline.OutlineWidth;
        var rows = new Rectangle(box.X, MathF.Max(0, box.Y - r), box.Width, MathF.Min(maskHeight, box.Y + box.Height + r) - MathF.Max(0, box.Y - r));
        Raylib.BeginTextureMode(distances);
        Raylib.ClearBackground(new Raylib_cs.Color(255, 0, 0, 255));
        Raylib.BeginShaderMode(across);
        Raylib.SetShaderValue(across, acrossTexelLoc, texel, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(across, acrossWidthLoc, outline.OutlineWidth, ShaderUniformDataType.Float);
        DrawFlipped(mask, rows);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();

        var c = outline.OutlineColor;
        Raylib.BeginShaderMode(down);
        Raylib.SetShaderValue(down, texelLoc, texel, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(down, colorLoc, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(down, widthLoc, outline.OutlineWidth, ShaderUniformDataType.Float);
        DrawFlipped(distances, box);
        Raylib.EndShaderMode();
    }

    // Render textures are stored upside down: read the box from the flipped rows, to the same place.
    void DrawFlipped(RenderTexture2D target, Rectangle box)
    {
        var source = new Rectangle(box.X, maskHeight - box.Y - box.Height, box.Width, -box.Height);
        Raylib.DrawTextureRec(target.Texture, source, new Vector2(box.X, box.Y), Raylib_cs.Color.White);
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
        if (maskWidth > 0)
        {
            Raylib.UnloadRenderTexture(mask);
            Raylib.UnloadRenderTexture(distances);
        }
        mask = Raylib.LoadRenderTexture(w, h);
        distances = Raylib.LoadRenderTexture(w, h);
        maskWidth = w;
        maskHeight = h;
    }

    public void Dispose()
    {
        if (maskWidth > 0)
        {
            Raylib.UnloadRenderTexture(mask);
            Raylib.UnloadRenderTexture(distances);
        }
        foreach (var buffer in buffers.Values) buffer.Dispose();
        Raylib.UnloadShader(across);
        Raylib.UnloadShader(down);
    }
}

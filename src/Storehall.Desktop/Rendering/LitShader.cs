using System.Numerics;
using Raylib_cs;
using Color = Storehall.Engine.Color;
using Light = Storehall.Engine.Light;

namespace Storehall.Desktop.Rendering;

/// <summary>
/// A small Lambert-and-ambient shader lit by the scene's directional light and its fill. Vertex colours tint the
/// material colour, so merged and batched geometry keeps each part's colour; emission comes from a uniform or per
/// vertex (in the tangent slot).
/// </summary>
public sealed class LitShader : IDisposable
{
    // Lit per vertex: the light is a direction and the surfaces are matte, so a flat face comes out exactly as
    // lit per pixel and a round one nearly so, while the software rasteriser interpolates one colour per pixel
    // instead of a normal, a colour and a glow.
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 matModel;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 fragColor;
        void main() {
            vec3 n = normalize(mat3(matModel) * vertexNormal);
            float key = max(dot(n, -lightDir), 0.0);
            // A weak fill from the opposite side stands in for light bounced off the floor and walls.
            float fill = max(dot(n, lightDir), 0.0) * 0.35;
            vec4 albedo = colDiffuse * vertexColor;
            vec3 lit = albedo.rgb * (ambient + lightColor * (key + fill));
            fragColor = vec4(lit + emission + vertexTangent.rgb, albedo.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() {
            finalColor = fragColor;
        }
        """;

    readonly Shader shader;
    readonly int lightDirLoc, lightColorLoc, ambientLoc, emissionLoc, colorLoc, modelLoc, mvpLoc;
    Matrix4x4 viewProjection;
    Color tint, emission;

    public LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        mvpLoc = Raylib.GetShaderLocation(shader, "mvp");
        modelLoc = Raylib.GetShaderLocation(shader, "matModel");
        colorLoc = Raylib.GetShaderLocation(shader, "colDiffuse");
        lightDirLoc = Raylib.GetShaderLocation(shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(shader, "ambient");
        emissionLoc = Raylib.GetShaderLocation(shader, "emission");
    }

    /// <summary>The key light's colour: the main light's colour temperature scaled by its intensity.</summary>
    public static Vector3 KeyColor(Light? sun) => sun == null ? Vector3.One : ToVector(sun.TemperatureColor) * sun.Intensity;

    public void SetLight(Light? sun)
    {
        var direction = sun == null ? new Vector3(0.3f, -1f, 0.4f) : sun.Transform.Forward;
        Raylib.SetShaderValue(shader, lightDirLoc, Vector3.Normalize(WorldSpace.ToRaylib(direction)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, lightColorLoc, KeyColor(sun) * 0.75f, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientLoc, new Vector3(0.42f, 0.43f, 0.46f), ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Binds the shader for a run of draws in the current 3D view. Raylib's own mesh draw binds and unbinds the
    /// shader, a texture and the matrices each time, which the software rasteriser pays for on every draw.
    /// </summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(shader.Id);
        viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        SetColors(Color.White, Color.Black, force: true);
    }

    /// <summary>Draws an indexed mesh between <see cref="Begin"/> and <see cref="End"/>; the model matrix is Raylib-ready.</summary>
    public unsafe void Draw(Mesh mesh, Color color, Color glow, Matrix4x4 model)
    {
        SetColors(color, glow, force: false);
        Rlgl.SetUniformMatrix(modelLoc, model);
        Rlgl.SetUniformMatrix(mvpLoc, Raymath.MatrixMultiply(model, viewProjection));
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }

    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    unsafe void SetColors(Color color, Color glow, bool force)
    {
        if (force || color != tint)
        {
            tint = color;
            var c = SceneRenderer.ToRaylib(color);
            var value = new Vector4(c.R, c.G, c.B, c.A) / 255f;
            Rlgl.SetUniform(colorLoc, &value, (int)ShaderUniformDataType.Vec4, 1);
        }
        if (force || glow != emission)
        {
            emission = glow;
            var value = ToVector(glow);
            Rlgl.SetUniform(emissionLoc, &value, (int)ShaderUniformDataType.Vec3, 1);
        }
    }

    static Vector3 ToVector(Color c) => new(c.R, c.G, c.B);

    public void Dispose() => Raylib.UnloadShader(shader);
}

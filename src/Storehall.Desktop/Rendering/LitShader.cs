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
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 matModel;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragEmission;
        void main() {
            fragNormal = normalize(mat3(matModel) * vertexNormal);
            fragColor = vertexColor;
            fragEmission = vertexTangent.rgb;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragEmission;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 finalColor;
        void main() {
            vec3 n = normalize(fragNormal);
            float key = max(dot(n, -lightDir), 0.0);
            // A weak fill from the opposite side stands in for light bounced off the floor and walls.
            float fill = max(dot(n, lightDir), 0.0) * 0.35;
            vec4 albedo = colDiffuse * fragColor;
            vec3 lit = albedo.rgb * (ambient + lightColor * (key + fill));
            finalColor = vec4(lit + emission + fragEmission, albedo.a);
        }
        """;

    readonly Shader shader;
    readonly int lightDirLoc, lightColorLoc, ambientLoc, emissionLoc;
    Raylib_cs.Material material;
    Color emission = Color.Black;

    public unsafe LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
        shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(shader, "colDiffuse");
        lightDirLoc = Raylib.GetShaderLocation(shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(shader, "ambient");
        emissionLoc = Raylib.GetShaderLocation(shader, "emission");
        Raylib.SetShaderValue(shader, emissionLoc, Vector3.Zero, ShaderUniformDataType.Vec3);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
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

    public unsafe void Draw(Mesh mesh, Color color, Color glow, Matrix4x4 model)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = SceneRenderer.ToRaylib(color);
        if (glow != emission)
        {
            emission = glow;
            Raylib.SetShaderValue(shader, emissionLoc, ToVector(glow), ShaderUniformDataType.Vec3);
        }
        Raylib.DrawMesh(mesh, material, model);
    }

    static Vector3 ToVector(Color c) => new(c.R, c.G, c.B);

    public void Dispose() => Raylib.UnloadShader(shader);
}

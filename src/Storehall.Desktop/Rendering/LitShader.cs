using System.Numerics;
using Raylib_cs;
using Color = Storehall.Engine.Color;
using Light = Storehall.Engine.Light;

namespace Storehall.Desktop.Rendering;

/// <summary>
/// A small Lambert-and-ambient shader lit by the scene's directional light and its fill, in two
/// variants: one mesh at a time (model matrix as a uniform) and instanced (matrix, colour and emission
/// per instance). Vertex colours tint the material colour, so merged geometry keeps each part's colour;
/// emission comes from a uniform, per instance, or per vertex (in the tangent slot) for merged geometry.
/// </summary>
public sealed class LitShader : IDisposable
{
    static string VertexSource(bool instanced) => $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        {{(instanced ? "in mat4 instanceTransform;\nin vec4 instanceColor;\nin vec4 instanceEmission;" : "uniform mat4 matModel;")}}
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragEmission;
        void main() {
            mat4 model = {{(instanced ? "instanceTransform" : "matModel")}};
            fragNormal = normalize(mat3(model) * vertexNormal);
            fragColor = vertexColor{{(instanced ? " * instanceColor" : "")}};
            fragEmission = {{(instanced ? "instanceEmission.rgb" : "vertexTangent.rgb")}};
            gl_Position = mvp * {{(instanced ? "model * " : "")}}vec4(vertexPosition, 1.0);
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

    readonly Variant single = new(false), instanced = new(true);
    readonly Variant[] variants;

    public LitShader() => variants = [single, instanced];

    sealed class Variant
    {
        public readonly Shader Shader;
        public Raylib_cs.Material Material;
        public readonly int LightDirLoc, LightColorLoc, AmbientLoc, EmissionLoc, InstanceColorLoc, InstanceEmissionLoc;
        Color emission = Color.Black;

        public unsafe Variant(bool instanced)
        {
            Shader = Raylib.LoadShaderFromMemory(VertexSource(instanced), FragmentSource);
            Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
            // Raylib feeds instance matrices to the attribute found at the model location.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instanced
                ? Raylib.GetShaderLocationAttrib(Shader, "instanceTransform")
                : Raylib.GetShaderLocation(Shader, "matModel");
            Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(Shader, "colDiffuse");
            LightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
            LightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
            AmbientLoc = Raylib.GetShaderLocation(Shader, "ambient");
            EmissionLoc = Raylib.GetShaderLocation(Shader, "emission");
            InstanceColorLoc = instanced ? Raylib.GetShaderLocationAttrib(Shader, "instanceColor") : -1;
            InstanceEmissionLoc = instanced ? Raylib.GetShaderLocationAttrib(Shader, "instanceEmission") : -1;
            Raylib.SetShaderValue(Shader, EmissionLoc, Vector3.Zero, ShaderUniformDataType.Vec3);
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = Shader;
        }

        public unsafe ref Raylib_cs.Material Tinted(Color color, Color glow)
        {
            Material.Maps[(int)MaterialMapIndex.Albedo].Color = SceneRenderer.ToRaylib(color);
            if (glow != emission)
            {
                emission = glow;
                Raylib.SetShaderValue(Shader, EmissionLoc, ToVector(glow), ShaderUniformDataType.Vec3);
            }
            return ref Material;
        }
    }

    /// <summary>The key light's colour: the main light's colour temperature scaled by its intensity.</summary>
    public static Vector3 KeyColor(Light? sun) => sun == null ? Vector3.One : ToVector(sun.TemperatureColor) * sun.Intensity;

    public void SetLight(Light? sun)
    {
        var direction = sun == null ? new Vector3(0.3f, -1f, 0.4f) : sun.Transform.Forward;
        var color = KeyColor(sun);
        foreach (var v in variants)
        {
            Raylib.SetShaderValue(v.Shader, v.LightDirLoc, Vector3.Normalize(WorldSpace.ToRaylib(direction)), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(v.Shader, v.LightColorLoc, color * 0.75f, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(v.Shader, v.AmbientLoc, new Vector3(0.42f, 0.43f, 0.46f), ShaderUniformDataType.Vec3);
        }
    }

    public void Draw(Mesh mesh, Color color, Color emission, Matrix4x4 model) => Raylib.DrawMesh(mesh, single.Tinted(color, emission), model);

    const int GlFloat = 0x1406;

    /// <summary>Draws the mesh once per instance from the group's own buffer, as Raylib's instanced draw would, minus the buffer it makes and drops each call.</summary>
    public unsafe void DrawInstanced(Mesh mesh, ReadOnlySpan<Instance> instances, InstanceBuffer buffer)
    {
        if (instances.Length == 0) return;
        buffer.Upload(instances);
        var v = instanced;
        // The colours come with each instance; the material's stay white and dark.
        v.Tinted(Color.White, Color.Black);
        var shader = v.Shader;
        Rlgl.EnableShader(shader.Id);
        var tint = Vector4.One;
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &tint, (int)ShaderUniformDataType.Vec4, 1);
        var modelView = Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview());
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(modelView, Rlgl.GetMatrixProjection()));
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(buffer.Id);
        var location = (uint)shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        for (uint i = 0; i < 4; i++) InstanceAttribute(location + i, (int)(i * sizeof(Vector4)));
        InstanceAttribute((uint)v.InstanceColorLoc, sizeof(Matrix4x4));
        InstanceAttribute((uint)v.InstanceEmissionLoc, sizeof(Matrix4x4) + sizeof(Vector4));
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, instances.Length);
        // The mesh's vertex array is shared with single draws, whose shader may read these slots as its own.
        for (uint i = 0; i < 4; i++) Rlgl.DisableVertexAttribute(location + i);
        Rlgl.DisableVertexAttribute((uint)v.InstanceColorLoc);
        Rlgl.DisableVertexAttribute((uint)v.InstanceEmissionLoc);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
    }

    static unsafe void InstanceAttribute(uint location, int offset)
    {
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttribute(location, 4, GlFloat, false, sizeof(Instance), offset);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    static Vector3 ToVector(Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        foreach (var v in variants) Raylib.UnloadShader(v.Shader);
    }
}

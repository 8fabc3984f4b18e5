using System.Numerics;
using Raylib_cs;

namespace Storehall.Desktop.Rendering;

/// <summary>
/// The GPU buffer of one instance group's matrices, kept from frame to frame and grown when the group
/// outgrows it, so drawing many of a kind makes no buffer per frame.
/// </summary>
public sealed class InstanceBuffer : IDisposable
{
    uint vbo;
    int capacity;
    Matrix4x4[] staging = new Matrix4x4[16];

    public uint Id => vbo;

    /// <summary>Copies the matrices (Raylib-ready, that is transposed) into the buffer in the layout the shader reads.</summary>
    public unsafe void Upload(ReadOnlySpan<Matrix4x4> models)
    {
        if (staging.Length < models.Length) staging = new Matrix4x4[Math.Max(models.Length, staging.Length * 2)];
        // The shader's mat4 takes columns from memory: the untransposed matrix, row by row.
        for (int i = 0; i < models.Length; i++) staging[i] = Matrix4x4.Transpose(models[i]);
        var bytes = models.Length * sizeof(Matrix4x4);
        fixed (Matrix4x4* data = staging)
        {
            if (models.Length > capacity)
            {
                if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
                capacity = staging.Length;
                vbo = Rlgl.LoadVertexBuffer(data, capacity * sizeof(Matrix4x4), true);
            }
            else Rlgl.UpdateVertexBuffer(vbo, data, bytes, 0);
        }
    }

    public void Dispose()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        vbo = 0;
        capacity = 0;
    }
}

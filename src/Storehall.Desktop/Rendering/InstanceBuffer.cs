using System.Numerics;
using Raylib_cs;

namespace Storehall.Desktop.Rendering;

/// <summary>
/// The GPU buffer of one instance group, kept from frame to frame and grown when the group
/// outgrows it, so drawing many of a kind makes no buffer per frame.
/// </summary>
public sealed class InstanceBuffer : IDisposable
{
    uint vbo;
    int capacity;
    Instance[] staging = new Instance[16];

    public uint Id => vbo;

    /// <summary>Copies the instances (matrices Raylib-ready, that is transposed) into the buffer in the layout the shader reads.</summary>
    public unsafe void Upload(ReadOnlySpan<Instance> instances)
    {
        if (staging.Length < instances.Length) staging = new Instance[Math.Max(instances.Length, staging.Length * 2)];
        // The shader's mat4 takes columns from memory: the untransposed matrix, row by row.
        for (int i = 0; i < instances.Length; i++)
        {
            staging[i] = instances[i];
            staging[i].Model = Matrix4x4.Transpose(instances[i].Model);
        }
        var bytes = instances.Length * sizeof(Instance);
        fixed (Instance* data = staging)
        {
            if (instances.Length > capacity)
            {
                if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
                capacity = staging.Length;
                vbo = Rlgl.LoadVertexBuffer(data, capacity * sizeof(Instance), true);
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

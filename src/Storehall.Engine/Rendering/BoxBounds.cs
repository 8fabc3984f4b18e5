using System.Numerics;
using System.Runtime.CompilerServices;

namespace Storehall.Engine;

/// <summary>Axis-aligned boxes around boxes placed by a matrix (row vectors, as System.Numerics has them).</summary>
public static class BoxBounds
{
    /// <summary>A box given nowhere: the union's start, so the first box added is the whole answer.</summary>
    public static readonly (Vector3 Min, Vector3 Max) Empty = (new Vector3(float.MaxValue), new Vector3(float.MinValue));

    /// <summary>The placed box's centre and the half size of the axis-aligned box around it: each axis of the matrix reaches by its absolute value.</summary>
    // Inlined: the view test runs it for every part in every frame.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static (Vector3 Centre, Vector3 Extent) CentreAndExtent((Vector3 Min, Vector3 Max) local, in Matrix4x4 m)
    {
        var centre = Vector3.Transform((local.Min + local.Max) / 2f, m);
        var half = (local.Max - local.Min) / 2f;
        var extent = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return (centre, extent);
    }

    /// <summary>The axis-aligned box around the local box placed by the matrix.</summary>
    public static (Vector3 Min, Vector3 Max) Around((Vector3 Min, Vector3 Max) local, in Matrix4x4 m)
    {
        var (centre, extent) = CentreAndExtent(local, m);
        return (centre - extent, centre + extent);
    }

    public static (Vector3 Min, Vector3 Max) Union((Vector3 Min, Vector3 Max) a, (Vector3 Min, Vector3 Max) b) =>
        (Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));
}

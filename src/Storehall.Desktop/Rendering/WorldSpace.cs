using System.Numerics;

namespace Storehall.Desktop.Rendering;

/// <summary>The one place where the game's left-handed world meets Raylib's right-handed one (z negated).</summary>
public static class WorldSpace
{
    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A game local-to-world matrix as Raylib wants it (flipped and transposed).</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 gameLocalToWorld) => Matrix4x4.Transpose(RaylibLocalToWorld(gameLocalToWorld));

    /// <summary>
    /// The same matrix flipped only, for transforming Raylib-space points on the CPU (row vectors): z negated on
    /// both sides, which negates the entries where exactly one index is z.
    /// </summary>
    public static Matrix4x4 RaylibLocalToWorld(Matrix4x4 m)
    {
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M43 = -m.M43;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
        return m;
    }
}

using System.Numerics;

namespace _Scripts.Systems.NPC.Body;

/// <summary>
/// Two-bone reach for a limb that hangs down its root's −y: the root's pitch and roll and the middle
/// joint's pitch that put the limb's end on a target, as far as the limb reaches.
/// </summary>
public static class LimbReach
{
    /// <param name="target">The target in the root's parent frame, measured from the root joint.</param>
    /// <param name="upper">Root to middle joint.</param>
    /// <param name="lower">Middle joint to the limb's end.</param>
    /// <param name="bend">−1 bends the middle joint forward (an elbow), +1 backward (a knee).</param>
    public static (Vector3 Root, Vector3 Middle) Solve(Vector3 target, float upper, float lower, float bend)
    {
        float length = target.Length();
        if (length < 1e-5f) target = -Vector3.UnitY;
        float reach = Math.Clamp(length, MathF.Abs(upper - lower) + 1e-3f, upper + lower - 1e-3f);
        target = Vector3.Normalize(target) * reach;

        float cosMiddle = Math.Clamp((reach * reach - upper * upper - lower * lower) / (2f * upper * lower), -1f, 1f);
        float middle = bend * MathF.Acos(cosMiddle);
        // The bent limb before the root turns: in the root's y-z plane.
        float y = -(upper + lower * MathF.Cos(middle)), z = -lower * MathF.Sin(middle);

        // Roll (about z, first) carries the sideways part, pitch (about x) the rest.
        float roll = MathF.Asin(Math.Clamp(target.X / -y, -1f, 1f));
        float pitch = MathF.Atan2(target.Z, target.Y) - MathF.Atan2(z, y * MathF.Cos(roll));
        return (new Vector3(Degrees(pitch), 0f, Degrees(roll)), new Vector3(Degrees(middle), 0f, 0f));
    }

    static float Degrees(float radians)
    {
        float d = radians * 180f / MathF.PI;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }
}

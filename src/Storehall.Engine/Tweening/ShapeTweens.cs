using System.Numerics;

namespace Storehall.Engine;

/// <summary>Moves to an end point in a number of hops of the given height.</summary>
internal sealed class JumpTween(Transform transform, Vector3 end, float power, int jumps, float duration) : Tween(duration)
{
    Vector3 start;

    protected override void Begin() => start = transform.Position;

    protected override void Apply(float t)
    {
        var hops = System.Math.Max(1, jumps);
        var hop = t >= 1f ? 0f : t * hops % 1f;
        var height = power * 4f * hop * (1f - hop);
        transform.Position = Vector3.Lerp(start, end, Eased(t)) + Vector3.UnitY * height;
    }
}

/// <summary>Shakes a vector value around its start and settles back on it.</summary>
internal sealed class PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity) : Tween(duration)
{
    Vector3 start;

    protected override void Begin() => start = getter();

    protected override void Apply(float t)
    {
        var decay = 1f - t;
        var swing = MathF.Sin(t * MathF.PI * System.Math.Max(1, vibrato));
        // Elasticity 0 only overshoots forwards; 1 swings as far back as forth.
        if (swing < 0) swing *= Mathf.Clamp01(elasticity);
        setter(t >= 1f ? start : start + punch * (swing * decay));
    }
}

/*
 * Builds tweens, hands them to the runner of the current engine context and finds them again by
 * target. The factories only construct and register a tween; the runner's per-frame step then
 * advances it, and its start value is read once any delay has passed. The transform extensions
 * also bind the tween to its transform, which is what lets kill and is-tweening queries match it
 * and ends it when the object is destroyed.
 */
using System.Numerics;

namespace Storehall.Engine;

/// <summary>Creating, killing and querying tweens of the current context.</summary>
public static class Tweens
{
    static TweenRunner Runner => TweenRunner.Of(EngineContext.Current);

    public static T Play<T>(T tween) where T : Tween => Runner.Add(tween);

    /// <summary>
    /// Binds no target, so a kill by target can't find this tween until the caller chains
    /// SetTarget.
    /// </summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Play(new ValueTween<float>(getter, setter, end, duration, Mathf.LerpUnclamped));

    public static Sequence Sequence() => Play(new Sequence());

    /// <summary>Kills every tween bound to the target; complete first jumps them to their end.</summary>
    public static int Kill(object target, bool complete = false)
    {
        // Copied to a list because the query is lazy over the runner's own list, and a completion
        // callback run by Kill may add tweens to it.
        var bound = Runner.Active.Where(t => Equals(t.Target, target)).ToList();
        // An endless tween has no end to jump to, so it just stops, even with complete.
        foreach (var t in bound) t.Kill(complete);
        return bound.Count;
    }

    /// <summary>
    /// True during a tween's delay as well; tweens inside a sequence are not matched.
    /// </summary>
    public static bool IsTweening(object target) => Runner.Active.Any(t => Equals(t.Target, target));
}

/// <summary>The transform tweens; each is bound to its transform.</summary>
public static class TransformTweens
{
    static Tween Vector(Transform t, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Tweens.Play(new ValueTween<Vector3>(get, set, end, duration, Vector3.Lerp)).SetTarget(t);

    static Tween Turn(Transform t, Func<Quaternion> get, Action<Quaternion> set, Quaternion end, float duration) =>
        Tweens.Play(new ValueTween<Quaternion>(get, set, end, duration, SlerpUnclamped)).SetTarget(t);

    public static Tween TweenMove(this Transform t, Vector3 end, float duration) =>
        Vector(t, () => t.Position, v => t.Position = v, end, duration);

    public static Tween TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        Vector(t, () => t.LocalPosition, v => t.LocalPosition = v, end, duration);

    /// <summary>Turns to the Euler angles by the shortest way.</summary>
    public static Tween TweenRotate(this Transform t, Vector3 endEuler, float duration) =>
        Turn(t, () => t.Rotation, q => t.Rotation = q, Rotations.Euler(endEuler), duration);

    public static Tween TweenLocalRotate(this Transform t, Vector3 endEuler, float duration) =>
        Turn(t, () => t.LocalRotation, q => t.LocalRotation = q, Rotations.Euler(endEuler), duration);

    public static Tween TweenScale(this Transform t, Vector3 end, float duration) =>
        Vector(t, () => t.LocalScale, v => t.LocalScale = v, end, duration);

    public static Tween TweenJump(this Transform t, Vector3 end, float power, int jumps, float duration) =>
        Tweens.Play(new JumpTween(t, end, power, jumps, duration)).SetTarget(t);

    /// <summary>
    /// At the default vibrato of 10, t = 0.05 gives a full swing times a decay of 0.95, so the
    /// offset is 0.95 of the punch.
    /// </summary>
    public static Tween TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Play(new PunchTween(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity)).SetTarget(t);

    public static Tween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Play(new PunchTween(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity)).SetTarget(t);

    /// <summary>Kills the transform's tweens (see <see cref="Tweens.Kill"/>).</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Tweens.Kill(t, complete);

    public static bool IsTweening(this Transform t) => Tweens.IsTweening(t);

    static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        // The shortest way: flip the end when the two lie in opposite hemispheres.
        if (Quaternion.Dot(a, b) < 0) b = Quaternion.Negate(b);
        // Outside 0 to 1 the blend extrapolates: t = 1.1 weighs a by -0.1 and b by 1.1, and
        // normalizing makes the result a rotation again.
        return t is >= 0f and <= 1f ? Quaternion.Slerp(a, b, t) : Quaternion.Normalize(Quaternion.Lerp(a, b, t));
    }
}

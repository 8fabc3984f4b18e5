/*
 * Turns tween progress t into an eased value by formula, with every curve running from 0 at t = 0
 * to 1 at t = 1.
 */
namespace Storehall.Engine;

public enum Ease { Linear, InQuad, OutQuad, InOutQuad, OutCubic, OutBack, InOutSine }

public enum LoopType { Restart, Yoyo }

internal static class Easing
{
    /// <summary>
    /// OutBack overshoots: t = 0.5 gives 1 - 0.3377 + 0.4254, about 1.088.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t,
        Ease.OutCubic => 1f + MathF.Pow(t - 1f, 3),
        Ease.OutBack => 1f + 2.70158f * MathF.Pow(t - 1f, 3) + 1.70158f * MathF.Pow(t - 1f, 2),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        _ => t,
    };
}

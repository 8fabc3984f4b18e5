using System.Numerics;
using Storehall.Engine;

namespace _Scripts.Utility;

/// <summary>
/// Holds the object straight ahead of a reference (the player) at a fixed height and at the distance it had
/// when attached. Only the reference's yaw counts: looking up or down neither lifts nor pulls the object.
/// </summary>
public class FixedReferencedPosition : Behaviour
{
    const float GlideTime = 0.1f;

    public Transform? referencedTransform;
    public float fixedYPos;
    public float forwardDistance = 2f;
    public float timeSet;

    Tween? glide;

    public void SetReferenced(Transform reff, float y)
    {
        referencedTransform = reff;
        forwardDistance = Vector3.Distance(Transform.Position, reff.Position);
        fixedYPos = y;
        timeSet = Time.TimeSinceStart;
        glide?.Kill();
        glide = Transform.TweenMove(TargetPoint(reff), GlideTime);
    }

    // Late, so the reference has made this frame's move and turn.
    protected override void LateUpdate()
    {
        if (referencedTransform == null || !referencedTransform.GameObject.IsAlive) return;
        if (Time.TimeSinceStart - timeSet <= GlideTime) return;
        // The glide's end is where the reference looked at the start; it must not land after this.
        glide?.Kill();
        glide = null;
        Transform.Position = TargetPoint(referencedTransform);
    }

    Vector3 TargetPoint(Transform reff)
    {
        var flat = reff.Forward with { Y = 0f };
        // Looking straight up or down leaves no heading: stay where the object is.
        var ahead = flat.LengthSquared() < 1e-8f
            ? Transform.Position with { Y = 0f } - reff.Position with { Y = 0f }
            : Vector3.Normalize(flat) * forwardDistance;
        var point = reff.Position + ahead;
        return point with { Y = fixedYPos };
    }
}

using System.Numerics;
using Storehall.Engine;

namespace _Scripts.Utility;

/// <summary>Keeps the offset it had to a transform when told to follow it.</summary>
public class FollowingObject : Behaviour
{
    public Transform? followedTransform;
    public Vector3 followDelta;

    /// <summary>Follows tr from where the object stands now; none stops following.</summary>
    public void SetFollowed(Transform? tr)
    {
        followedTransform = tr;
        if (tr != null) followDelta = Transform.Position - tr.Position;
    }

    // Late, so the followed object has made this frame's move.
    protected override void LateUpdate()
    {
        if (followedTransform == null) return;
        if (!followedTransform.GameObject.IsAlive)
        {
            followedTransform = null;
            return;
        }
        Transform.Position = followedTransform.Position + followDelta;
    }
}

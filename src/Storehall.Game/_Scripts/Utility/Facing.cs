using Storehall.Engine;

namespace _Scripts.Utility;

static class Facing
{
    /// <summary>Turns the transform's forward towards the target, when the target is still there.</summary>
    public static void Face(this Transform transform, Transform? target)
    {
        if (target == null || !target.GameObject.IsAlive) return;
        transform.LookAt(target.Position);
    }
}

namespace Storehall.Engine;

/// <summary>
/// A moving body that walking agents steer around (the player, say). It never carves the surface:
/// it moves too often for that.
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
    public float Radius { get; set; } = 0.35f;

    protected internal override void OnEnable() => NavCrowd.Of(GameObject.Scene).Add(this);

    protected internal override void OnDisable() => NavCrowd.Of(GameObject.Scene).Remove(this);
}

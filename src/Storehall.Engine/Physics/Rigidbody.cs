using System.Numerics;

namespace Storehall.Engine;

/// <summary>
/// A simulated body made of the colliders on its object and children. Dynamic bodies fall and tumble;
/// kinematic ones follow their transform and push dynamic ones aside.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    float mass = 1f;
    Vector3? pendingVelocity;

    public float Mass { get => mass; set => mass = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive."); }
    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }

    internal Vector3 PendingForce { get; private set; }
    internal Jitter2.Dynamics.RigidBody? Body { get; set; }

    public Vector3 Velocity
    {
        get => pendingVelocity ?? (Body == null ? Vector3.Zero : RigidbodySimulation.ToNumerics(Body.Velocity));
        set => pendingVelocity = value;
    }

    /// <summary>A force acting over one fixed step: it changes the velocity by force / mass × 0.02 s.</summary>
    public void AddForce(Vector3 force) => PendingForce += force;

    internal Vector3? TakePendingVelocity()
    {
        var v = pendingVelocity;
        pendingVelocity = null;
        return v;
    }

    internal void ClearPendingForce() => PendingForce = Vector3.Zero;

    protected internal override void OnEnable() => PhysicsWorld.Of(GameObject.Scene).Register(this);

    protected internal override void OnDisable() => PhysicsWorld.Of(GameObject.Scene).Unregister(this);
}

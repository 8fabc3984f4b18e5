/*
 * Carries one ray hit by value; transform and rigid body are read through the collider.
 */
using System.Numerics;

namespace Storehall.Engine;

public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}

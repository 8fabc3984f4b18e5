using System.Numerics;
using Storehall.Engine;

namespace _Scripts.Utility;

/// <summary>Spins about its own axes.</summary>
public class RotatingObject : Behaviour
{
    /// <summary>Euler degrees per second.</summary>
    public Vector3 rotateSpeed;

    protected override void Update() =>
        Transform.LocalRotation *= Rotations.Euler(rotateSpeed * Time.DeltaTime);
}

using System.Numerics;
using Storehall.Engine;

namespace Storehall.Templates.Machines;

/// <summary>Keeps a cable stretched from where it leaves its pulley (its own origin) to the handle, wherever the handle is held.</summary>
public sealed class CableLine : Behaviour, IPosedForDrawing
{
    public Transform? Handle;

    public bool FollowsOtherPoses => true;

    public void PoseForDrawing()
    {
        if (Handle == null || Transform.Parent is not { } parent) return;
        var along = parent.InverseTransformPoint(Handle.Position) - Transform.LocalPosition;
        float length = along.Length();
        if (length < 1e-4f) return;
        var direction = along / length;
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        float turn = MathF.Acos(Math.Clamp(direction.Y, -1f, 1f));
        Transform.LocalRotation = axis.LengthSquared() > 1e-8f ? Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), turn)
            : direction.Y > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        Transform.LocalScale = Transform.LocalScale with { Y = length };
    }
}

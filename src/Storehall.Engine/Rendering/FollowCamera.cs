using System.Numerics;

namespace Storehall.Engine;

/// <summary>
/// A second camera that takes the view while it is active: it sits at an offset from its follow target, in the
/// target's own frame (so it stays in front of a person who turns), and aims at a point of its aim target. It
/// starts from the view it took over and eases to its framing; made inactive, it hands the view back.
/// Needs a <see cref="Camera"/> on its object for the lens.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    public Transform? Follow;
    public Transform? LookAt;
    /// <summary>Where the camera sits, in the follow target's frame.</summary>
    public Vector3 FollowOffset = new(0f, 1.6f, 1.6f);
    /// <summary>The point aimed at, in the aim target's frame.</summary>
    public Vector3 LookAtOffset = new(0f, 1.4f, 0f);
    /// <summary>Seconds (unscaled: game speed does not hurry the view) to cover about two thirds of the way to the framing; 0 jumps there.</summary>
    public float Damping = 0.2f;

    Camera? handedFrom;

    Camera Lens => GetComponent<Camera>() ?? throw new InvalidOperationException($"{GameObject.Name} has no camera");

    /// <summary>The camera that had the view when this one took it, given back on deactivation.</summary>
    public Camera? HandedFrom => handedFrom;

    protected internal override void OnEnable()
    {
        var lens = Lens;
        handedFrom = Camera.Main == lens ? null : Camera.Main;
        // The ease starts from the view handed over; with none to start from, the framing is taken at once.
        if (handedFrom != null) Transform.SetPositionAndRotation(handedFrom.Transform.Position, handedFrom.Transform.Rotation);
        else Place(1f);
        lens.MakeMain();
    }

    protected internal override void LateUpdate() => Place(Damping <= 0f ? 1f : 1f - MathF.Exp(-Time.UnscaledDeltaTime / Damping));

    protected internal override void OnDisable()
    {
        if (Camera.Main == GetComponent<Camera>() && handedFrom is { IsAlive: true } back) back.MakeMain();
        handedFrom = null;
    }

    /// <summary>Moves the given share of the way to the framing.</summary>
    void Place(float blend)
    {
        if (Follow is not { GameObject.IsAlive: true } follow) return;
        var wanted = follow.Position + Vector3.Transform(FollowOffset, follow.Rotation);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, blend);
        if (LookAt is not { GameObject.IsAlive: true } target) return;
        var aim = target.Position + Vector3.Transform(LookAtOffset, target.Rotation) - Transform.Position;
        if (aim.LengthSquared() < 1e-6f) return;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Rotations.LookRotation(aim), blend);
    }
}

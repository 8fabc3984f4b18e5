using System.Numerics;
using Storehall.Engine;

namespace _Scripts.Systems.NPC.Body;

/// <summary>
/// Poses a person's joints from its animator for every drawn frame: the playing clip's motion, blended
/// with the clip being faded out. A disabled animator keeps its time, so the pose holds still. Nothing the
/// game decides reads the joints' turn, so a headless day leaves them at rest.
/// </summary>
public class PersonRig : Behaviour, IPosedForDrawing
{
    public Animator? animator;
    public Transform? Hips, Spine, ShoulderL, ShoulderR, ElbowL, ElbowR, HipL, HipR, KneeL, KneeR, HandL, HandR;
    /// <summary>The soles' points under the knees, where a pose's feet reach.</summary>
    public Transform? FootL, FootR;
    /// <summary>Accessory point that stays between the hands (a bar or a handle held with both).</summary>
    public Transform? BothHands;
    Vector3 hipsRest;
    // The walk's phase follows the ground covered, or the clip's time while walking on the spot.
    float walkPhase, lastWalkTime;
    Vector3? lastPosition;

    // The template wires the joints after the rig is added, so the rest pose is read at start.
    protected override void Start()
    {
        if (Hips != null) hipsRest = Hips.LocalPosition;
    }

    /// <summary>The pose the animator asks for now.</summary>
    public BodyPose CurrentPose()
    {
        var layer = animator?.Layers.FirstOrDefault();
        if (layer?.Current is not { } clip) return BodyMotions.Sample(BodyMotions.Idle, 0f);
        var pose = Resolve(BodyMotions.Sample(clip.Name, Phase(clip, layer.Time)));
        if (layer.Previous is { } previous)
            pose = BodyPose.Lerp(Resolve(BodyMotions.Sample(previous.Name, Phase(previous, layer.PreviousTime))), pose, layer.Weight);
        return pose;
    }

    float Phase(AnimationClip clip, float time) => clip.Name == BodyMotions.Walk ? walkPhase : ClipPhase(clip, time);

    /// <summary>Steps the walk by the distance moved since the last drawn frame, or by the clip's time when standing.</summary>
    void StepWalk()
    {
        var layer = animator?.Layers.FirstOrDefault();
        var position = Transform.Position;
        var moved = lastPosition is { } last ? new Vector2(position.X - last.X, position.Z - last.Z).Length() : 0f;
        lastPosition = position;
        if (layer?.Current is not { Name: BodyMotions.Walk } walk)
        {
            lastWalkTime = 0f;
            return;
        }
        float clipTime = layer.Time - lastWalkTime;
        lastWalkTime = layer.Time;
        float cycle = BodyMotions.WalkCycleLength * Transform.LossyScale.Y;
        walkPhase += moved > 1e-4f ? moved / cycle : MathF.Max(clipTime, 0f) / MathF.Max(walk.Length, 1e-4f);
        walkPhase -= MathF.Floor(walkPhase);
    }

    /// <summary>Turns a pose's seat and reach targets into joint angles for this body's size.</summary>
    BodyPose Resolve(BodyPose pose)
    {
        if (Hips == null || Spine == null) return pose;
        // Targets are in metres; the joints live in the model's scaled frame.
        float scale = pose.TargetsInBodyUnits ? 1f : MathF.Max(Transform.LocalScale.Y, 1e-4f);
        if (pose.HipsAt is { } seat) pose.HipsOffset = seat / scale - hipsRest;
        var hips = hipsRest + pose.HipsOffset;
        var intoHips = Quaternion.Inverse(Rotations.Euler(pose.Hips));
        var intoSpine = Quaternion.Inverse(Rotations.Euler(pose.Spine));
        Vector3 InHips(Vector3 target) => Vector3.Transform(target / scale - hips, intoHips);
        Vector3 InSpine(Vector3 target) => Vector3.Transform(InHips(target) - Spine.LocalPosition, intoSpine);

        if (pose.FootL is { } footL && Limb(HipL, KneeL, FootL) is { } legL)
            (pose.HipL, pose.KneeL) = LimbReach.Solve(InHips(footL) - legL.Root, legL.Upper, legL.Lower, 1f);
        if (pose.FootR is { } footR && Limb(HipR, KneeR, FootR) is { } legR)
            (pose.HipR, pose.KneeR) = LimbReach.Solve(InHips(footR) - legR.Root, legR.Upper, legR.Lower, 1f);
        if (pose.HandL is { } handL && Limb(ShoulderL, ElbowL, HandL) is { } armL)
            (pose.ShoulderL, pose.ElbowL) = LimbReach.Solve(InSpine(handL) - armL.Root, armL.Upper, armL.Lower, -1f);
        if (pose.HandR is { } handR && Limb(ShoulderR, ElbowR, HandR) is { } armR)
            (pose.ShoulderR, pose.ElbowR) = LimbReach.Solve(InSpine(handR) - armR.Root, armR.Upper, armR.Lower, -1f);
        pose.HipsAt = pose.HandL = pose.HandR = pose.FootL = pose.FootR = null;
        return pose;
    }

    static (Vector3 Root, float Upper, float Lower)? Limb(Transform? root, Transform? middle, Transform? end) =>
        root != null && middle != null && end != null ? (root.LocalPosition, middle.LocalPosition.Length(), end.LocalPosition.Length()) : null;

    static float ClipPhase(AnimationClip clip, float time)
    {
        float t = time / MathF.Max(clip.Length, 1e-4f);
        return clip.Loop ? t - MathF.Floor(t) : Math.Clamp(t, 0f, 1f);
    }

    public void PoseForDrawing()
    {
        StepWalk();
        Apply(CurrentPose());
    }

    void Apply(in BodyPose pose)
    {
        if (Hips != null)
        {
            Hips.LocalPosition = hipsRest + pose.HipsOffset;
            Hips.LocalRotation = Rotations.Euler(pose.Hips);
        }
        Set(Spine, pose.Spine);
        Set(ShoulderL, pose.ShoulderL);
        Set(ShoulderR, pose.ShoulderR);
        Set(ElbowL, pose.ElbowL);
        Set(ElbowR, pose.ElbowR);
        Set(HipL, pose.HipL);
        Set(HipR, pose.HipR);
        Set(KneeL, pose.KneeL);
        Set(KneeR, pose.KneeR);
        if (BothHands != null && HandL != null && HandR != null)
            BothHands.Position = (HandL.Position + HandR.Position) * 0.5f;
    }

    static void Set(Transform? joint, Vector3 euler)
    {
        if (joint != null) joint.LocalRotation = Rotations.Euler(euler);
    }
}

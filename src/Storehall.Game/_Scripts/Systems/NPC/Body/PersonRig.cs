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
    /// <summary>Accessory point that stays between the hands (a bar or a handle held with both).</summary>
    public Transform? BothHands;
    Vector3 hipsRest;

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
        var pose = BodyMotions.Sample(clip.Name, Phase(clip, layer.Time));
        if (layer.Previous is { } previous)
            pose = BodyPose.Lerp(BodyMotions.Sample(previous.Name, Phase(previous, layer.PreviousTime)), pose, layer.Weight);
        return pose;
    }

    static float Phase(AnimationClip clip, float time)
    {
        float t = time / MathF.Max(clip.Length, 1e-4f);
        return clip.Loop ? t - MathF.Floor(t) : Math.Clamp(t, 0f, 1f);
    }

    public void PoseForDrawing() => Apply(CurrentPose());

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

using System.Numerics;

namespace _Scripts.Systems.NPC.Body;

/// <summary>
/// Local Euler angles (degrees) of a person's joints and the hips' offset from standing. Limbs hang
/// down, so a negative pitch swings an arm or a leg forward and a positive knee or elbow pitch bends it.
/// A pose on a machine may instead say where the hips sit and the hands and feet reach, in metres from
/// the person's origin in its own frame: the rig turns those into angles for the body it poses, so a
/// short and a tall person both meet the same seat, bar and pedals.
/// </summary>
public struct BodyPose
{
    public Vector3 HipsOffset, Hips, Spine;
    public Vector3 ShoulderL, ShoulderR, ElbowL, ElbowR;
    public Vector3 HipL, HipR, KneeL, KneeR;
    public Vector3? HipsAt, HandL, HandR, FootL, FootR;
    /// <summary>The targets are in the rig's own units and grow with the body (a stride), not in metres (a seat).</summary>
    public bool TargetsInBodyUnits;

    /// <summary>Blends the joint angles; the rig resolves reach targets before blending.</summary>
    public static BodyPose Lerp(in BodyPose a, in BodyPose b, float t) => new()
    {
        HipsOffset = Vector3.Lerp(a.HipsOffset, b.HipsOffset, t),
        Hips = Vector3.Lerp(a.Hips, b.Hips, t),
        Spine = Vector3.Lerp(a.Spine, b.Spine, t),
        ShoulderL = Vector3.Lerp(a.ShoulderL, b.ShoulderL, t),
        ShoulderR = Vector3.Lerp(a.ShoulderR, b.ShoulderR, t),
        ElbowL = Vector3.Lerp(a.ElbowL, b.ElbowL, t),
        ElbowR = Vector3.Lerp(a.ElbowR, b.ElbowR, t),
        HipL = Vector3.Lerp(a.HipL, b.HipL, t),
        HipR = Vector3.Lerp(a.HipR, b.HipR, t),
        KneeL = Vector3.Lerp(a.KneeL, b.KneeL, t),
        KneeR = Vector3.Lerp(a.KneeR, b.KneeR, t),
    };
}

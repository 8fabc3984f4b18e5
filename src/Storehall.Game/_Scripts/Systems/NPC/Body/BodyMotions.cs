using System.Numerics;

namespace _Scripts.Systems.NPC.Body;

/// <summary>
/// The people's clips as poses over time: each clip name maps to a motion that gives the pose at a
/// phase of its cycle (0..1). Unknown clips stand idle.
/// </summary>
public static class BodyMotions
{
    public const string Walk = "Walk", Idle = "Idle", TakeProduct = "TakeProduct", GiveMoney = "GiveMoney",
        Run = "Run", Cycle = "Cycle", BenchPress = "BenchPress", Squat = "Squat", Row = "Row", Curl = "Curl";

    static readonly Dictionary<string, Func<float, BodyPose>> motions = new(StringComparer.Ordinal)
    {
        [Walk] = WalkPose,
        [Idle] = IdlePose,
        [TakeProduct] = TakeProductPose,
        [GiveMoney] = GiveMoneyPose,
        [Run] = RunPose,
        [Cycle] = CyclePose,
        [BenchPress] = BenchPressPose,
        [Squat] = SquatPose,
        [Row] = RowPose,
        [Curl] = CurlPose,
    };

    public static bool Knows(string clip) => motions.ContainsKey(clip);

    /// <summary>The pose of a clip at a phase of its cycle; a one-shot clip passes 0..1 once.</summary>
    public static BodyPose Sample(string clip, float phase) =>
        motions.TryGetValue(clip, out var motion) ? motion(phase) : IdlePose(phase);

    static float Wave(float phase, float cycles = 1f) => MathF.Sin(phase * cycles * MathF.Tau);
    /// <summary>0 at the start of a repetition, 1 half way, back to 0 at its end, easing at both turns.</summary>
    static float Swing(float phase) => 0.5f - 0.5f * MathF.Cos(phase * MathF.Tau);
    /// <summary>0 at the ends of the phase, 1 in its middle: a reach out and back.</summary>
    static float Reach(float phase) => MathF.Sin(Math.Clamp(phase, 0f, 1f) * MathF.PI);
    static Vector3 Pitch(float degrees) => new(degrees, 0f, 0f);
    static Vector3 ArmOut(float pitch, float roll) => new(pitch, 0f, roll);

    static BodyPose Standing() => new()
    {
        ShoulderL = ArmOut(0f, -6f), ShoulderR = ArmOut(0f, 6f),
        ElbowL = Pitch(-8f), ElbowR = Pitch(-8f),
    };

    static BodyPose IdlePose(float phase)
    {
        var pose = Standing();
        float breath = Wave(phase);
        pose.Spine = Pitch(breath * 1.5f);
        pose.ShoulderL.Z -= breath * 2f;
        pose.ShoulderR.Z += breath * 2f;
        return pose;
    }

    static BodyPose WalkPose(float phase)
    {
        float s = Wave(phase);
        var pose = Standing();
        pose.HipL = Pitch(-28f * s);
        pose.HipR = Pitch(28f * s);
        pose.KneeL = Pitch(MathF.Max(0f, 35f * Wave(phase + 0.25f)));
        pose.KneeR = Pitch(MathF.Max(0f, -35f * Wave(phase + 0.25f)));
        pose.ShoulderL.X = 22f * s;
        pose.ShoulderR.X = -22f * s;
        pose.ElbowL = Pitch(-18f);
        pose.ElbowR = Pitch(-18f);
        pose.HipsOffset = new Vector3(0f, 0.025f * MathF.Abs(Wave(phase)), 0f);
        return pose;
    }

    static BodyPose RunPose(float phase)
    {
        float s = Wave(phase);
        var pose = Standing();
        pose.Spine = Pitch(10f);
        pose.HipL = Pitch(-45f * s);
        pose.HipR = Pitch(45f * s);
        pose.KneeL = Pitch(20f + MathF.Max(0f, 70f * Wave(phase + 0.25f)));
        pose.KneeR = Pitch(20f + MathF.Max(0f, -70f * Wave(phase + 0.25f)));
        pose.ShoulderL.X = 45f * s;
        pose.ShoulderR.X = -45f * s;
        pose.ElbowL = Pitch(-85f);
        pose.ElbowR = Pitch(-85f);
        pose.HipsOffset = new Vector3(0f, 0.06f * MathF.Abs(Wave(phase)), 0f);
        return pose;
    }

    static BodyPose TakeProductPose(float phase)
    {
        var pose = Standing();
        float r = Reach(phase);
        pose.ShoulderR = ArmOut(-85f * r, 4f);
        pose.ElbowR = Pitch(-25f * r);
        pose.Spine = Pitch(8f * r);
        return pose;
    }

    static BodyPose GiveMoneyPose(float phase)
    {
        var pose = Standing();
        float r = Math.Clamp(phase * 2.5f, 0f, 1f);
        // Forearm level over the counter, below the eye line of whoever serves.
        pose.ShoulderR = ArmOut(-40f * r, 4f);
        pose.ElbowR = Pitch(-40f * r);
        return pose;
    }

    static BodyPose Seated()
    {
        var pose = Standing();
        pose.HipsOffset = new Vector3(0f, -0.32f, -0.1f);
        pose.HipL = Pitch(-85f);
        pose.HipR = Pitch(-85f);
        pose.KneeL = Pitch(85f);
        pose.KneeR = Pitch(85f);
        return pose;
    }

    static BodyPose CyclePose(float phase)
    {
        var pose = Seated();
        pose.HipsOffset = new Vector3(0f, -0.18f, -0.15f);
        pose.Spine = Pitch(28f);
        float s = Wave(phase), c = Wave(phase + 0.25f);
        pose.HipL = Pitch(-62f + 22f * s);
        pose.HipR = Pitch(-62f - 22f * s);
        pose.KneeL = Pitch(70f + 28f * c);
        pose.KneeR = Pitch(70f - 28f * c);
        pose.ShoulderL = ArmOut(-62f, 0f);
        pose.ShoulderR = ArmOut(-62f, 0f);
        pose.ElbowL = Pitch(-20f);
        pose.ElbowR = Pitch(-20f);
        return pose;
    }

    static BodyPose BenchPressPose(float phase)
    {
        // Lying on the back: the hips tip the body over; arms push up from the chest.
        var pose = Standing();
        pose.HipsOffset = new Vector3(0f, -0.45f, 0f);
        pose.Hips = Pitch(-90f);
        pose.HipL = Pitch(80f);
        pose.HipR = Pitch(80f);
        pose.KneeL = Pitch(95f);
        pose.KneeR = Pitch(95f);
        float push = 0.5f + 0.5f * Wave(phase);
        pose.ShoulderL = ArmOut(-90f, -10f * (1f - push));
        pose.ShoulderR = ArmOut(-90f, 10f * (1f - push));
        pose.ElbowL = Pitch(-95f * (1f - push));
        pose.ElbowR = Pitch(-95f * (1f - push));
        return pose;
    }

    static BodyPose SquatPose(float phase)
    {
        var pose = Standing();
        float down = Swing(phase);
        pose.HipsOffset = new Vector3(0f, -0.38f * down, -0.08f * down);
        pose.Spine = Pitch(25f * down);
        pose.HipL = Pitch(-95f * down);
        pose.HipR = Pitch(-95f * down);
        pose.KneeL = Pitch(110f * down);
        pose.KneeR = Pitch(110f * down);
        // Hands up at the bar on the shoulders.
        pose.ShoulderL = ArmOut(-20f, -75f);
        pose.ShoulderR = ArmOut(-20f, 75f);
        pose.ElbowL = Pitch(-110f);
        pose.ElbowR = Pitch(-110f);
        return pose;
    }

    static BodyPose RowPose(float phase)
    {
        var pose = Seated();
        pose.HipsOffset = new Vector3(0f, -0.55f, 0f);
        float pull = Swing(phase);
        pose.Spine = Pitch(25f - 30f * pull);
        pose.HipL = Pitch(-80f + 55f * pull);
        pose.HipR = Pitch(-80f + 55f * pull);
        pose.KneeL = Pitch(110f - 95f * pull);
        pose.KneeR = Pitch(110f - 95f * pull);
        pose.ShoulderL = ArmOut(-80f + 45f * pull, 0f);
        pose.ShoulderR = ArmOut(-80f + 45f * pull, 0f);
        pose.ElbowL = Pitch(-90f * pull);
        pose.ElbowR = Pitch(-90f * pull);
        return pose;
    }

    static BodyPose CurlPose(float phase)
    {
        var pose = Standing();
        float lift = Swing(phase);
        pose.ShoulderL = ArmOut(-10f, -8f);
        pose.ShoulderR = ArmOut(-10f, 8f);
        pose.ElbowL = Pitch(-15f - 115f * lift);
        pose.ElbowR = Pitch(-15f - 115f * lift);
        return pose;
    }
}

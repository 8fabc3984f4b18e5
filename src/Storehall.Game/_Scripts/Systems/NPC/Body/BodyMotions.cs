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

    // Hip to sole of a standing leg, and how far a walking leg swings either way.
    const float LegLength = 0.89f, WalkSwing = 30f;

    /// <summary>
    /// How far one walking cycle (two steps) carries a body of the rig's size: each foot stays planted while
    /// its leg swings from front to back, so a person moving this far per cycle doesn't slide.
    /// </summary>
    public static readonly float WalkCycleLength = 4f * LegLength * MathF.Sin(WalkSwing * MathF.PI / 180f);

    static BodyPose WalkPose(float phase)
    {
        float s = Wave(phase);
        // The planted foot moves back under the hips at an even pace, as the body goes forward over it.
        float reach = LegLength * MathF.Sin(WalkSwing * MathF.PI / 180f);
        float stride = MathF.Asin(reach / LegLength * Triangle(phase)) * 180f / MathF.PI;
        var pose = Standing();
        pose.HipL = Pitch(-stride);
        pose.HipR = Pitch(stride);
        pose.ShoulderL.X = 24f * s;
        pose.ShoulderR.X = -24f * s;
        pose.ElbowL = Pitch(-18f);
        pose.ElbowR = Pitch(-18f);
        // Lowest with the legs apart, so the planted foot stays near the floor.
        pose.HipsOffset = new Vector3(0f, -0.8f * LegLength * (1f - MathF.Cos(stride * MathF.PI / 180f)), 0f);
        // The other foot is lifted clear and set down a stride ahead (a left leg swings from phase 0.75 to 1.25).
        pose.TargetsInBodyUnits = true;
        float left = (phase + 0.25f) % 1f * 2f, right = (phase + 0.75f) % 1f * 2f;
        if (left < 1f) pose.FootL = SwingFoot(left, -1f, reach);
        if (right < 1f) pose.FootR = SwingFoot(right, 1f, reach);
        return pose;
    }

    static Vector3 SwingFoot(float swing, float side, float reach) =>
        new(side * 0.095f, 0.1f * MathF.Sin(MathF.PI * swing), -reach * MathF.Cos(MathF.PI * swing));

    /// <summary>Like <see cref="Wave"/> but with straight sides: −1 to 1 and back at an even pace.</summary>
    static float Triangle(float phase) => MathF.Asin(Wave(phase)) * 2f / MathF.PI;

    static BodyPose RunPose(float phase)
    {
        // Each foot is down for a stretch of the stride and runs back under the body, then kicks up behind and swings
        // through; the body is lowest over a planted foot and floats between.
        float s = Wave(phase);
        var pose = Standing();
        pose.Spine = Pitch(10f);
        pose.ShoulderL.X = 45f * s;
        pose.ShoulderR.X = -45f * s;
        pose.ElbowL = Pitch(-85f);
        pose.ElbowR = Pitch(-85f);
        pose.HipsOffset = new Vector3(0f, -0.05f + 0.015f * (1f - MathF.Cos(2f * MathF.Tau * phase)), 0f);
        pose.TargetsInBodyUnits = true;
        pose.FootL = RunFoot(phase - 0.5f, -1f);
        pose.FootR = RunFoot(phase, 1f);
        return pose;
    }

    /// <summary>Where a running foot is, from the phase since it was last under the body.</summary>
    static Vector3 RunFoot(float sinceUnder, float side)
    {
        const float stance = 0.4f, reach = 0.25f;
        float t = sinceUnder - MathF.Floor(sinceUnder + stance / 2f) + stance / 2f;
        if (t < stance) return new Vector3(side * 0.095f, 0f, reach - 2f * reach * t / stance);
        float u = (t - stance) / (1f - stance);
        // Back and up to the seat first, then forward and down to land in front.
        return new Vector3(side * 0.095f, 0.34f * MathF.Sin(MathF.PI * u) * (1.2f - 0.4f * u), -reach * MathF.Cos(MathF.PI * u) - 0.12f * MathF.Sin(MathF.PI * u));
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

    static Vector3 Side(Vector3 middle, float spread, float side) => middle + new Vector3(side * spread, 0f, 0f);

    static BodyPose CyclePose(float phase)
    {
        // Sat on the saddle, leant over to the bar; the feet go round with the pedals, half a turn apart.
        var pose = Standing();
        pose.HipsAt = MachineReach.BikeHips;
        pose.Spine = Pitch(42f);
        pose.HandL = Side(MachineReach.BikeBar, MachineReach.BikeGrip, -1f);
        pose.HandR = Side(MachineReach.BikeBar, MachineReach.BikeGrip, 1f);
        pose.FootL = Pedal(phase, -1f);
        pose.FootR = Pedal(phase + 0.5f, 1f);
        return pose;
    }

    /// <summary>Where a pedal is at a phase of the crank's turn: forward over the top, back along the bottom.</summary>
    public static Vector3 Pedal(float phase, float side)
    {
        float angle = phase * MathF.Tau;
        return Side(MachineReach.BikeCrank, MachineReach.BikePedalSpread, side)
            + new Vector3(0f, MathF.Cos(angle), MathF.Sin(angle)) * MachineReach.BikeCrankRadius;
    }

    static BodyPose BenchPressPose(float phase)
    {
        // Lying on the back along the bench, feet on the floor either side; the bar goes from the chest up over the shoulders.
        var pose = Standing();
        pose.Hips = Pitch(-90f);
        pose.HipsAt = MachineReach.BenchHips;
        pose.FootL = MachineReach.BenchFoot with { X = -MachineReach.BenchFoot.X };
        pose.FootR = MachineReach.BenchFoot;
        var bar = Vector3.Lerp(MachineReach.BenchBarDown, MachineReach.BenchBarUp, 0.5f + 0.5f * Wave(phase));
        pose.HandL = Side(bar, MachineReach.BenchGrip, -1f);
        pose.HandR = Side(bar, MachineReach.BenchGrip, 1f);
        return pose;
    }

    // The bar rests across the upper back, where the shoulders' attach point is; the hands hold it there wide.
    static readonly Vector3 BarOnBack = new(0f, 0.5f, -0.12f);
    static readonly (Vector3 Shoulder, Vector3 Elbow) GripOnBackL = LimbReach.Solve(BarOnBack + new Vector3(-0.42f + 0.235f, -0.47f, 0f), 0.29f, 0.28f, -1f);
    static readonly (Vector3 Shoulder, Vector3 Elbow) GripOnBackR = LimbReach.Solve(BarOnBack + new Vector3(0.42f - 0.235f, -0.47f, 0f), 0.29f, 0.28f, -1f);

    static BodyPose SquatPose(float phase)
    {
        var pose = Standing();
        float down = Swing(phase);
        pose.HipsOffset = new Vector3(0f, -0.38f * down, -0.16f * down);
        pose.Spine = Pitch(30f * down);
        // Feet stay planted while the hips go down and back.
        pose.FootL = new Vector3(-0.13f, 0f, 0.02f);
        pose.FootR = new Vector3(0.13f, 0f, 0.02f);
        (pose.ShoulderL, pose.ElbowL) = GripOnBackL;
        (pose.ShoulderR, pose.ElbowR) = GripOnBackR;
        return pose;
    }

    static BodyPose RowPose(float phase)
    {
        // Sat with the feet on the plate: lean in to take the handle at full reach, sit up and pull it to the belly.
        var pose = Standing();
        float pull = Swing(phase);
        pose.HipsAt = MachineReach.RowHips;
        pose.Spine = Pitch(28f - 36f * pull);
        pose.FootL = MachineReach.RowFoot with { X = -MachineReach.RowFoot.X };
        pose.FootR = MachineReach.RowFoot;
        var handle = Vector3.Lerp(MachineReach.RowHandleOut, MachineReach.RowHandleIn, pull);
        pose.HandL = Side(handle, MachineReach.RowGrip, -1f);
        pose.HandR = Side(handle, MachineReach.RowGrip, 1f);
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
        // A wide stance: the cable station's rail runs between the feet.
        pose.FootL = new Vector3(-0.16f, 0f, 0f);
        pose.FootR = new Vector3(0.16f, 0f, 0f);
        return pose;
    }
}

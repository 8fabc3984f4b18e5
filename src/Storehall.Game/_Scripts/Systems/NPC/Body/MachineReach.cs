using System.Numerics;

namespace _Scripts.Systems.NPC.Body;

/// <summary>
/// Where a trainee meets a machine, in metres from the training spot in the trainee's frame (facing +z).
/// The training clips reach for these points and the machines' templates build their seats, grips and
/// pedals on them, so the two can't drift apart.
/// </summary>
public static class MachineReach
{
    // The hips' joint sits this far above a seat or a bench: half the pelvis' depth.
    const float SeatToHips = 0.11f;

    /// <summary>Top of a bike's saddle and the middle of the hips on it.</summary>
    public static readonly Vector3 BikeSeat = new(0f, 0.8f, 0f);
    public static Vector3 BikeHips => BikeSeat + new Vector3(0f, SeatToHips, 0f);
    /// <summary>The handlebar's middle; the hands hold it this far either side.</summary>
    public static readonly Vector3 BikeBar = new(0f, 1.02f, 0.68f);
    public const float BikeGrip = 0.2f;
    /// <summary>The crank's axle and the pedals' turning radius; the feet are this far apart.</summary>
    public static readonly Vector3 BikeCrank = new(0f, 0.3f, 0.4f);
    public const float BikeCrankRadius = 0.14f, BikePedalSpread = 0.12f;

    /// <summary>Top of a flat bench's pad under a lifter lying along it, head towards −z.</summary>
    public static readonly Vector3 BenchPad = new(0f, 0.48f, 0f);
    public static Vector3 BenchHips => BenchPad + new Vector3(0f, SeatToHips, 0f);
    /// <summary>Feet flat on the floor either side of the bench.</summary>
    public static readonly Vector3 BenchFoot = new(0.28f, 0f, 0.45f);
    /// <summary>The bar on the chest and pressed up over the shoulders; hands this far either side.</summary>
    public static readonly Vector3 BenchBarDown = new(0f, 0.74f, -0.38f), BenchBarUp = new(0f, 1.1f, -0.5f);
    public const float BenchGrip = 0.4f;

    /// <summary>Top of a cable station's seat, the plate the feet push on and the handle at full reach and pulled in.</summary>
    public static readonly Vector3 RowSeat = new(0f, 0.285f, 0f);
    public static Vector3 RowHips => RowSeat + new Vector3(0f, SeatToHips, 0f);
    public static readonly Vector3 RowFoot = new(0.1f, 0.24f, 0.7f);
    public static readonly Vector3 RowHandleOut = new(0f, 0.5f, 0.58f), RowHandleIn = new(0f, 0.62f, 0.22f);
    public const float RowGrip = 0.1f;
}

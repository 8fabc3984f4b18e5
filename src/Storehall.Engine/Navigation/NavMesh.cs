using System.Numerics;

namespace Storehall.Engine;

public readonly record struct NavMeshHit(Vector3 Position, float Distance);

/// <summary>Static access to the current scene's navigation surface.</summary>
public static class NavMesh
{
    public const int AllAreas = -1;

    static NavSurface Surface => NavSurface.Of(EngineContext.Current.Scene);

    public static NavSettings Settings { get => Surface.Settings; set => Surface.Settings = value; }

    /// <summary>How many times the surface has been rasterised, on first use and on request.</summary>
    public static int BuildCount => Surface.Builds;

    /// <summary>Rasterises the surface again from the colliders as they stand now.</summary>
    public static void Rebuild() => Surface.Rebuild();

    /// <summary>The nearest surface point within maxDistance; the surface has a single area, so any mask but 0 matches.</summary>
    public static bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        if (areaMask == 0 || !Surface.SamplePosition(source, maxDistance, out var position)) return false;
        hit = new NavMeshHit(position, Vector3.Distance(source, position));
        return true;
    }

    /// <summary>Whether the path from one point to the other would be complete; cheaper than calculating it.</summary>
    public static bool Reaches(Vector3 from, Vector3 to) => Surface.Reaches(from, to);

    public static bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        Surface.CalculatePath(from, to, path);
        return path.Status != NavMeshPathStatus.PathInvalid;
    }
}

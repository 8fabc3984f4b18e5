using System.Numerics;

namespace Storehall.Engine;

/// <summary>
/// The walkable cells of the floor: a cell is walkable when an agent's disc standing at its centre
/// lies wholly on the floor and its body column touches no solid collider.
/// </summary>
internal sealed class NavGrid
{
    public const int FloorLayer = 11;

    public float CellSize { get; }
    public float MinX { get; }
    public float MinZ { get; }
    public int Width { get; }
    public int Depth { get; }

    readonly bool[] walkable;
    readonly float[] height;

    NavGrid(float cellSize, float minX, float minZ, int width, int depth)
    {
        CellSize = cellSize;
        MinX = minX;
        MinZ = minZ;
        Width = width;
        Depth = depth;
        walkable = new bool[width * depth];
        height = new float[width * depth];
    }

    public bool Walkable(int cell) => walkable[cell];
    public bool Walkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && walkable[x + z * Width];
    public float Height(int cell) => height[cell];
    public int Index(int x, int z) => x + z * Width;
    public (int X, int Z) Coords(int cell) => (cell % Width, cell / Width);

    public Vector3 Center(int cell)
    {
        var (x, z) = Coords(cell);
        return new Vector3(MinX + (x + 0.5f) * CellSize, height[cell], MinZ + (z + 0.5f) * CellSize);
    }

    /// <summary>The walkable cell holding the point (a point on a cell border belongs to either side), or -1.</summary>
    public int CellAt(Vector3 point)
    {
        const float edge = 1e-4f;
        float fx = (point.X - MinX) / CellSize, fz = (point.Z - MinZ) / CellSize;
        int x0 = (int)MathF.Floor(fx - edge), x1 = (int)MathF.Floor(fx + edge);
        int z0 = (int)MathF.Floor(fz - edge), z1 = (int)MathF.Floor(fz + edge);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                if (Walkable(x, z)) return Index(x, z);
        return -1;
    }

    public static NavGrid Build(PhysicsWorld physics, NavSettings settings)
    {
        var floors = physics.Colliders.Where(c => c.IsSolid && c.Layer == FloorLayer).ToList();
        if (floors.Count == 0) return new NavGrid(settings.CellSize, 0, 0, 0, 0);
        var bounds = floors.Select(f => f.WorldShape.Bounds).ToList();
        float minX = bounds.Min(b => b.Min.X), maxX = bounds.Max(b => b.Max.X);
        float minZ = bounds.Min(b => b.Min.Z), maxZ = bounds.Max(b => b.Max.Z);
        float top = bounds.Max(b => b.Max.Y) + 1f;
        float cs = settings.CellSize;
        var grid = new NavGrid(cs, minX, minZ, Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cs)), Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cs)));

        var hasFloor = new bool[grid.walkable.Length];
        for (int cell = 0; cell < hasFloor.Length; cell++)
        {
            var c = grid.Center(cell);
            if (physics.Raycast(new Vector3(c.X, top, c.Z), -Vector3.UnitY, out var hit, float.PositiveInfinity, 1 << FloorLayer))
            {
                hasFloor[cell] = true;
                grid.height[cell] = hit.Point.Y;
            }
        }
        grid.ErodeFloorEdges(hasFloor, settings.AgentRadius);
        foreach (var obstacle in physics.Colliders.Where(IsObstacle)) grid.Carve(obstacle.WorldShape, settings);
        return grid;
    }

    /// <summary>Moving things (bodies, characters, agents) never carve the surface.</summary>
    static bool IsObstacle(Collider c) =>
        c.IsSolid && c.Layer != FloorLayer && c is not CharacterController
        && c.AttachedRigidbody is not { IsKinematic: false } && c.GetComponentInParent<NavMeshAgent>() == null;

    void ErodeFloorEdges(bool[] hasFloor, float radius)
    {
        int reach = (int)MathF.Ceiling(radius / CellSize);
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++)
            {
                int cell = Index(x, z);
                walkable[cell] = hasFloor[cell] && DiscOnFloor(hasFloor, x, z, reach, radius);
            }
    }

    bool DiscOnFloor(bool[] hasFloor, int x, int z, int reach, float radius)
    {
        for (int dz = -reach; dz <= reach; dz++)
            for (int dx = -reach; dx <= reach; dx++)
            {
                // Distance from this centre to the nearest point of the neighbour's square.
                float gx = MathF.Max(0, MathF.Abs(dx) - 0.5f) * CellSize, gz = MathF.Max(0, MathF.Abs(dz) - 0.5f) * CellSize;
                if (gx * gx + gz * gz >= radius * radius) continue;
                int nx = x + dx, nz = z + dz;
                if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth || !hasFloor[Index(nx, nz)]) return false;
            }
        return true;
    }

    void Carve(WorldShape shape, NavSettings settings)
    {
        var (min, max) = shape.Bounds;
        float r = settings.AgentRadius;
        int x0 = Math.Max(0, (int)MathF.Floor((min.X - r - MinX) / CellSize)), x1 = Math.Min(Width - 1, (int)MathF.Floor((max.X + r - MinX) / CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((min.Z - r - MinZ) / CellSize)), z1 = Math.Min(Depth - 1, (int)MathF.Floor((max.Z + r - MinZ) / CellSize));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int cell = Index(x, z);
                if (!walkable[cell]) continue;
                var c = Center(cell);
                float low = c.Y + settings.StepHeight, high = c.Y + settings.AgentHeight;
                if (max.Y <= low || min.Y >= high) continue;
                if (ColumnDistance(shape, c.X, c.Z, low, high) < r) walkable[cell] = false;
            }
    }

    /// <summary>Distance from a vertical segment to a convex shape, by alternating closest points.</summary>
    static float ColumnDistance(WorldShape shape, float x, float z, float low, float high)
    {
        var p = new Vector3(x, Math.Clamp(shape.Center.Y, low, high), z);
        var q = shape.ClosestPoint(p);
        for (int i = 0; i < 6; i++)
        {
            p.Y = Math.Clamp(q.Y, low, high);
            q = shape.ClosestPoint(p);
        }
        return Vector3.Distance(p, q);
    }
}

/// <summary>How the surface is rasterised; changing any of these rebuilds it on the next query.</summary>
public sealed record NavSettings
{
    public float CellSize { get; init; } = 0.1f;
    public float AgentRadius { get; init; } = 0.3f;
    public float AgentHeight { get; init; } = 1.8f;
    /// <summary>Things lower than this above the floor (mats, thresholds) are walked over.</summary>
    public float StepHeight { get; init; } = 0.1f;
}

using System.Numerics;

namespace Storehall.Engine;

/// <summary>
/// The walkable cells of the floor: a cell is walkable when an agent's disc standing at its centre
/// lies wholly on the floor and its body column touches no solid collider.
/// </summary>
internal sealed class NavGrid
{
    public float CellSize { get; }
    public float MinX { get; }
    public float MinZ { get; }
    public int Width { get; }
    public int Depth { get; }

    readonly bool[] walkable;
    readonly float[] height;
    /// <summary>Which connected part of the surface each walkable cell belongs to; -1 for the others.</summary>
    readonly int[] component;

    NavGrid(float cellSize, float minX, float minZ, int width, int depth)
    {
        CellSize = cellSize;
        MinX = minX;
        MinZ = minZ;
        Width = width;
        Depth = depth;
        walkable = new bool[width * depth];
        height = new float[width * depth];
        component = new int[width * depth];
    }

    NavPathfinder.Scratch? search;
    /// <summary>The pathfinder's working arrays for this grid, made on the first search.</summary>
    public NavPathfinder.Scratch Search => search ??= new NavPathfinder.Scratch(Width * Depth);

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
        var floors = physics.Colliders.Where(c => c.IsSolid && IsFloor(c, settings)).ToList();
        if (floors.Count == 0) return new NavGrid(settings.CellSize, 0, 0, 0, 0);
        var bounds = floors.Select(f => f.WorldShape.Bounds).ToList();
        float minX = bounds.Min(b => b.Min.X), maxX = bounds.Max(b => b.Max.X);
        float minZ = bounds.Min(b => b.Min.Z), maxZ = bounds.Max(b => b.Max.Z);
        float top = bounds.Max(b => b.Max.Y) + 1f;
        float cs = settings.CellSize;
        var grid = new NavGrid(cs, minX, minZ, Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cs)), Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cs)));

        var hasFloor = new bool[grid.walkable.Length];
        var best = new float[grid.walkable.Length];
        Array.Fill(best, float.PositiveInfinity);
        // Each floor is asked only for the cells under its own bounds: a big hall stays cheap to build.
        foreach (var floor in floors)
        {
            var shape = floor.WorldShape;
            var (min, max) = shape.Bounds;
            var (x0, z0, x1, z1) = grid.CellRange(min, max, 0f);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int cell = grid.Index(x, z);
                    var c = grid.Center(cell);
                    if (!FloorDistance(shape, min, max, new Vector3(c.X, top, c.Z), out var distance) || distance >= best[cell]) continue;
                    best[cell] = distance;
                    hasFloor[cell] = true;
                    grid.height[cell] = top - distance;
                }
        }
        grid.ErodeFloorEdges(hasFloor, settings.AgentRadius);
        foreach (var obstacle in physics.Colliders.Where(c => IsObstacle(c, settings))) grid.Carve(obstacle.WorldShape, settings);
        grid.LabelComponents();
        return grid;
    }

    /// <summary>The highest floor under the point; only the floors are asked, which keeps a big hall's build cheap.</summary>
    static bool FloorHeight(List<Collider> floors, Vector3 from, out float y)
    {
        var best = float.PositiveInfinity;
        foreach (var floor in floors)
            if (floor.WorldShape.Raycast(from, -Vector3.UnitY, float.PositiveInfinity, out var distance, out _) && distance < best)
                best = distance;
        y = from.Y - best;
        return best < float.PositiveInfinity;
    }

    /// <summary>How far down the ray from above meets the floor; a level box needs no ray at all.</summary>
    static bool FloorDistance(WorldShape shape, Vector3 min, Vector3 max, Vector3 from, out float distance)
    {
        if (shape.Kind == ShapeKind.Box && shape.Rotation == Quaternion.Identity)
        {
            distance = from.Y - max.Y;
            return from.X >= min.X && from.X <= max.X && from.Z >= min.Z && from.Z <= max.Z;
        }
        return shape.Raycast(from, -Vector3.UnitY, float.PositiveInfinity, out distance, out _);
    }

    static bool IsFloor(Collider c, NavSettings settings) => (settings.FloorMask & (1 << c.Layer)) != 0;

    /// <summary>Moving things (bodies, characters, agents) never carve the surface.</summary>
    static bool IsObstacle(Collider c, NavSettings settings) =>
        c.IsSolid && !IsFloor(c, settings) && c is not CharacterController
        && c.AttachedRigidbody is not { IsKinematic: false } && c.GetComponentInParent<NavMeshAgent>() == null;

    /// <summary>
    /// Keeps the cells whose agent disc lies wholly on the floor. The disc is one run of cells per row, so each
    /// row is checked at once against a running count of that row's floor cells.
    /// </summary>
    void ErodeFloorEdges(bool[] hasFloor, float radius)
    {
        var runs = DiscRuns(radius);
        var counts = new int[Depth * (Width + 1)];
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++)
                counts[z * (Width + 1) + x + 1] = counts[z * (Width + 1) + x] + (hasFloor[Index(x, z)] ? 1 : 0);
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++)
                walkable[Index(x, z)] = hasFloor[Index(x, z)] && DiscOnFloor(counts, x, z, runs);
    }

    /// <summary>Per row offset of the disc, its half width in cells: the neighbours whose squares come nearer than the radius.</summary>
    List<(int Dz, int HalfWidth)> DiscRuns(float radius)
    {
        int reach = (int)MathF.Ceiling(radius / CellSize);
        var runs = new List<(int, int)>();
        for (int dz = -reach; dz <= reach; dz++)
        {
            int half = -1;
            for (int dx = 0; dx <= reach; dx++)
            {
                // Distance from this centre to the nearest point of the neighbour's square.
                float gx = MathF.Max(0, dx - 0.5f) * CellSize, gz = MathF.Max(0, MathF.Abs(dz) - 0.5f) * CellSize;
                if (gx * gx + gz * gz < radius * radius) half = dx;
            }
            if (half >= 0) runs.Add((dz, half));
        }
        return runs;
    }

    bool DiscOnFloor(int[] counts, int x, int z, List<(int Dz, int HalfWidth)> runs)
    {
        foreach (var (dz, half) in runs)
        {
            int row = z + dz, from = x - half, to = x + half + 1;
            if (row < 0 || row >= Depth || from < 0 || to > Width) return false;
            if (counts[row * (Width + 1) + to] - counts[row * (Width + 1) + from] != to - from) return false;
        }
        return true;
    }

    void Carve(WorldShape shape, NavSettings settings)
    {
        var (min, max) = shape.Bounds;
        float r = settings.AgentRadius;
        var (x0, z0, x1, z1) = CellRange(min, max, r);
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

    public bool Connected(int a, int b) => component[a] == component[b];

    /// <summary>The cell of a's part of the surface nearest the target on the floor plan (the first of equals).</summary>
    public int NearestConnected(int a, Vector3 target)
    {
        int nearest = a;
        float best = float.PositiveInfinity;
        for (int cell = 0; cell < component.Length; cell++)
        {
            if (component[cell] != component[a]) continue;
            var c = Center(cell);
            float d = (c.X - target.X) * (c.X - target.X) + (c.Z - target.Z) * (c.Z - target.Z);
            if (d < best) { best = d; nearest = cell; }
        }
        return nearest;
    }

    /// <summary>Floods each part of the surface with its own label, stepping as paths do (no cut corners).</summary>
    void LabelComponents()
    {
        Array.Fill(component, -1);
        var stack = new Stack<int>();
        int label = 0;
        for (int seed = 0; seed < component.Length; seed++)
        {
            if (!walkable[seed] || component[seed] >= 0) continue;
            component[seed] = label;
            stack.Push(seed);
            while (stack.TryPop(out int cell))
            {
                var (x, z) = Coords(cell);
                for (int sz = -1; sz <= 1; sz++)
                    for (int sx = -1; sx <= 1; sx++)
                    {
                        int nx = x + sx, nz = z + sz;
                        if ((sx == 0 && sz == 0) || !Walkable(nx, nz)) continue;
                        if (sx != 0 && sz != 0 && (!Walkable(x + sx, z) || !Walkable(x, z + sz))) continue;
                        int next = Index(nx, nz);
                        if (component[next] >= 0) continue;
                        component[next] = label;
                        stack.Push(next);
                    }
            }
            label++;
        }
    }

    /// <summary>The cells under the box grown by the margin, clipped to the grid.</summary>
    (int X0, int Z0, int X1, int Z1) CellRange(Vector3 min, Vector3 max, float margin) => (
        Math.Max(0, (int)MathF.Floor((min.X - margin - MinX) / CellSize)), Math.Max(0, (int)MathF.Floor((min.Z - margin - MinZ) / CellSize)),
        Math.Min(Width - 1, (int)MathF.Floor((max.X + margin - MinX) / CellSize)), Math.Min(Depth - 1, (int)MathF.Floor((max.Z + margin - MinZ) / CellSize)));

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
    /// <summary>The layers people walk on; nothing is floor until the game says which.</summary>
    public int FloorMask { get; init; }
}

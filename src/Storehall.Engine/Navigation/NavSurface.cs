using System.Numerics;

namespace Storehall.Engine;

/// <summary>
/// The navigation surface of one scene: built from the floor and the solid colliders on first use
/// and again on request, then queried for paths and nearest points.
/// </summary>
internal sealed class NavSurface
{
    static readonly object Key = new();

    readonly Scene scene;
    NavGrid? grid;
    NavSettings settings = new();

    NavSurface(Scene scene) => this.scene = scene;

    public static NavSurface Of(Scene scene)
    {
        var surface = scene.Context.GetStatic<NavSurface>(Key);
        if (surface == null) scene.Context.SetStatic(Key, surface = new NavSurface(scene));
        return surface;
    }

    public NavSettings Settings
    {
        get => settings;
        set { settings = value; grid = null; }
    }

    /// <summary>How many times the surface has been rasterised.</summary>
    public int Builds { get; private set; }

    /// <summary>Built on first use; a surface found empty (asked before any floor existed) is tried again.</summary>
    public NavGrid Grid => grid is { Width: > 0 } ? grid : Build();

    public void Rebuild() => Build();

    NavGrid Build()
    {
        Builds++;
        return grid = NavGrid.Build(PhysicsWorld.Of(scene), settings);
    }

    /// <summary>The nearest point of the surface within maxDistance of the source.</summary>
    public bool SamplePosition(Vector3 source, float maxDistance, out Vector3 position)
    {
        position = default;
        var g = Grid;
        if (g.Width == 0 || maxDistance < 0) return false;
        int x0 = Math.Max(0, (int)MathF.Floor((source.X - maxDistance - g.MinX) / g.CellSize));
        int x1 = Math.Min(g.Width - 1, (int)MathF.Floor((source.X + maxDistance - g.MinX) / g.CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((source.Z - maxDistance - g.MinZ) / g.CellSize));
        int z1 = Math.Min(g.Depth - 1, (int)MathF.Floor((source.Z + maxDistance - g.MinZ) / g.CellSize));
        float best = maxDistance * maxDistance;
        bool found = false;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                if (!g.Walkable(x, z)) continue;
                int cell = g.Index(x, z);
                float cx = g.MinX + x * g.CellSize, cz = g.MinZ + z * g.CellSize;
                var p = new Vector3(Math.Clamp(source.X, cx, cx + g.CellSize), g.Height(cell), Math.Clamp(source.Z, cz, cz + g.CellSize));
                float d = Vector3.DistanceSquared(p, source);
                if (d <= best) { best = d; position = p; found = true; }
            }
        return found;
    }

    /// <summary>The point on the surface straight below or above, within the agent's height.</summary>
    public bool Project(Vector3 point, out Vector3 projected)
    {
        projected = default;
        var g = Grid;
        int cell = g.Width == 0 ? -1 : g.CellAt(point);
        if (cell < 0 || MathF.Abs(point.Y - g.Height(cell)) > settings.AgentHeight) return false;
        projected = point with { Y = g.Height(cell) };
        return true;
    }

    /// <summary>Whether a straight walk between the two points stays on the surface.</summary>
    public bool IsClear(Vector3 a, Vector3 b) => Grid is { Width: > 0 } g && NavPathfinder.Clear(g, a, b);

    /// <summary>
    /// Whether a path would come out complete, without the search: a search never fails to reach a destination on
    /// the start's part of the surface.
    /// </summary>
    public bool Reaches(Vector3 from, Vector3 to)
    {
        var g = Grid;
        return StartOf(g, from, out var start) && Reachable(g, start, to, out _);
    }

    // An agent standing just off the surface (a cell's width) still starts from it.
    bool StartOf(NavGrid g, Vector3 from, out Vector3 start) =>
        Project(from, out start) || SamplePosition(from, g.CellSize * 1.5f, out start);

    bool Reachable(NavGrid g, Vector3 start, Vector3 to, out Vector3 end) =>
        Project(to, out end) && g.Connected(g.CellAt(start), g.CellAt(end));

    public void CalculatePath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        path.Clear();
        var g = Grid;
        if (!StartOf(g, from, out var start)) return;
        int startCell = g.CellAt(start);
        bool reachable = Reachable(g, start, to, out var end);
        // A destination off the start's part of the surface is known unreachable without a search: the path
        // goes straight for the nearest cell of that part instead.
        int goal = reachable ? g.CellAt(end) : g.NearestConnected(startCell, to);
        var cells = NavPathfinder.FindCells(g, startCell, goal, to, out bool complete);
        complete &= reachable;
        var points = new List<Vector3>(cells.Count + 2) { start };
        for (int i = 1; i < cells.Count - (complete ? 1 : 0); i++) points.Add(g.Center(cells[i]));
        if (complete) points.Add(end);
        path.Set(NavPathfinder.StringPull(g, points), complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial);
    }
}

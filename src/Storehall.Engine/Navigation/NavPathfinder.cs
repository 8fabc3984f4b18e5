using System.Numerics;

namespace Storehall.Engine;

/// <summary>A* over the grid's eight neighbours, then string pulling along straight lines of walkable cells.</summary>
internal static class NavPathfinder
{
    static readonly (int X, int Z)[] Steps = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];

    /// <summary>
    /// Cells from start to goal; with no goal or no way there, to the reached cell nearest the target
    /// (complete is then false).
    /// </summary>
    public static List<int> FindCells(NavGrid g, int start, int goal, Vector3 target, out bool complete)
    {
        var search = g.Search;
        search.Begin();
        var came = search.Came;
        search.Reach(start, 0);
        came[start] = start;
        var open = search.Open;
        open.Enqueue(start, 0);
        int nearest = start;
        float nearestDistance = FlatDistanceSquared(g.Center(start), target);
        var goalCenter = goal >= 0 ? g.Center(goal) : target;
        complete = false;
        while (open.TryDequeue(out int cell, out float priority))
        {
            var center = g.Center(cell);
            float reached = search.Cost(cell);
            // A stale entry: the cell was reached more cheaply since it was queued.
            if (priority - Octile(center, goalCenter) > reached + 1e-4f) continue;
            if (cell == goal) { complete = true; nearest = cell; break; }
            float d = FlatDistanceSquared(center, target);
            if (d < nearestDistance) { nearestDistance = d; nearest = cell; }
            var (x, z) = g.Coords(cell);
            foreach (var (sx, sz) in Steps)
            {
                int nx = x + sx, nz = z + sz;
                if (!g.Walkable(nx, nz)) continue;
                // Diagonal steps never cut a blocked corner.
                if (sx != 0 && sz != 0 && (!g.Walkable(x + sx, z) || !g.Walkable(x, z + sz))) continue;
                int next = g.Index(nx, nz);
                float c = reached + (sx != 0 && sz != 0 ? MathF.Sqrt(2) : 1f) * g.CellSize;
                if (search.Cost(next) <= c) continue;
                search.Reach(next, c);
                came[next] = cell;
                open.Enqueue(next, c + Octile(g.Center(next), goalCenter));
            }
        }
        var cells = new List<int>();
        for (int cell = nearest; ; cell = came[cell])
        {
            cells.Add(cell);
            if (cell == start) break;
        }
        cells.Reverse();
        return cells;
    }

    /// <summary>
    /// A search's working arrays, kept with the grid: a search marks the cells it reaches with its own stamp
    /// instead of clearing arrays the size of the floor (tens of thousands of cells) every time.
    /// </summary>
    internal sealed class Scratch(int cells)
    {
        public readonly int[] Came = new int[cells];
        public readonly PriorityQueue<int, float> Open = new();
        readonly float[] cost = new float[cells];
        readonly int[] stamps = new int[cells];
        int stamp;

        public void Begin()
        {
            Open.Clear();
            if (++stamp == int.MaxValue)
            {
                Array.Clear(stamps);
                stamp = 1;
            }
        }

        public float Cost(int cell) => stamps[cell] == stamp ? cost[cell] : float.PositiveInfinity;

        public void Reach(int cell, float c)
        {
            stamps[cell] = stamp;
            cost[cell] = c;
        }
    }

    static float FlatDistanceSquared(Vector3 a, Vector3 b) => (a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z);

    static float Octile(Vector3 a, Vector3 b)
    {
        float dx = MathF.Abs(a.X - b.X), dz = MathF.Abs(a.Z - b.Z);
        return MathF.Max(dx, dz) + (MathF.Sqrt(2) - 1f) * MathF.Min(dx, dz);
    }

    /// <summary>Keeps the first and last points and only the corners a straight walk cannot skip.</summary>
    public static List<Vector3> StringPull(NavGrid g, List<Vector3> points)
    {
        var corners = new List<Vector3> { points[0] };
        int anchor = 0;
        for (int i = 2; i < points.Count; i++)
        {
            if (Clear(g, points[anchor], points[i])) continue;
            anchor = i - 1;
            corners.Add(points[anchor]);
        }
        if (points.Count > 1) corners.Add(points[^1]);
        return corners;
    }

    /// <summary>Whether every cell the segment crosses (both sides at a corner) is walkable.</summary>
    public static bool Clear(NavGrid g, Vector3 a, Vector3 b)
    {
        float fx = (a.X - g.MinX) / g.CellSize, fz = (a.Z - g.MinZ) / g.CellSize;
        float tx = (b.X - g.MinX) / g.CellSize, tz = (b.Z - g.MinZ) / g.CellSize;
        int ca = g.CellAt(a), cb = g.CellAt(b);
        if (ca < 0 || cb < 0) return false;
        var (x, z) = g.Coords(ca);
        var (ex, ez) = g.Coords(cb);
        float dx = tx - fx, dz = tz - fz;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float tDeltaX = stepX != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (x + 1 - fx) * tDeltaX : stepX < 0 ? (fx - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (z + 1 - fz) * tDeltaZ : stepZ < 0 ? (fz - z) * tDeltaZ : float.PositiveInfinity;
        while (x != ex || z != ez)
        {
            if (MathF.Min(tMaxX, tMaxZ) > 1f + 1e-5f) break;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                if (!g.Walkable(x + stepX, z) || !g.Walkable(x, z + stepZ)) return false;
                x += stepX; z += stepZ; tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ) { x += stepX; tMaxX += tDeltaX; }
            else { z += stepZ; tMaxZ += tDeltaZ; }
            if (!g.Walkable(x, z)) return false;
        }
        return true;
    }
}

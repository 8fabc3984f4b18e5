using System.Numerics;

namespace Storehall.Engine;

public enum NavMeshPathStatus { PathComplete, PathPartial, PathInvalid }

/// <summary>A computed way over the surface: its corners and whether it reaches the destination.</summary>
public sealed class NavMeshPath
{
    readonly List<Vector3> corners = new();

    public NavMeshPathStatus Status { get; private set; } = NavMeshPathStatus.PathInvalid;
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>Exact length of the polyline through the corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0;
            for (int i = 1; i < corners.Count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    internal void Clear()
    {
        corners.Clear();
        Status = NavMeshPathStatus.PathInvalid;
    }

    internal void Set(IEnumerable<Vector3> points, NavMeshPathStatus status)
    {
        corners.Clear();
        corners.AddRange(points);
        Status = status;
    }
}

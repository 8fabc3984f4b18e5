using System.Numerics;

namespace Storehall.Engine;

/// <summary>
/// Walks its object along a path over the navigation surface at a steady speed, facing the way it goes.
/// A path set on it is followed from the next frame; the remaining distance is exact at once.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    readonly List<Vector3> corners = new();
    int next;

    public float Speed { get; set; } = 3.5f;
    /// <summary>The agent stops this far before the end of its path.</summary>
    public float StoppingDistance { get; set; }
    /// <summary>A stopped agent keeps its path but does not move along it.</summary>
    public bool IsStopped { get; set; }

    public bool HasPath => corners.Count > 0;
    public NavMeshPathStatus PathStatus { get; private set; } = NavMeshPathStatus.PathInvalid;
    public Vector3 Destination => HasPath ? corners[^1] : Transform.Position;

    /// <summary>Length of the rest of the path from where the agent stands; 0 with no path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            float sum = Vector3.Distance(Transform.Position, corners[next]);
            for (int i = next + 1; i < corners.Count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    /// <summary>Computes a path from where the agent stands; false when it is invalid (or the agent is off).</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath path)
    {
        if (!IsActiveAndEnabled) { path.Clear(); return false; }
        return NavMesh.CalculatePath(Transform.Position, target, path);
    }

    /// <summary>Follows the given path (complete or partial); an invalid one is refused.</summary>
    public bool SetPath(NavMeshPath path)
    {
        if (!IsActiveAndEnabled || path.Status == NavMeshPathStatus.PathInvalid || path.Corners.Count == 0) return false;
        corners.Clear();
        corners.AddRange(path.Corners);
        next = 0;
        PathStatus = path.Status;
        return true;
    }

    public bool SetDestination(Vector3 target)
    {
        var path = new NavMeshPath();
        return CalculatePath(target, path) && SetPath(path);
    }

    public void ResetPath()
    {
        corners.Clear();
        next = 0;
        PathStatus = NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Moves the agent at once to the nearest surface point and drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        if (!NavMesh.SamplePosition(position, out var hit, NavMesh.Settings.AgentHeight, NavMesh.AllAreas)) return false;
        Transform.Position = hit.Position;
        ResetPath();
        return true;
    }

    protected internal override void Update()
    {
        if (!HasPath || IsStopped) return;
        float step = MathF.Min(Speed * Time.DeltaTime, RemainingDistance - StoppingDistance);
        var position = Transform.Position;
        while (step > 0)
        {
            var toCorner = corners[next] - position;
            float length = toCorner.Length();
            if (length > 0f) Face(toCorner);
            if (length <= step)
            {
                position = corners[next];
                step -= length;
                if (next == corners.Count - 1) break;
                next++;
            }
            else
            {
                position += toCorner * (step / length);
                step = 0;
            }
        }
        Transform.Position = position;
    }

    void Face(Vector3 direction)
    {
        var flat = direction with { Y = 0 };
        if (flat.LengthSquared() > 1e-10f) Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(flat));
    }
}

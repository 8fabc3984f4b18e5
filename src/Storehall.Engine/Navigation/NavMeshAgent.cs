using System.Numerics;

namespace Storehall.Engine;

/// <summary>
/// Walks its object along a path over the navigation surface at a steady speed, facing the way it goes.
/// A path set on it is followed from the next frame; the remaining distance is exact at once. On the way
/// it steps aside for other agents and obstacles in front of it, and waits when there is no room to pass;
/// on the last stretch before the end it walks straight in, so it always arrives.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    internal const float AvoidanceMargin = 0.1f;
    /// <summary>How far ahead a body in the way is noticed, and how close to the end avoiding stops.</summary>
    const float LookAhead = 1f, FinalStretch = 0.6f;
    /// <summary>
    /// After this long with someone in the way (waiting or going round), the agent walks straight on: people
    /// standing still must not hold it, or send it circling, for ever.
    /// </summary>
    const float Patience = 2f;

    readonly List<Vector3> corners = new();
    int next;
    float blockedFor;
    bool offPath;

    public float Speed { get; set; } = 3.5f;
    /// <summary>The agent stops this far before the end of its path.</summary>
    public float StoppingDistance { get; set; }
    /// <summary>A stopped agent keeps its path but does not move along it.</summary>
    public bool IsStopped { get; set; }
    /// <summary>The body's radius that others keep clear of.</summary>
    public float Radius { get; set; } = 0.3f;
    /// <summary>Whether this agent steps aside for others; they step aside for it either way.</summary>
    public bool Avoidance { get; set; } = true;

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

    /// <summary>Whether a complete path leads from here to the target, without calculating it.</summary>
    public bool CanReach(Vector3 target) => IsActiveAndEnabled && NavMesh.Reaches(Transform.Position, target);

    /// <summary>Follows the given path (complete or partial); an invalid one is refused.</summary>
    public bool SetPath(NavMeshPath path)
    {
        if (!IsActiveAndEnabled || path.Status == NavMeshPathStatus.PathInvalid || path.Corners.Count == 0) return false;
        corners.Clear();
        corners.AddRange(path.Corners);
        next = 0;
        PathStatus = path.Status;
        blockedFor = 0f;
        offPath = false;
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

    protected internal override void OnEnable() => NavCrowd.Of(GameObject.Scene).Add(this);

    protected internal override void OnDisable() => NavCrowd.Of(GameObject.Scene).Remove(this);

    protected internal override void Update()
    {
        if (!HasPath || IsStopped) return;
        float remaining = RemainingDistance;
        float step = MathF.Min(Speed * Time.DeltaTime, remaining - StoppingDistance);
        if (step <= 0f) return;
        if (Avoidance && remaining > FinalStretch && StepAside(step)) return;
        if (offPath) Rejoin();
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

    /// <summary>
    /// Handles this frame's move when someone is in the way: heads for the point beside them, on whichever side
    /// has room (the right when meeting head on, so two agents facing each other pass), or waits.
    /// </summary>
    bool StepAside(float step)
    {
        var position = Transform.Position;
        var toCorner = (corners[next] - position) with { Y = 0f };
        float length = toCorner.Length();
        if (length < 1e-4f) return false;
        var direction = toCorner / length;
        var crowd = NavCrowd.Of(GameObject.Scene);
        if (!crowd.FindBlocker(this, position, direction, MathF.Min(LookAhead, RemainingDistance), corners[^1], out var blocker, out float lateral, out float passing))
        {
            blockedFor = 0f;
            return false;
        }
        if (blockedFor >= Patience) return false;
        blockedFor += Time.DeltaTime;
        var right = new Vector3(direction.Z, 0f, -direction.X);
        float away = lateral > 0.05f ? -1f : 1f;
        var surface = NavSurface.Of(GameObject.Scene);
        for (int attempt = 0; attempt < 2; attempt++, away = -away)
        {
            var beside = (blocker + right * (away * (passing + 0.02f))) with { Y = position.Y };
            if (!surface.IsClear(position, beside)) continue;
            var toBeside = beside - position;
            float distance = toBeside.Length();
            if (distance < 1e-4f) return false;
            var aside = toBeside / distance;
            Face(aside);
            Transform.Position = position + aside * MathF.Min(step, distance);
            offPath = true;
            return true;
        }
        Face(direction);
        return true;
    }

    /// <summary>After stepping aside the way to the next corner may be blocked by a wall: plan again from here.</summary>
    void Rejoin()
    {
        offPath = false;
        var position = Transform.Position;
        if (NavSurface.Of(GameObject.Scene).IsClear(position, corners[next])) return;
        var status = PathStatus;
        var path = new NavMeshPath();
        if (NavMesh.CalculatePath(position, corners[^1], path) && path.Status == status) SetPath(path);
    }

    void Face(Vector3 direction)
    {
        var flat = direction with { Y = 0 };
        if (flat.LengthSquared() > 1e-10f) Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(flat));
    }
}

using System.Numerics;
using Storehall.Engine;

namespace _Scripts.Systems.NPC;

public delegate void OnMoveDone();

/// <summary>
/// Walks a person over the navigation surface and calls back once on arrival. Only complete paths are
/// walked: a target that cannot be reached whole is refused and the current walk goes on.
/// </summary>
public class WalkingClient : Behaviour
{
    const float ArrivalDistance = 0.1f;
    const float ClosestPointSearch = 5f;
    const float TurnTime = 0.3f;

    public NavMeshAgent? agent;
    public Tween? tw;
    public float agentSpeed = 3.5f;
    public OnMoveDone? moveDone;
    public bool checkDestinationReached;

    protected override void Awake() => agent = GetComponent<NavMeshAgent>();

    public bool TryMove(Vector3 destination, OnMoveDone? moveCompleted)
    {
        if (CompletePath(destination) is not { } path || !agent!.SetPath(path)) return false;
        checkDestinationReached = true;
        moveDone = moveCompleted;
        return true;
    }

    /// <summary>Whether a walk to the point would be accepted, without starting it.</summary>
    public bool CanReach(Vector3 destination) => agent != null && agent.CanReach(destination);

    NavMeshPath? CompletePath(Vector3 destination)
    {
        if (agent == null) return null;
        var path = new NavMeshPath();
        return agent.CalculatePath(destination, path) && path.Status == NavMeshPathStatus.PathComplete ? path : null;
    }

    public bool TryMoveToOrClosest(Vector3 destination, OnMoveDone? moveCompleted)
    {
        if (TryMove(destination, moveCompleted)) return true;
        return NavMesh.SamplePosition(destination, out var hit, ClosestPointSearch, NavMesh.AllAreas)
            && TryMove(hit.Position, moveCompleted);
    }

    protected override void Update()
    {
        if (!checkDestinationReached || agent == null || agent.RemainingDistance >= ArrivalDistance) return;
        agent.ResetPath();
        checkDestinationReached = false;
        moveDone?.Invoke();
    }

    /// <summary>A passer-by's straight walk; the person is gone when it ends.</summary>
    public void GoToLinear(Vector3 dest)
    {
        float distance = Vector3.Distance(Transform.Position, dest);
        tw = Transform.TweenMove(dest, MathF.Max(distance, 0.01f) / agentSpeed).SetEase(Ease.Linear).OnComplete(DestroyMe);
    }

    public void LookTowards(Vector3 target)
    {
        var direction = (target - Transform.Position) with { Y = 0f };
        // A point straight above or below gives no direction: keep facing the same way.
        if (direction.Length() <= 1e-5f) return;
        Transform.TweenRotate(Rotations.ToEuler(Rotations.LookRotation(Vector3.Normalize(direction), Vector3.UnitY)), TurnTime);
    }

    /// <summary>Stops where the person stands; the stopped walk never calls back.</summary>
    public void StopWalk()
    {
        agent?.ResetPath();
        checkDestinationReached = false;
    }

    public void DestroyMe() => Destroy(GameObject);

    protected override void OnDestroy() => tw?.Kill();
}

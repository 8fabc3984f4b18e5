namespace Storehall.Engine;

/// <summary>
/// Finds, each fixed step, which moving colliders (on a rigid body or a character controller) overlap
/// which triggers, and reports new overlaps as enter and continuing ones as stay, to both sides. A trigger that
/// itself moves on a rigid body also meets the static colliders, so a piece being placed feels what it stands in.
/// Its sets and lists live from step to step, so a step allocates nothing.
/// </summary>
internal sealed class TriggerTracker
{
    HashSet<(Collider Trigger, Collider Other)> previous = new(), current = new();
    readonly List<Collider> snapshot = new(), movers = new(), solids = new();
    readonly List<(Collider Trigger, Collider Other)> overlaps = new();
    readonly List<ITriggerEnterHandler> enterHandlers = new();
    readonly List<ITriggerStayHandler> stayHandlers = new();

    public void Step(IReadOnlyList<Collider> colliders)
    {
        current.Clear();
        overlaps.Clear();
        // Handlers may add or remove colliders: work on a copy.
        snapshot.Clear();
        for (int i = 0; i < colliders.Count; i++) snapshot.Add(colliders[i]);
        movers.Clear();
        solids.Clear();
        foreach (var c in snapshot)
        {
            if (!c.IsSolid) continue;
            solids.Add(c);
            if (c is CharacterController || c.AttachedRigidbody != null) movers.Add(c);
        }
        foreach (var trigger in snapshot)
        {
            if (!trigger.IsTrigger || !trigger.IsActiveAndEnabled) continue;
            var bounds = trigger.WorldShape.Bounds;
            var body = trigger.AttachedRigidbody;
            foreach (var other in body != null ? solids : movers)
                if (other.GameObject != trigger.GameObject && (body == null || other.AttachedRigidbody != body)
                    && Geometry.Overlaps(bounds, other.WorldShape.Bounds) && current.Add((trigger, other)))
                    overlaps.Add((trigger, other));
        }
        foreach (var (trigger, other) in overlaps)
        {
            if (!trigger.IsActiveAndEnabled || !other.IsActiveAndEnabled) continue;
            if (previous.Contains((trigger, other)))
            {
                ContactDispatch.Collect(trigger, stayHandlers);
                foreach (var h in stayHandlers) h.OnTriggerStay(other);
                ContactDispatch.Collect(other, stayHandlers);
                foreach (var h in stayHandlers) h.OnTriggerStay(trigger);
            }
            else
            {
                ContactDispatch.Collect(trigger, enterHandlers);
                foreach (var h in enterHandlers) h.OnTriggerEnter(other);
                ContactDispatch.Collect(other, enterHandlers);
                foreach (var h in enterHandlers) h.OnTriggerEnter(trigger);
            }
        }
        (previous, current) = (current, previous);
        snapshot.Clear();
        movers.Clear();
        solids.Clear();
        stayHandlers.Clear();
        enterHandlers.Clear();
    }
}

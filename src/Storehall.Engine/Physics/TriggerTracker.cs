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
    readonly List<(Collider Trigger, Collider Other)> overlaps = new();
    readonly List<ITriggerEnterHandler> enterHandlers = new();
    readonly List<ITriggerStayHandler> stayHandlers = new();

    public void Step(List<Collider> colliders)
    {
        current.Clear();
        overlaps.Clear();
        // Nothing is called back until every overlap is found, so the list is read as it stands; handlers
        // that add or remove colliders run after.
        for (int t = 0; t < colliders.Count; t++)
        {
            var trigger = colliders[t];
            if (!trigger.IsTrigger || !trigger.IsActiveAndEnabled) continue;
            var bounds = trigger.WorldBounds;
            var body = trigger.AttachedRigidbody;
            for (int o = 0; o < colliders.Count; o++)
            {
                var other = colliders[o];
                if (!other.IsSolid) continue;
                // A trigger on a body meets every solid; a fixed one only what moves (bodies and characters).
                if (body == null ? other is not CharacterController && other.AttachedRigidbody == null : other.AttachedRigidbody == body) continue;
                if (other.GameObject != trigger.GameObject && Geometry.Overlaps(bounds, other.WorldBounds) && current.Add((trigger, other)))
                    overlaps.Add((trigger, other));
            }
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
        stayHandlers.Clear();
        enterHandlers.Clear();
    }
}

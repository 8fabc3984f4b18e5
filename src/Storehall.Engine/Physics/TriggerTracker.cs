namespace Storehall.Engine;

/// <summary>
/// Finds, each fixed step, which moving colliders (on a rigid body or a character controller) overlap
/// which triggers, and reports new overlaps as enter and continuing ones as stay, to both sides. A trigger that
/// itself moves on a rigid body also meets the static colliders, so a piece being placed feels what it stands in.
/// </summary>
internal sealed class TriggerTracker
{
    HashSet<(Collider Trigger, Collider Other)> previous = new();

    public void Step(IReadOnlyList<Collider> colliders)
    {
        var current = new HashSet<(Collider, Collider)>();
        var snapshot = colliders.ToList();
        var solids = snapshot.Where(c => c.IsSolid).ToList();
        var movers = solids.Where(c => c is CharacterController || c.AttachedRigidbody != null).ToList();
        foreach (var trigger in snapshot)
        {
            if (!trigger.IsTrigger || !trigger.IsActiveAndEnabled) continue;
            var bounds = trigger.WorldShape.Bounds;
            var body = trigger.AttachedRigidbody;
            foreach (var other in body != null ? solids : movers)
                if (other.GameObject != trigger.GameObject && (body == null || other.AttachedRigidbody != body)
                    && Geometry.Overlaps(bounds, other.WorldShape.Bounds))
                    current.Add((trigger, other));
        }
        foreach (var (trigger, other) in current)
        {
            if (!trigger.IsActiveAndEnabled || !other.IsActiveAndEnabled) continue;
            if (previous.Contains((trigger, other)))
            {
                foreach (var h in ContactDispatch.Handlers<ITriggerStayHandler>(trigger).ToList()) h.OnTriggerStay(other);
                foreach (var h in ContactDispatch.Handlers<ITriggerStayHandler>(other).ToList()) h.OnTriggerStay(trigger);
            }
            else
            {
                foreach (var h in ContactDispatch.Handlers<ITriggerEnterHandler>(trigger).ToList()) h.OnTriggerEnter(other);
                foreach (var h in ContactDispatch.Handlers<ITriggerEnterHandler>(other).ToList()) h.OnTriggerEnter(trigger);
            }
        }
        previous = current;
    }
}

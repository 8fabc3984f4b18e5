using System.Numerics;

namespace Storehall.Engine;

/// <summary>A contact between two colliders, as seen from one side.</summary>
public sealed record Collision(Collider Collider, Vector3 RelativeVelocity)
{
    public GameObject GameObject => Collider.GameObject;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}

/// <summary>Behaviours on a collider's object (or its rigid body's object) implementing this hear new contacts.</summary>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}

/// <summary>Hears a moving collider entering a trigger, on both the trigger's and the mover's objects.</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}

/// <summary>Hears every fixed step in which an overlap with a trigger continues.</summary>
public interface ITriggerStayHandler
{
    void OnTriggerStay(Collider other);
}

internal static class ContactDispatch
{
    /// <summary>Running handlers on the collider's object and, when different, its rigid body's object.</summary>
    public static IEnumerable<T> Handlers<T>(Collider collider) where T : class
    {
        foreach (var h in Running<T>(collider.GameObject)) yield return h;
        var rb = collider.AttachedRigidbody;
        if (rb != null && rb.GameObject != collider.GameObject)
            foreach (var h in Running<T>(rb.GameObject)) yield return h;
    }

    static IEnumerable<T> Running<T>(GameObject go) where T : class =>
        go.GetComponents<T>().Where(h => h is not Behaviour b || b.IsActiveAndEnabled);

    /// <summary>The same handlers into a list the caller keeps (cleared first), for every-step dispatch.</summary>
    public static void Collect<T>(Collider collider, List<T> into) where T : class
    {
        into.Clear();
        CollectRunning(collider.GameObject, into);
        var rb = collider.AttachedRigidbody;
        if (rb != null && rb.GameObject != collider.GameObject) CollectRunning(rb.GameObject, into);
    }

    static void CollectRunning<T>(GameObject go, List<T> into) where T : class
    {
        var first = into.Count;
        go.GetComponents(into);
        for (int i = into.Count - 1; i >= first; i--)
            if (into[i] is Behaviour { IsActiveAndEnabled: false }) into.RemoveAt(i);
    }
}

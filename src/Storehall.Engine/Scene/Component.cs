/*
 * Ties a component to the GameObject that owns it and forwards lookups there.
 * GameObject.AddComponent calls Attach before anything else uses the component; until then,
 * members that go through the owner throw.
 */
namespace Storehall.Engine;

public abstract class Component : SceneObject
{
    GameObject? owner;

    // Read on nearly every call into a component: the throw lives apart so the getter inlines.
    public GameObject GameObject => owner ?? NotAttached();
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;

    internal void Attach(GameObject go) => owner = go;
    internal bool IsAttached => owner != null;

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    static GameObject NotAttached() => throw new InvalidOperationException("Component is not attached.");

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>() where T : class => GameObject.GetComponentInChildren<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren(into, includeInactive);

    /// <summary>
    /// IsAlive drops at once, so lookups skip the component straight away. It stays in its object's
    /// list until the Scene flushes the queue, which lets OnDisable and OnDestroy still reach the
    /// owner.
    /// </summary>
    internal override void MarkDestroyed()
    {
        IsAlive = false;
        GameObject.Scene.QueueDestroy(this);
    }
}

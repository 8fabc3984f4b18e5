using System.Numerics;

namespace Storehall.Engine;

/// <summary>A scene object: a named, layered node with a transform and components.</summary>
public sealed class GameObject : SceneObject
{
    readonly List<Component> components = new();
    bool activeSelf = true;
    // Kept up to date on activation, reparenting and destruction: read by every enabled check, which
    // used to walk the parent chain each time.
    bool activeInHierarchy = true;

    public string Name { get; set; }
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; }
    /// <summary>Marked to survive a scene change.</summary>
    public bool Persistent { get; set; }
    public IReadOnlyList<Component> Components => components;

    public GameObject(string name, Transform? parent = null) : this(EngineContext.Current.Scene, name, parent) { }

    public GameObject(Scene scene, string name, Transform? parent = null)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        scene.Register(this);
        if (parent != null) Transform.SetParent(parent, false);
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>Recomputes the flag here and, where it changed, down the tree.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var value = activeSelf && IsAlive && (parent == null || parent.GameObject.activeInHierarchy);
        if (value == activeInHierarchy) return;
        activeInHierarchy = value;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.RefreshActiveInHierarchy();
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        Scene.RefreshActiveTree(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (!IsAlive) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        component.Attach(this);
        components.Add(component);
        Scene.StructureChanged(component);
        Scene.Registries.Added(component);
        if (component is Behaviour b) Scene.OnBehaviourAdded(b);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result;
    }

    /// <summary>Adds this object's live components of the kind to the list, allocating nothing.</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && c.IsAlive) into.Add(t);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GetComponentsInChildren<T>(includeInactive).FirstOrDefault();

    /// <summary>Components of this object and all descendants, in hierarchy order (depth first).</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(result, includeInactive);
        return result;
    }

    /// <summary>The same, into a list the caller keeps (cleared first), for code that runs every frame.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        Collect(Transform, into, includeInactive);
    }

    static void Collect<T>(Transform t, List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !t.GameObject.ActiveInHierarchy) return;
        t.GameObject.GetComponents(into);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into, includeInactive);
    }

    internal override void MarkDestroyed()
    {
        Scene.DestroyTree(this);
    }

    internal void OnParentChanged() => Scene.RefreshActiveTree(this);

    internal void RemoveComponent(Component c)
    {
        components.Remove(c);
        Scene.StructureChanged(c);
        Scene.Registries.Removed(c);
    }

    public override string ToString() => $"GameObject({Name})";

    /// <summary>Builds an object from a template at a pose, optionally under a parent.</summary>
    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var go = template.Build(EngineContext.Current.Scene);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.SetPositionAndRotation(position, rotation);
        return go;
    }
}

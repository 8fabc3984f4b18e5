namespace Storehall.Engine;

/// <summary>
/// The live components of one kind in a scene, in the order they were added, kept up to date as
/// components come and go so the desktop never searches the scene. Iterating allocates nothing.
/// </summary>
public sealed class ComponentRegistry<T> where T : Component
{
    static readonly Predicate<T> Gone = c => !c.IsAlive;

    readonly List<T> items = new();
    readonly Func<T, bool> shown;
    bool hasGone;

    internal ComponentRegistry(Func<T, bool> shown) => this.shown = shown;

    /// <summary>Bumped whenever a component joins or leaves (or a renderer turns static or moving), so a cache can tell its list is stale.</summary>
    public int Version { get; private set; }

    /// <summary>Every live component, enabled or not.</summary>
    public List<T>.Enumerator GetEnumerator() => Live.GetEnumerator();

    public int Count => Live.Count;

    /// <summary>The live component at the index, in the order they were added.</summary>
    public T this[int index] => Live[index];

    /// <summary>Only those enabled on an active object: what is on screen.</summary>
    public ShownEnumerable Shown => new(this);

    internal void Add(T component)
    {
        items.Add(component);
        Version++;
    }

    internal void Changed() => Version++;

    // Destroys come in bursts (a whole cupboard, a scene change): drop them all on the next read.
    internal void Remove()
    {
        hasGone = true;
        Version++;
    }

    List<T> Live
    {
        get
        {
            if (hasGone)
            {
                items.RemoveAll(Gone);
                hasGone = false;
            }
            return items;
        }
    }

    public readonly struct ShownEnumerable(ComponentRegistry<T> registry)
    {
        public ShownEnumerator GetEnumerator() => new(registry.Live, registry.shown);
    }

    public struct ShownEnumerator(List<T> items, Func<T, bool> shown)
    {
        int index = -1;

        public readonly T Current => items[index];

        public bool MoveNext()
        {
            while (++index < items.Count)
            {
                var c = items[index];
                if (c.IsAlive && c.GameObject.ActiveInHierarchy && shown(c)) return true;
            }
            return false;
        }
    }
}

/// <summary>What the desktop draws, kept by the scene as components are added and destroyed.</summary>
public sealed class SceneRegistries
{
    public ComponentRegistry<MeshRenderer> Renderers { get; } = new(r => r.Enabled);
    public ComponentRegistry<Light> Lights { get; } = new(l => l.Enabled);
    public ComponentRegistry<Outline> Outlines { get; } = new(o => o.Enabled);
    public ComponentRegistry<WorldText> WorldTexts { get; } = new(t => t.Enabled);
    public ComponentRegistry<ParticleSystem> Particles { get; } = new(_ => true);
    /// <summary>Behaviours that pose their parts for drawing (<see cref="IPosedForDrawing"/>).</summary>
    public ComponentRegistry<Behaviour> Posed { get; } = new(b => b.Enabled);

    internal void Added(Component c)
    {
        switch (c)
        {
            case MeshRenderer r: Renderers.Add(r); break;
            case Light l: Lights.Add(l); break;
            case Outline o: Outlines.Add(o); break;
            case WorldText t: WorldTexts.Add(t); break;
            case ParticleSystem p: Particles.Add(p); break;
            case Behaviour and IPosedForDrawing: Posed.Add((Behaviour)c); break;
        }
    }

    internal void Removed(Component c)
    {
        switch (c)
        {
            case MeshRenderer: Renderers.Remove(); break;
            case Light: Lights.Remove(); break;
            case Outline: Outlines.Remove(); break;
            case WorldText: WorldTexts.Remove(); break;
            case ParticleSystem: Particles.Remove(); break;
            case IPosedForDrawing: Posed.Remove(); break;
        }
    }

    /// <summary>The first shown directional light: the sun or the hall's day light.</summary>
    public Light? MainLight
    {
        get
        {
            foreach (var l in Lights.Shown)
                if (l.Type == LightType.Directional) return l;
            return null;
        }
    }
}

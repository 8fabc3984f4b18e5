namespace Storehall.Engine;

public enum FramePhase
{
    /// <summary>Before behaviours update: devices are read into the input layer.</summary>
    Input,
    /// <summary>After routines: tweens advance.</summary>
    Tweens,
    /// <summary>After LateUpdate, once per fixed step: the physics world simulates.</summary>
    FixedStep,
}

/// <summary>
/// The running scene: owns every scene object and runs the frame in the engine's order:
/// main-thread work, input, Start/Update, routines, tweens, LateUpdate, fixed steps, end-of-frame destroys.
/// </summary>
public sealed class Scene
{
    readonly List<GameObject> objects = new();
    readonly List<Behaviour> behaviours = new();
    readonly List<Component> destroyQueue = new();
    readonly Dictionary<FramePhase, List<Action>> steps = new();
    double fixedAccumulator;

    internal Scene(EngineContext context) => Context = context;

    public EngineContext Context { get; }
    public IReadOnlyList<GameObject> Objects => objects;
    /// <summary>Renderers, lights, outlines and world texts, so drawing never walks the scene.</summary>
    public SceneRegistries Registries { get; } = new();

    /// <summary>When false, fixed steps are left to explicit <see cref="Simulate"/> calls.</summary>
    public bool AutoSimulation { get; set; } = true;

    internal void Register(GameObject go) => objects.Add(go);

    internal void AddFrameStep(FramePhase phase, Action step)
    {
        if (!steps.TryGetValue(phase, out var list)) steps[phase] = list = new List<Action>();
        list.Add(step);
    }

    public IEnumerable<GameObject> RootObjects => objects.Where(o => o.IsAlive && o.Transform.Parent == null);

    public GameObject? Find(string name) => objects.FirstOrDefault(o => o.IsAlive && o.Name == name);

    public IEnumerable<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        objects.Where(o => o.IsAlive && (includeInactive || o.ActiveInHierarchy)).SelectMany(o => o.GetComponents<T>());

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => FindObjectsOfType<T>(includeInactive).FirstOrDefault();

    /// <summary>Advances the scene by one frame of the given real (unscaled) seconds.</summary>
    public void Tick(float unscaledDelta)
    {
        var ctx = Context;
        ctx.MakeCurrent();
        ctx.Time.BeginFrame(unscaledDelta);
        ctx.MainThread.Drain(ctx.Log);
        RunSteps(FramePhase.Input);
        RunStarts();
        ForEachRunning(b => b.Update());
        ctx.Routines.Tick(ctx.Time, ctx.Log);
        RunSteps(FramePhase.Tweens);
        ForEachRunning(b => b.LateUpdate());
        if (AutoSimulation)
        {
            fixedAccumulator += ctx.Time.DeltaTime;
            while (fixedAccumulator >= GameTime.FixedDeltaTime - 1e-9)
            {
                fixedAccumulator -= GameTime.FixedDeltaTime;
                FixedStep();
            }
        }
        FlushDestroys();
    }

    /// <summary>Runs one explicit fixed step of the given length (script-driven simulation).</summary>
    public void Simulate(float dt)
    {
        ForEachRunning(b => b.FixedUpdate());
        LastFixedStep = dt;
        RunSteps(FramePhase.FixedStep);
    }

    /// <summary>Length of the fixed step being run, read by the physics world.</summary>
    public float LastFixedStep { get; private set; } = GameTime.FixedDeltaTime;

    void FixedStep() => Simulate(GameTime.FixedDeltaTime);

    void RunSteps(FramePhase phase)
    {
        if (!steps.TryGetValue(phase, out var list)) return;
        foreach (var step in list.ToArray()) Guard(step);
    }

    void RunStarts()
    {
        foreach (var b in behaviours.ToArray())
        {
            if (b.started || !b.awoken || !b.IsActiveAndEnabled) continue;
            b.started = true;
            Guard(b.Start);
        }
    }

    void ForEachRunning(Action<Behaviour> call)
    {
        foreach (var b in behaviours.ToArray())
            if (b.started && b.IsActiveAndEnabled) Guard(() => call(b));
    }

    // A script's exception is logged and the frame goes on; broken designer data stops the game instead.
    void Guard(Action action)
    {
        try { action(); }
        catch (Exception e) when (e is not DesignerDataException) { Context.Log.Error($"Exception: {e}"); }
    }

    /// <summary>Sends a focus change to every running behaviour (window close counts as focus lost).</summary>
    public void BroadcastFocus(bool hasFocus)
    {
        Context.MakeCurrent();
        Context.App.HasFocus = hasFocus;
        foreach (var b in behaviours.ToArray())
            if (b.awoken && b.IsActiveAndEnabled) Guard(() => b.OnApplicationFocus(hasFocus));
    }

    public void BroadcastPause(bool paused)
    {
        Context.MakeCurrent();
        foreach (var b in behaviours.ToArray())
            if (b.awoken && b.IsActiveAndEnabled) Guard(() => b.OnApplicationPause(paused));
    }

    public void BroadcastQuit()
    {
        Context.MakeCurrent();
        foreach (var b in behaviours.ToArray())
            if (b.awoken && b.IsActiveAndEnabled) Guard(b.OnApplicationQuit);
    }

    internal void OnBehaviourAdded(Behaviour b)
    {
        behaviours.Add(b);
        if (b.GameObject.ActiveInHierarchy) Wake(b);
    }

    void Wake(Behaviour b)
    {
        if (!b.awoken)
        {
            b.awoken = true;
            Guard(b.Awake);
            if (!b.IsAlive) return;
        }
        RefreshEnabled(b);
    }

    internal void RefreshEnabled(Behaviour b)
    {
        if (!b.awoken)
        {
            if (b.GameObject.ActiveInHierarchy && b.IsAlive) Wake(b);
            return;
        }
        bool shouldBeEnabled = b.IsActiveAndEnabled;
        if (shouldBeEnabled && !b.enabledCalled)
        {
            b.enabledCalled = true;
            Guard(b.OnEnable);
        }
        else if (!shouldBeEnabled && b.enabledCalled)
        {
            b.enabledCalled = false;
            Guard(b.OnDisable);
        }
    }

    internal void RefreshActiveTree(GameObject root)
    {
        foreach (var b in root.GetComponentsInChildren<Behaviour>(includeInactive: true))
            RefreshEnabled(b);
    }

    internal void QueueDestroy(Component c) => destroyQueue.Add(c);

    internal void DestroyTree(GameObject go)
    {
        foreach (var child in go.Transform.Children.ToArray())
            if (child.GameObject.IsAlive) DestroyTree(child.GameObject);
        go.IsAlive = false;
        foreach (var c in go.Components)
        {
            if (!c.IsAlive) continue;
            c.IsAlive = false;
            destroyQueue.Add(c);
        }
    }

    void FlushDestroys()
    {
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var c in batch)
            {
                if (c is Behaviour b)
                {
                    if (b.enabledCalled) { b.enabledCalled = false; Guard(b.OnDisable); }
                    if (b.awoken) Guard(b.OnDestroy);
                    Context.Routines.StopAll(b);
                    behaviours.Remove(b);
                }
                c.GameObject.RemoveComponent(c);
            }
        }
        foreach (var go in objects.Where(o => !o.IsAlive).ToArray())
        {
            go.Transform.DetachFromParent();
            objects.Remove(go);
        }
    }


    /// <summary>Removes every object that is not marked persistent (a scene change).</summary>
    public void UnloadNonPersistent()
    {
        foreach (var go in RootObjects.ToArray())
            if (!go.Persistent) SceneObject.Destroy(go);
        FlushDestroys();
    }
}

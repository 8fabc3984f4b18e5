namespace Storehall.Engine;

/// <summary>The stages of one frame; <see cref="Scene.FrameOrder"/> runs them.</summary>
public enum FrameStage
{
    /// <summary>Network results and deadlines, then work posted from background tasks and earlier frames.</summary>
    MainThreadQueue,
    /// <summary>The devices fix their state for the frame and the enabled actions take their values.</summary>
    Devices,
    /// <summary>Queued pointer samples reach the UI widgets.</summary>
    UIPointers,
    /// <summary>Outside SDKs' callbacks that came due.</summary>
    SdkCallbacks,
    Start,
    Update,
    Routines,
    Tweens,
    LateUpdate,
    /// <summary>FixedUpdate then the physics world, once per fixed step the frame covers.</summary>
    FixedSteps,
    /// <summary>Objects destroyed this frame get OnDisable and OnDestroy and leave the scene.</summary>
    Destroys,
}

/// <summary>
/// The running scene: owns every scene object and runs each frame as the stages of <see cref="FrameOrder"/>.
/// </summary>
public sealed class Scene
{
    /// <summary>The one frame order; the subsystems are made with the context, so this never depends on what ran first.</summary>
    public static readonly IReadOnlyList<FrameStage> FrameOrder =
    [
        FrameStage.MainThreadQueue,
        FrameStage.Devices,
        FrameStage.UIPointers,
        FrameStage.SdkCallbacks,
        FrameStage.Start,
        FrameStage.Update,
        FrameStage.Routines,
        FrameStage.Tweens,
        FrameStage.LateUpdate,
        FrameStage.FixedSteps,
        FrameStage.Destroys,
    ];

    readonly List<GameObject> objects = new();
    readonly List<Behaviour> behaviours = new();
    // Each callback runs over only the behaviours that override it, in the order they were added: most
    // widgets override none, and walking them all three times a frame cost more than the game itself.
    readonly List<Behaviour> updaters = new(), lateUpdaters = new(), fixedUpdaters = new(), unstarted = new();
    // Waiting for Start: behaviours that became enabled and have not started, in the order they were added.
    static readonly Predicate<Behaviour> NoLongerWaiting = b =>
    {
        if (!b.started && b.enabledCalled && b.IsAlive) return false;
        b.waitingForStart = false;
        return true;
    };
    static readonly Comparison<Behaviour> AddedOrder = (a, b) => a.addedOrder.CompareTo(b.addedOrder);
    long addedCount;
    readonly List<Component> destroyQueue = new();
    // Snapshots of the behaviour list, one per nesting depth (a script may simulate from its Update),
    // kept between frames so running the behaviours allocates nothing.
    readonly List<Behaviour[]> snapshots = new();
    int snapshotDepth;
    bool hasDeadObjects;
    static readonly Predicate<GameObject> Dead = o => !o.IsAlive;
    double fixedAccumulator;
    int posedFrame = -1;

    enum Callback { Update, LateUpdate, FixedUpdate }

    internal Scene(EngineContext context) => Context = context;

    public EngineContext Context { get; }
    public IReadOnlyList<GameObject> Objects => objects;
    /// <summary>Renderers, lights, outlines and world texts, so drawing never walks the scene.</summary>
    public SceneRegistries Registries { get; } = new();

    /// <summary>
    /// Bumped when components come, go, are enabled or disabled, or objects are activated, reparented or
    /// destroyed: caches of which object belongs to which body key on it.
    /// </summary>
    internal int StructureVersion { get; private set; }

    /// <summary>
    /// Bumped only by what can change which rigid body a collider moves with: a body added, removed, enabled,
    /// disabled or destroyed, and objects activated, reparented or destroyed. Other components come and go far more
    /// often (people's labels, effects), and each collider would look for its body again after every one.
    /// </summary>
    internal int BodyVersion { get; private set; }

    internal void StructureChanged(Component changed)
    {
        StructureVersion++;
        if (changed is Rigidbody) BodyVersion++;
    }

    /// <summary>When false, fixed steps are left to explicit <see cref="Simulate"/> calls.</summary>
    public bool AutoSimulation { get; set; } = true;

    internal void Register(GameObject go) => objects.Add(go);

    public IEnumerable<GameObject> RootObjects => objects.Where(o => o.IsAlive && o.Transform.Parent == null);

    public GameObject? Find(string name) => objects.FirstOrDefault(o => o.IsAlive && o.Name == name);

    public IEnumerable<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        objects.Where(o => o.IsAlive && (includeInactive || o.ActiveInHierarchy)).SelectMany(o => o.GetComponents<T>());

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => FindObjectsOfType<T>(includeInactive).FirstOrDefault();

    /// <summary>Advances the scene by one frame of the given real (unscaled) seconds.</summary>
    public void Tick(float unscaledDelta)
    {
        Context.MakeCurrent();
        Context.Time.BeginFrame(unscaledDelta);
        for (int i = 0; i < FrameOrder.Count; i++) Run(FrameOrder[i]);
    }

    void Run(FrameStage stage)
    {
        var ctx = Context;
        switch (stage)
        {
            case FrameStage.MainThreadQueue:
                ctx.Network.Poll();
                ctx.MainThread.Drain(ctx.Log);
                break;
            case FrameStage.Devices:
                try { ctx.Input.Update(); }
                catch (Exception e) when (e is not DesignerDataException) { LogException(e); }
                break;
            case FrameStage.UIPointers:
                try
                {
                    ctx.UI.ProcessPointers();
                    ctx.UI.ProcessFocus();
                }
                catch (Exception e) when (e is not DesignerDataException) { LogException(e); }
                break;
            case FrameStage.SdkCallbacks: ctx.SdkCallbacks.RunDue(ctx.Log); break;
            case FrameStage.Start: RunStarts(); break;
            case FrameStage.Update: ForEachRunning(Callback.Update); break;
            case FrameStage.Routines: ctx.Routines.Tick(ctx.Time, ctx.Log); break;
            case FrameStage.Tweens: ctx.Tweens.Step(ctx.Time, ctx.Log); break;
            case FrameStage.LateUpdate: ForEachRunning(Callback.LateUpdate); break;
            case FrameStage.FixedSteps: RunFixedSteps(); break;
            case FrameStage.Destroys: FlushDestroys(); break;
        }
    }

    void RunFixedSteps()
    {
        if (!AutoSimulation) return;
        fixedAccumulator += Context.Time.DeltaTime;
        while (fixedAccumulator >= GameTime.FixedDeltaTime - 1e-9)
        {
            fixedAccumulator -= GameTime.FixedDeltaTime;
            Simulate(GameTime.FixedDeltaTime);
        }
    }

    /// <summary>Poses what is shown for the frame about to be drawn; once a frame, however many views draw it.</summary>
    public void PoseForDrawing()
    {
        if (posedFrame == Context.Time.FrameCount) return;
        posedFrame = Context.Time.FrameCount;
        Pose(followers: false);
        Pose(followers: true);
    }

    void Pose(bool followers)
    {
        foreach (var b in Registries.Posed.Shown)
        {
            var posed = (IPosedForDrawing)b;
            if (!b.started || posed.FollowsOtherPoses != followers) continue;
            try { posed.PoseForDrawing(); }
            catch (Exception e) when (e is not DesignerDataException) { LogException(e); }
        }
    }

    /// <summary>Runs one explicit fixed step of the given length (script-driven simulation).</summary>
    public void Simulate(float dt)
    {
        ForEachRunning(Callback.FixedUpdate);
        try { Context.Physics.Step(dt); }
        catch (Exception e) when (e is not DesignerDataException) { LogException(e); }
    }

    void RunStarts()
    {
        if (unstarted.Count == 0) return;
        if (!InAddedOrder(unstarted)) unstarted.Sort(AddedOrder);
        var count = unstarted.Count;
        var snapshot = TakeSnapshot(unstarted);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var b = snapshot[i];
                if (b.started || !b.awoken || !b.IsActiveAndEnabled) continue;
                b.started = true;
                try { b.Start(); }
                catch (Exception e) when (e is not DesignerDataException) { LogException(e); }
            }
        }
        finally
        {
            ReleaseSnapshot(snapshot, count);
            unstarted.RemoveAll(NoLongerWaiting);
        }
    }

    static bool InAddedOrder(List<Behaviour> list)
    {
        for (int i = 1; i < list.Count; i++)
            if (list[i - 1].addedOrder > list[i].addedOrder) return false;
        return true;
    }

    // Behaviours added while the list is run wait for the next pass, as with a copy of the list.
    void ForEachRunning(Callback call)
    {
        var list = call switch { Callback.Update => updaters, Callback.LateUpdate => lateUpdaters, _ => fixedUpdaters };
        var count = list.Count;
        if (count == 0) return;
        var snapshot = TakeSnapshot(list);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var b = snapshot[i];
                if (!b.started || !b.IsActiveAndEnabled) continue;
                try
                {
                    switch (call)
                    {
                        case Callback.Update: b.Update(); break;
                        case Callback.LateUpdate: b.LateUpdate(); break;
                        default: b.FixedUpdate(); break;
                    }
                }
                catch (Exception e) when (e is not DesignerDataException) { LogException(e); }
            }
        }
        finally { ReleaseSnapshot(snapshot, count); }
    }

    Behaviour[] TakeSnapshot(List<Behaviour> list)
    {
        if (snapshotDepth == snapshots.Count) snapshots.Add(new Behaviour[Math.Max(16, list.Count * 2)]);
        var snapshot = snapshots[snapshotDepth];
        if (snapshot.Length < list.Count) snapshots[snapshotDepth] = snapshot = new Behaviour[list.Count * 2];
        snapshotDepth++;
        list.CopyTo(snapshot);
        return snapshot;
    }

    // Cleared so destroyed behaviours aren't kept alive by the buffer.
    void ReleaseSnapshot(Behaviour[] snapshot, int count)
    {
        Array.Clear(snapshot, 0, count);
        snapshotDepth--;
    }

    // A script's exception is logged and the frame goes on; broken designer data stops the game instead.
    void Guard(Action action)
    {
        try { action(); }
        catch (Exception e) when (e is not DesignerDataException) { LogException(e); }
    }

    void LogException(Exception e) => Context.Log.Error($"Exception: {e}");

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
        b.addedOrder = addedCount++;
        var kind = BehaviourCallbacks.Of(b.GetType());
        if (kind.Update) updaters.Add(b);
        if (kind.LateUpdate) lateUpdaters.Add(b);
        if (kind.FixedUpdate) fixedUpdaters.Add(b);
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
            if (!b.started && !b.waitingForStart)
            {
                b.waitingForStart = true;
                unstarted.Add(b);
            }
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
        root.RefreshActiveInHierarchy();
        StructureVersion++;
        BodyVersion++;
        foreach (var b in root.GetComponentsInChildren<Behaviour>(includeInactive: true))
            RefreshEnabled(b);
    }

    internal void QueueDestroy(Component c)
    {
        destroyQueue.Add(c);
        StructureChanged(c);
    }

    internal void DestroyTree(GameObject go)
    {
        foreach (var child in go.Transform.Children.ToArray())
            if (child.GameObject.IsAlive) DestroyTree(child.GameObject);
        go.IsAlive = false;
        go.RefreshActiveInHierarchy();
        StructureVersion++;
        BodyVersion++;
        hasDeadObjects = true;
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
                    updaters.Remove(b);
                    lateUpdaters.Remove(b);
                    fixedUpdaters.Remove(b);
                    unstarted.Remove(b);
                }
                c.GameObject.RemoveComponent(c);
            }
        }
        if (!hasDeadObjects) return;
        hasDeadObjects = false;
        foreach (var go in objects)
            if (!go.IsAlive) go.Transform.DetachFromParent();
        objects.RemoveAll(Dead);
    }


    /// <summary>Removes every object that is not marked persistent (a scene change).</summary>
    public void UnloadNonPersistent()
    {
        foreach (var go in RootObjects.ToArray())
            if (!go.Persistent) SceneObject.Destroy(go);
        FlushDestroys();
    }
}

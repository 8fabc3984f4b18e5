/*
 * Base for scripts whose callbacks the Scene calls; the empty virtual methods let a type override
 * just those it needs. The Scene keeps its bookkeeping in the internal flags here, and coroutines
 * are started with this behaviour as owner so they can be stopped together.
 */
using System.Collections;

namespace Storehall.Engine;

/// <summary>A scripted component with the engine's lifecycle callbacks.</summary>
public abstract class Behaviour : Component
{
    bool enabledSelf = true;
    /// <summary>
    /// enabledCalled pairs each OnDisable with an earlier OnEnable; waitingForStart keeps a
    /// behaviour from entering the Scene's start list twice.
    /// </summary>
    internal bool awoken, started, enabledCalled, waitingForStart;
    internal long addedOrder;

    public bool Enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            // Must be set before RefreshEnabled, which reads it through IsActiveAndEnabled to
            // choose between OnEnable and OnDisable.
            enabledSelf = value;
            GameObject.Scene.StructureChanged(this);
            GameObject.Scene.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => enabledSelf && IsAlive && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    public Coroutine StartCoroutine(IEnumerator routine)
    {
        var ctx = GameObject.Scene.Context;
        return ctx.Routines.Start(routine, this, ctx.Time, ctx.Log);
    }

    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    public void StopAllCoroutines() => GameObject.Scene.Context.Routines.StopAll(this);

    /// <summary>Calls the action after the given scaled seconds, unless this behaviour is gone by then.</summary>
    public Coroutine Invoke(Action action, float seconds) => StartCoroutine(InvokeAfter(action, seconds));

    /// <summary>
    /// The action runs on the routine's next step after the wait, so stopping the coroutine earlier
    /// cancels it.
    /// </summary>
    static IEnumerator InvokeAfter(Action action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}

/*
 * Pins down the order of work inside one Scene.Tick and the points at which behaviours wake,
 * start, fall silent and are torn down. Recorders write to one shared list, so entries from
 * different objects and stages form a single sequence to compare. Each test sets its scene up,
 * clears the log where setup entries would get in the way, ticks, and compares the whole list, so
 * an extra, missing or moved call fails it.
 */
using System.Collections;
using System.Numerics;
using Storehall.Engine.UI;

namespace Storehall.Engine.Tests.Scene;

[Collection(EngineCollection.Name)]
public class FrameOrderTests
{
    /// <summary>
    /// Ticking by exactly one fixed step gives one FixedUpdate round per frame, which the expected
    /// lists depend on.
    /// </summary>
    const float Step = GameTime.FixedDeltaTime;

    sealed class Recorder : Behaviour, ITriggerStayHandler, IPointerDownHandler
    {
        /// <summary>
        /// Replaced in the object initializer, which runs before AddComponent is entered, so even
        /// Awake and OnEnable reach the shared list.
        /// </summary>
        public List<string> Log = new();
        public Action? OnUpdate;
        protected internal override void Awake() => Log.Add($"{GameObject.Name}.Awake");
        protected internal override void OnEnable() => Log.Add($"{GameObject.Name}.OnEnable");
        protected internal override void Start() => Log.Add($"{GameObject.Name}.Start");
        /// <summary>
        /// Logs before calling OnUpdate, so whatever the callback causes appears after this
        /// object's own Update entry.
        /// </summary>
        protected internal override void Update() { Log.Add($"{GameObject.Name}.Update"); OnUpdate?.Invoke(); }
        protected internal override void LateUpdate() => Log.Add($"{GameObject.Name}.LateUpdate");
        protected internal override void FixedUpdate() => Log.Add($"{GameObject.Name}.FixedUpdate");
        protected internal override void OnDisable() => Log.Add($"{GameObject.Name}.OnDisable");
        protected internal override void OnDestroy() => Log.Add($"{GameObject.Name}.OnDestroy");
        public void OnTriggerStay(Collider other) => Log.Add("physics");
        public void OnPointerDown(PointerEventData e) => Log.Add("ui pointers");

        /// <summary>
        /// Logs before it yields, so it writes once when started and then once on each frame that
        /// resumes it.
        /// </summary>
        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Log.Add("routines");
                yield return null;
            }
        }
    }

    [Fact]
    public void OneFrameRunsEveryStageInTheDeclaredOrder()
    {
        var ctx = EngineCollection.NewContext();
        var log = new List<string>();

        var probe = new GameObject("probe");
        // Both colliders are unit boxes at the origin, so they overlap without being moved. Only
        // the probe has a recorder, which gives a single physics entry per fixed step.
        probe.AddComponent(new BoxCollider { Size = Vector3.One, IsTrigger = true });
        var recorder = probe.AddComponent(new Recorder { Log = log });
        var mover = new GameObject("mover");
        mover.AddComponent(new BoxCollider { Size = Vector3.One });
        mover.AddComponent(new Rigidbody { IsKinematic = true });

        var canvas = UIFactory.Canvas(ctx.Scene, "Canvas");
        var panel = UIFactory.Panel(canvas, "Panel", Color.White).GameObject.Fill();
        panel.AddComponent(new Recorder { Log = log });

        var jump = new InputAction("Jump", InputActionType.Button, "Button", "j");
        jump.AddBinding(new InputBinding("", "b", "<Keyboard>/space", "Jump", false, false));
        jump.Performed += _ => log.Add("devices");
        jump.Enable();

        var doomed = new GameObject("doomed").AddComponent(new Recorder { Log = log });
        // Uses up the first Start of probe, Panel and doomed, so that late.Start is the only one
        // left for the measured frame.
        ctx.Scene.Tick(Step);
        recorder.StartCoroutine(recorder.EveryFrame());
        // Lasts ten seconds, so it is still running and calling its setter in the measured frame.
        Tweens.To(() => 0f, _ => log.Add("tweens"), 1f, 10f).SetEase(Ease.Linear);
        ctx.Scene.Tick(Step);

        // Everything below is set between frames, as the backend and the game would.
        var late = new GameObject("late").AddComponent(new Recorder { Log = log });
        // The probe updates first, so doomed is destroyed before its own turn: it logs no Update,
        // LateUpdate or FixedUpdate, only its teardown at the end.
        recorder.OnUpdate = () => SceneObject.Destroy(doomed.GameObject);
        ctx.MainThread.Post(() => log.Add("main-thread queue"));
        ctx.Input.Keyboard.SetKey(Key.Space, true);
        ctx.UI.SetPointer(0, new Vector2(5, 5), true);
        ctx.SdkCallbacks.Later(() => log.Add("sdk callbacks"));
        // Drops late.Awake and late.OnEnable, logged as soon as the component was added, along
        // with the entries of the two earlier frames.
        log.Clear();
        ctx.Scene.Tick(Step);

        Assert.Equal(
        [
            "main-thread queue",
            "devices",
            "ui pointers",
            "sdk callbacks",
            "late.Start",
            "probe.Update", "Panel.Update", "late.Update",
            "routines",
            "tweens",
            "probe.LateUpdate", "Panel.LateUpdate", "late.LateUpdate",
            "probe.FixedUpdate", "Panel.FixedUpdate", "late.FixedUpdate", "physics",
            "doomed.OnDisable", "doomed.OnDestroy",
        ], log);
        // The declared stage list must match the order just observed. Moving a stage means
        // changing both expectations.
        Assert.Equal(
        [
            FrameStage.MainThreadQueue, FrameStage.Devices, FrameStage.UIPointers, FrameStage.SdkCallbacks,
            FrameStage.Start, FrameStage.Update, FrameStage.Routines, FrameStage.Tweens, FrameStage.LateUpdate,
            FrameStage.FixedSteps, FrameStage.Destroys,
        ], Storehall.Engine.Scene.FrameOrder);
    }

    [Fact]
    public void ABehaviourLivesThroughItsCallbacksInOrder()
    {
        var ctx = EngineCollection.NewContext();
        var log = new List<string>();
        var go = new GameObject("a");
        // Adding a component to an inactive object holds back Awake and OnEnable until the object
        // is activated, hence the empty log below.
        go.SetActive(false);
        var a = go.AddComponent(new Recorder { Log = log });
        Assert.Empty(log);

        go.SetActive(true);
        ctx.Scene.Tick(Step);
        // OnDisable is logged here, and the next frame adds nothing for the disabled behaviour.
        a.Enabled = false;
        ctx.Scene.Tick(Step);
        a.Enabled = true;
        // Destroyed before the tick, so the re-enabled behaviour gets no further Update. Its
        // earlier Start is not repeated on enabling either.
        SceneObject.Destroy(go);
        ctx.Scene.Tick(Step);

        Assert.Equal(
        [
            "a.Awake", "a.OnEnable",
            "a.Start", "a.Update", "a.LateUpdate", "a.FixedUpdate",
            "a.OnDisable",
            "a.OnEnable",
            "a.OnDisable", "a.OnDestroy",
        ], log);
    }

    [Fact]
    public void ADestroyDuringUpdateSilencesTheObjectAtOnceAndTearsItDownAtTheEnd()
    {
        var ctx = EngineCollection.NewContext();
        var log = new List<string>();
        var killer = new GameObject("killer").AddComponent(new Recorder { Log = log });
        var victim = new GameObject("victim").AddComponent(new Recorder { Log = log });
        ctx.Scene.Tick(Step);
        killer.OnUpdate = () =>
        {
            SceneObject.Destroy(victim.GameObject);
            // Checked inside the same Update: the object reads as dead at once, although OnDisable
            // and OnDestroy wait until the fixed steps are over.
            Assert.False(victim.GameObject.IsAlive);
        };
        log.Clear();
        ctx.Scene.Tick(Step);
        // The callback is still set, so this frame destroys the victim a second time. The log
        // shows that the repeat brings no second teardown.
        ctx.Scene.Tick(Step);

        Assert.Equal(
        [
            "killer.Update", "killer.LateUpdate", "killer.FixedUpdate", "victim.OnDisable", "victim.OnDestroy",
            "killer.Update", "killer.LateUpdate", "killer.FixedUpdate",
        ], log);
        Assert.DoesNotContain(victim.GameObject, ctx.Scene.Objects);
    }

    [Fact]
    public void AnObjectMadeDuringUpdateWakesAtOnceAndStartsNextFrame()
    {
        var ctx = EngineCollection.NewContext();
        var log = new List<string>();
        var maker = new GameObject("maker").AddComponent(new Recorder { Log = log });
        ctx.Scene.Tick(Step);
        maker.OnUpdate = () =>
        {
            // Clears itself first so that the second frame does not make another object.
            maker.OnUpdate = null;
            new GameObject("made").AddComponent(new Recorder { Log = log });
        };
        log.Clear();
        ctx.Scene.Tick(Step);
        ctx.Scene.Tick(Step);

        // In the frame it is made, the new object wakes in the middle of Update but gets no
        // LateUpdate or FixedUpdate. In the next, its Start comes before every Update, even that
        // of the older maker.
        Assert.Equal(
        [
            "maker.Update", "made.Awake", "made.OnEnable", "maker.LateUpdate", "maker.FixedUpdate",
            "made.Start", "maker.Update", "made.Update", "maker.LateUpdate", "made.LateUpdate", "maker.FixedUpdate", "made.FixedUpdate",
        ], log);
    }
}

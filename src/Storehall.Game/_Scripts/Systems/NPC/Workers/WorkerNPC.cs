/*
 * Carries a worker one way through its states: LookingForJob, Working, GoingHome, with a candidate
 * also able to go straight home. Setup must come first, since it supplies the brain and the home
 * position that later steps read. StartWork initializes the brain, Update ticks it only while the
 * state is Working, and GoHome shuts it down before the walk. Movement goes through Walk, whose
 * callback holds what happens on arrival; at home the worker raises WorkerWentHome and destroys
 * its object.
 */
using System.Numerics;
using _Scripts.Data;
using _Scripts.Data.Workers;
using _Scripts.Managers;
using _Scripts.Systems.Interaction;
using Storehall.Engine;

namespace _Scripts.Systems.NPC.Workers;

/// <summary>
/// A job candidate who becomes a cashier: it waits by the entrance, is tapped to negotiate, works with its brain
/// until dismissed or nightfall, and walks home to be removed.
/// </summary>
public partial class WorkerNPC : Interactable
{
    const float TurnTime = 0.3f;
    const float DollarsTime = 0.3f;

    public WalkingClient? _walkingClient;
    public WorkerModel? _workerModel;
    public ActionData? _hireAction;
    public ActionData? _layoffAction;
    public Outline? _outlineHighlight;
    public NPCNameGenerator? _nameGenerator;
    public WorkerSalaryGenerator? _workerSalaryGenerator;
    public GameObject? DollarSign;

    WorkerNPCBaseData _baseData;
    IWorkerBrain? _brain;

    public WorkerNPC()
    {
        needOutline = true;
        autoLoseFocusOnInteraction = true;
        longClickTime = 1.5f;
        CanInteract = true;
    }

    public WorkerState State { get; private set; } = WorkerState.LookingForJob;
    public float WorkSpeed => _baseData.WorkSpeed;
    public WorkerNPCBaseData BaseData => _baseData;
    public IWorkerBrain? Brain => _brain;

    public event Action<WorkerNPC>? WorkerWentHome;
    public event Action<WorkerNPC>? WorkerWasHired;

    protected override void Awake()
    {
        _walkingClient ??= GetComponent<WalkingClient>();
        _workerModel ??= GetComponentInChildren<WorkerModel>();
    }

    public void Setup(WorkerNPCBaseData data, IWorkerBrain brain)
    {
        _brain = brain;
        State = WorkerState.LookingForJob;
        CanInteract = true;
        _baseData = data;
        Walk(data.LookingForJobPosition, () =>
        {
            if (Environment.Instance?.Storehall.OpenBadge is { } badge) LookTowards(badge.Transform.Position, TurnTime);
        });
    }

    /// <summary>False when no path was found, neither to the point nor near it.</summary>
    public virtual bool Walk(Vector3 destination, OnMoveDone reached)
    {
        var found = _walkingClient != null && _walkingClient.TryMoveToOrClosest(destination, () =>
        {
            // Idle starts before the caller's step, so a clip that step plays is not overridden by
            // it.
            PlayIdleAnimation();
            reached();
        });
        Debug.Log(string.Format("Trying to walk to {0}, path found: {1}", destination, found));
        if (found) _workerModel?.PlayWalkingAnimation();
        return found;
    }

    public void LookTowards(Vector3 target, float time)
    {
        // Height is dropped so the worker turns without tilting: from (0, 0, 0) to (3, 5, 4) the
        // direction is (3, 0, 4), normalized to (0.6, 0, 0.8).
        var direction = (target - Transform.Position) with { Y = 0f };
        // A target at the same spot, or straight above or below, gives no direction to turn to,
        // and normalizing a zero vector would give NaN.
        if (direction.Length() <= 1e-5f) return;
        Transform.TweenRotate(Rotations.ToEuler(Rotations.LookRotation(Vector3.Normalize(direction), Vector3.UnitY)), time);
    }

    public void StartWork()
    {
        // The state changes before the brain starts and the event is raised, so both find a
        // working worker. The state is not checked here; CompleteNegotiation does that before it
        // calls.
        State = WorkerState.Working;
        _brain?.Initialize();
        HideDollars();
        WorkerWasHired?.Invoke(this);
    }

    public void GoHome()
    {
        // A repeated call stops here, so nightfall after a dismissal does not start a second walk.
        if (State == WorkerState.GoingHome) return;
        // Must run before the state changes: Working is what tells that StartWork has initialized
        // the brain.
        if (State == WorkerState.Working) _brain?.Shutdown();
        State = WorkerState.GoingHome;
        CanInteract = false;
        HideDollars();
        // Closes a dismiss question that is still open. After the player's own yes the flag is
        // already cleared, so nothing is cancelled.
        OnSentHome();
        // One that can't reach home is removed where it stands, so it never holds a place in the count.
        if (!Walk(_baseData.HomePosition, ArriveHome)) ArriveHome();
    }

    void ArriveHome()
    {
        if (!IsAlive) return;
        // Raised before Destroy, so WorkerSpawner drops the worker from its list while the object
        // still exists.
        WorkerWentHome?.Invoke(this);
        Destroy(GameObject);
    }

    public void ShowDollars()
    {
        if (DollarSign == null) return;
        // A shrink left over from HideDollars would work against the growth and switch the sign
        // off when it ended.
        DollarSign.Transform.KillTweens();
        DollarSign.SetActive(true);
        DollarSign.Transform.TweenScale(Vector3.One, DollarsTime);
    }

    public void HideDollars()
    {
        if (DollarSign == null || !DollarSign.ActiveSelf) return;
        DollarSign.Transform.KillTweens();
        // The sign stays active until the shrink ends, because switching it off at once would hide
        // the tween.
        DollarSign.Transform.TweenScale(Vector3.Zero, DollarsTime).OnComplete(TurnOffDollars);
    }

    public void TurnOffDollars() => DollarSign?.SetActive(false);

    public void PlayIdleAnimation() => _workerModel?.PlayIdleAnimation();

    public void PlayInteractionAnimation() => _workerModel?.PlayInteractionAnimation();

    public override void ShowOutlineImpl(bool flag)
    {
        if (_outlineHighlight != null) _outlineHighlight.Enabled = flag;
    }

    public override ActionData? GetDefaultAction(InteractionSystem sourceContext) => State switch
    {
        WorkerState.Working => _layoffAction,
        WorkerState.LookingForJob => _hireAction,
        _ => base.GetDefaultAction(sourceContext),
    };

    protected override void Update()
    {
        base.Update();
        if (State == WorkerState.Working) _brain?.Tick();
    }
}

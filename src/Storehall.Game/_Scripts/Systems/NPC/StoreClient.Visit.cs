/*
 * Drives a customer from the band table to the machines as a state machine keyed on
 * currentDestination. Walk hands OnDestinationReached to the walker, and that method picks the
 * step for the place reached; steps that need a pause go through ScheduleNextAction, which reads
 * the same field once the wait is over. So currentDestination has to be right before either one
 * fires. Finished trainings move from wantedGymMachines to doneGymMachinesData, and an empty
 * wanted list ends this part of the visit. A machine is claimed through its IncomingStoreClient
 * once a walk to it has started, and the claim is dropped on refusal or destruction.
 */
using System.Collections;
using System.Numerics;
using _Scripts.Data;
using _Scripts.Managers;
using _Scripts.Systems.Store.GymMachines;
using _Scripts.Utility;
using Quillo.Utils;
using Storehall.Engine;

namespace _Scripts.Systems.NPC;

/// <summary>
/// The first half of a visit: the band table, then the wanted machines one by one. Every step ends in a
/// walk's arrival, a tween's completion or a timed next action, which picks the step after it.
/// </summary>
public partial class StoreClient
{
    public enum CantGoToGymMachineReason { None = 0, NoReachableMovePoint = 1 }

    const string NoTimeLabel = "I don't have that much time. I can't wait";
    const float LabelTime = 4f;

    public Transform? BoughtProductParent, HandProductPos, InfoPos, GymBandPos, Pivot;

    public ClientDestionation currentDestination = ClientDestionation.Shelf;
    public List<GymMachineTypeData> wantedGymMachines = [];
    public bool hasGymBand;
    public Transform? gymBandTableTargetPoint;
    public int cantUseGymMachineTries;
    public float nextTryGetGymMachineTimeout = 3f;
    /// <summary>
    /// The target is the machine last attempted and is set even when no walk to it starts, so a
    /// refusal can steer to another type. The next machine is set only once a walk was accepted,
    /// and goes back to null after a failed attempt or a finished training.
    /// </summary>
    public GymMachine? targetGymMachine, nextGymMachine;
    /// <summary>
    /// Holds the one pending wait; null when none is running.
    /// </summary>
    Coroutine? nextAction;

    public ClientDestionation CurrentDestination => currentDestination;
    public IReadOnlyList<GymMachineData> UsedGymMachines => doneGymMachinesData;
    public ClientModel? ClientModel => model;
    public WalkingClient? WalkingClient => walker;

    static Store.Storehall Hall => Environment.Instance!.Storehall;

    /// <summary>
    /// The list is kept, not copied: finished trainings are removed from it and giving up clears
    /// it, so hand over a list that nothing else relies on.
    /// </summary>
    public void SetWantedTrainings(List<GymMachineTypeData> wanted)
    {
        wantedGymMachines = wanted;
        doneGymMachinesData = [];
        Debug.Log("client with wanted machines: " + string.Join(", ", wanted.Select(t => t.id)));
    }

    public bool StartMovingToGetGymBand()
    {
        hasGymBand = false;
        return StartMoveToGymBandTable();
    }

    /// <summary>A random band-table point with a complete path; false when there is none.</summary>
    public bool StartMoveToGymBandTable()
    {
        model?.Init(false);
        var points = Hall.GymBandTable?.NpcMovePoints ?? [];
        // Blocked points are dropped before the draw, so one bad spot does not fail the attempt
        // while another can be reached.
        var reachable = points.OrderBy(_ => Rand.Value).Where(p => walker!.CanReach(p.Position)).ToList();
        var target = reachable.RandomItem();
        if (target == null || !Walk(target.Position)) return false;
        // Written only after the walk was accepted: a refused attempt leaves the earlier point and
        // destination standing.
        gymBandTableTargetPoint = target;
        currentDestination = ClientDestionation.GymBandTable;
        return true;
    }

    /// <summary>Starts a walk that calls back on arrival; only a complete path is taken.</summary>
    bool Walk(Vector3 destination)
    {
        // The walker reports arrival from its own Update, not from inside TryMove, so callers can
        // still set currentDestination after this returns. A refusal leaves a walk already under
        // way untouched.
        if (walker == null || !walker.TryMove(destination, OnDestinationReached)) return false;
        model?.PlayWalk();
        return true;
    }

    public void OnDestinationReached()
    {
        Debug.Log($"Client reached destination, currentDestination: {currentDestination}");
        switch (currentDestination)
        {
            case ClientDestionation.Shelf:
                // Being 0.15 from the cupboard's spot counts as there; at 0.5, or with no cupboard
                // chosen, the customer waits a second and decides again.
                if (nextCupboard?.ClientPosition is { } spot && Vector3.Distance(Transform.Position, spot.Position) < 0.2f) HandleShelfReached();
                else ScheduleNextAction(1f);
                break;
            case ClientDestionation.Checkout:
                HandleCheckoutQueueReached();
                break;
            case ClientDestionation.GymMachine:
                OnGymMachineReached();
                break;
            case ClientDestionation.GymBandTable:
                // A second arrival at the table must not hand out a second band.
                if (!hasGymBand) BeginGetGymBand();
                break;
            default:
                ScheduleNextAction(1f);
                break;
        }
    }

    void OnGymMachineReached()
    {
        var machine = nextGymMachine;
        // Asked again on arrival, because the machine may have become dirty, broken or occupied
        // during the walk.
        if (machine != null && machine.CanClientUse(this))
        {
            StartTrainingOnMachine(machine);
            return;
        }
        // The first match wins: a machine both dirty and broken is reported as dirty. A free
        // machine that still refuses counts as Unknown, which shows no label.
        var reason = machine == null ? ClientCantUseGymMachineTypes.Unknown
            : machine.UsesCountToBeDirty <= 0 ? ClientCantUseGymMachineTypes.GymMachineIsDirty
            : machine.UsesCountToBroke <= 0 ? ClientCantUseGymMachineTypes.GymMachineIsBroken
            : machine.IsFree ? ClientCantUseGymMachineTypes.Unknown
            : ClientCantUseGymMachineTypes.GymMachineIsOccupied;
        // A refused machine is free again for whoever comes once it is cleaned or repaired.
        ReleaseReservation(machine);
        HandleCannotGoToWantedGymMachine(reason);
    }

    /// <summary>
    /// Clears the claim only if it is this customer's own, so a machine that someone else has since
    /// reserved keeps its reservation.
    /// </summary>
    void ReleaseReservation(GymMachine? machine)
    {
        if (machine != null && machine.IncomingStoreClient == this) machine.IncomingStoreClient = null;
    }

    /// <summary>After the wait, the step the current destination calls for.</summary>
    public void ScheduleNextAction(float time)
    {
        // A new wait replaces the pending one; two running side by side would each start a step.
        if (nextAction != null) StopCoroutine(nextAction);
        nextAction = StartCoroutine(NextAction(time));
    }

    IEnumerator NextAction(float time)
    {
        yield return new WaitForSeconds(time);
        // Cleared before the step runs, since the step may schedule another wait. Clearing
        // afterwards would lose the new handle, and until then ScheduleNextAction would try to
        // stop this very coroutine.
        nextAction = null;
        // Checkout and Exit have no case, so a wait that ends after the customer has queued or
        // been sent out does nothing.
        switch (currentDestination)
        {
            case ClientDestionation.GymBandTable:
                StartMoveToGymBandTable();
                break;
            case ClientDestionation.GymMachine:
                // The list is empty when all trainings are done or the customer gave up. One
                // finished training is enough to go on towards the register; with none there is
                // nothing to bill and the customer leaves.
                if (wantedGymMachines.Count == 0)
                {
                    if (doneGymMachinesData.Count > 0) GoTakeProductsOrGoCheckout();
                    else ClientManager.Instance!.LeaveShop(this);
                }
                else if (!StartMovingToNextGymMachine()) HandleCannotGoToWantedGymMachine(ClientCantUseGymMachineTypes.Unknown);
                break;
            case ClientDestionation.Shelf:
                NextShelfStep();
                break;
        }
    }

    void BeginGetGymBand()
    {
        Debug.Log("BeginGetGymBand");
        model?.PlayAnimation(ClientModel.GetGymBandAnimation);
        // Both turns share the first 0.5 s and the pause adds 1.5 s, so the band is taken about 2
        // s after arrival.
        var sequence = Tweens.Sequence();
        sequence.Append(Transform.TweenRotate(Rotations.ToEuler(gymBandTableTargetPoint!.Rotation), 0.5f));
        if (Pivot != null) sequence.Join(Pivot.TweenLocalRotate(Vector3.Zero, 0.5f));
        sequence.AppendInterval(1.5f).OnComplete(GetGymBandAndGoTraining);
        sequence.SetTarget(Transform);
    }

    void GetGymBandAndGoTraining()
    {
        Debug.Log("GetGymBandAndGoTraining");
        hasGymBand = true;
        EquipGymBand();
        // Set before the wait is scheduled, because the wait acts on this field when it ends.
        currentDestination = ClientDestionation.GymMachine;
        ScheduleNextAction(0.25f);
    }

    public void EquipGymBand()
    {
        var band = Environment.Instance!.CreateGymBand();
        // Parented first, since the local values below are relative to the hand; without a hand
        // point the band hangs on the customer's root.
        band.Transform.SetParent(GymBandPos ?? Transform, false);
        band.Transform.LocalScale = Vector3.One;
        band.Transform.LocalPosition = Vector3.Zero;
        band.Transform.LocalRotation = Quaternion.Identity;
        gymBandObject = band.GetComponent<Store.Checkout.GymBandObject>();
        gymBandObject?.OnSpawned();
    }

    /// <summary>A random available machine of the first wanted type that has one.</summary>
    public bool StartMovingToNextGymMachine()
    {
        var available = Hall.GetAvailableGymMachines();
        // List order is priority. With A and B wanted and each A taken, one of the free B machines
        // is drawn. If the drawn machine can't be reached, no other is tried here; the caller
        // handles the refusal.
        foreach (var type in wantedGymMachines)
        {
            var ofType = available.Where(m => m.GymMachineData?.gymMachineType == type).ToList();
            if (ofType.Count > 0) return TryStartGoToGymMachine(ofType[Rand.Range(0, ofType.Count)], out _);
        }
        return false;
    }

    /// <summary>Reserves the machine and walks to its nearest reachable spot.</summary>
    public bool TryStartGoToGymMachine(GymMachine? machine, out CantGoToGymMachineReason reason)
    {
        model?.Init(false);
        reason = CantGoToGymMachineReason.None;
        if (machine == null) return false;
        targetGymMachine = machine;
        // Nearest by straight line, which says nothing about the path, so each spot is still put
        // to Walk until one is accepted.
        foreach (var spot in machine.MoveToClientPositions.OrderBy(p => Vector3.Distance(p.Position, Transform.Position)))
        {
            if (!Walk(spot.Position)) continue;
            // Claimed only once the walk has begun, so an unreachable machine is not blocked for
            // others.
            machine.IncomingStoreClient = this;
            currentDestination = ClientDestionation.GymMachine;
            nextGymMachine = machine;
            return true;
        }
        ReleaseReservation(machine);
        nextGymMachine = null;
        reason = CantGoToGymMachineReason.NoReachableMovePoint;
        return false;
    }

    public void StartTrainingOnMachine(GymMachine machine)
    {
        var trainings = machine.GymMachineData!.trainingTypesData;
        machine.StartClientTraining(this, trainings[Rand.Range(0, trainings.Length)]);
    }

    /// <summary>A training ended: its fee goes on the bill and the next machine is looked for a second later.</summary>
    public void RegisterCompletedTrainingAndChooseNextAction(GymMachine gymMachine)
    {
        if (gymMachine.GymMachineData is not { } data) return;
        // Removes one entry only: a type wanted twice is trained twice.
        wantedGymMachines.Remove(data.gymMachineType);
        doneGymMachinesData.Add(data);
        nextGymMachine = null;
        ScheduleNextAction(1f);
    }

    public void HandleCannotGoToWantedGymMachine(ClientCantUseGymMachineTypes type)
    {
        // Counts refusals over the visit, and a finished training does not reset it. The first two
        // lead to another attempt, the third gives up.
        if (++cantUseGymMachineTries > 2)
        {
            ShowFailureInfo(NoTimeLabel, LabelTime);
            // With the list empty, the next action takes the customer to the register or out of
            // the store.
            wantedGymMachines.Clear();
            ScheduleNextAction(1f);
            return;
        }
        model?.PlayIdle();
        ShowCantUseGymMachineInfo(type);

        // Prefers a type other than the refused one: refused at A with A and B wanted, it tries B;
        // with only A wanted, it tries A again.
        var others = targetGymMachine?.GymMachineData is { } target ? wantedGymMachines.Where(t => t != target.gymMachineType).ToList() : [];
        var instead = others.Count > 0 ? others[0] : wantedGymMachines.FirstOrDefault();
        var machine = Hall.GetAvailableGymMachines().FirstOrDefault(m => m.GymMachineData?.gymMachineType == instead);
        var reason = CantGoToGymMachineReason.None;
        // A started walk needs no timer, as its arrival picks the next step.
        if (machine != null && TryStartGoToGymMachine(machine, out reason)) return;
        ScheduleNextAction(nextTryGetGymMachineTimeout);
        if (reason == CantGoToGymMachineReason.NoReachableMovePoint)
            ShowFailureInfo("Spot of " + LocalizationManager.GetLocalizedString(machine!.GymMachineData!.GetName()) + " I wanna use but it is not reachable!", LabelTime);
    }

    public void ShowCantUseGymMachineInfo(ClientCantUseGymMachineTypes type)
    {
        var label = type switch
        {
            ClientCantUseGymMachineTypes.GymMachineIsDirty => "This spot is so dirty! I don't wanna use it!",
            ClientCantUseGymMachineTypes.GymMachineIsBroken => "It seems this stop is broken! I don't wanna use it!",
            ClientCantUseGymMachineTypes.GymMachineIsOccupied => "My favorite spot is occupied! I don't like it!",
            _ => null,
        };
        // Ends a second before the retry: with the default 3 s the label starts shrinking at 2 s
        // and is gone by 2.3 s.
        if (label != null) ShowFailureInfo(label, nextTryGetGymMachineTimeout - 1f);
    }

    public void ShowFailureInfo(string lab, float hideDelay) => ShowLabel("<color=red>" + lab + "</color>", hideDelay);

    public void ShowInfo(string lab, float hideDelay) => ShowLabel("<color=blue>" + lab + "</color>", hideDelay);

    /// <summary>A label above the head that faces the player, shrinks away after the delay and is then removed.</summary>
    void ShowLabel(string text, float hideDelay)
    {
        var point = InfoPos ?? Transform;
        var info = Environment.Instance!.CreateInfo(point.Position);
        info.Transform.SetParent(point, true);
        info.SetLabel(text);
        info.SetTracking(PlayerManager.Instance?.PlayerObject?.CameraTransform);
        info.Transform.TweenScale(Vector3.Zero, 0.3f).SetDelay(hideDelay).OnComplete(() => SceneObject.Destroy(info.GameObject));
    }

    protected override void OnDestroy()
    {
        // Whatever machine this customer was heading for is usable by others again.
        ReleaseReservation(nextGymMachine);
        // The two fields can differ, as a finished training clears only the next machine. When
        // both name the same one, the second call finds nothing left to release.
        ReleaseReservation(targetGymMachine);
    }
}

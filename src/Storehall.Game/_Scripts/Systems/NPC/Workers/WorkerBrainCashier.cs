using _Scripts.Managers;
using _Scripts.Systems.Store.Checkout;
using Storehall.Engine;

namespace _Scripts.Systems.NPC.Workers;

/// <summary>
/// Runs the hall's first register: scans the belt from its last item, then the band, then takes the exact
/// amount. Every step waits a delay that a slow worker stretches (m = 1 / speed).
/// </summary>
public sealed class WorkerBrainCashier : IWorkerBrain
{
    public enum State { WalkingToCheckout = 0, WaitingForClient = 1, ScanningItems = 2, CollectingPayment = 3, ScanningGymBand = 4 }

    const float TurnTime = 0.7f;
    const float BandAndPaymentFactor = 1.5f;

    State _state = State.WalkingToCheckout;
    Checkout? _checkout;
    readonly WorkerNPC _npc;
    float _delaysMultiplier = 1f;
    float _actionTickTimer;
    float _actionTickDelay;
    readonly float _collectPaymentActionDelay;
    bool _shutDown;
    bool _ticking;

    public WorkerBrainCashier(WorkerNPC npc, float actionTickDelay, float collectPaymentActionDelay)
    {
        _npc = npc;
        _actionTickDelay = actionTickDelay;
        _collectPaymentActionDelay = collectPaymentActionDelay;
    }

    public State CurrentState => _state;
    public Checkout? Checkout => _checkout;

    public void Initialize()
    {
        Debug.Log("Cashier is starting shift");
        _delaysMultiplier = 1f / _npc.WorkSpeed;
        Debug.Log("Acting tick and delay " + _actionTickDelay + " " + _delaysMultiplier);
        _state = State.WalkingToCheckout;
        _checkout = GetTargetCheckout();
        GameTimeManager.e_OnDayStateChanged += OnDayStateChanged;
        // A hall without a register leaves the cashier nothing to do; it goes home rather than stand idle.
        if (_checkout == null)
        {
            Debug.LogWarning("Cashier found no register");
            _npc.GoHome();
            return;
        }
        _checkout.IsOccupiedByWorker = true;
        var register = _checkout;
        _npc.Walk(register.PlayerPosition.Position, () =>
        {
            if (_shutDown) return;
            _npc.LookTowards(register.Transform.Position, TurnTime);
            _state = State.WaitingForClient;
            Debug.Log("Waiting for client");
        });
    }

    public void Shutdown()
    {
        if (_shutDown) return;
        _shutDown = true;
        GameTimeManager.e_OnDayStateChanged -= OnDayStateChanged;
        if (_checkout != null) _checkout.IsOccupiedByWorker = false;
    }

    public Checkout? GetTargetCheckout() => Environment.Instance?.Storehall.GetCheckouts().FirstOrDefault();

    void OnDayStateChanged(DayStateType dayState)
    {
        if (dayState == DayStateType.Night) _npc.GoHome();
    }

    public void Tick()
    {
        if (_shutDown) return;
        // The first tick comes on the first frame.
        if (_ticking)
        {
            _actionTickTimer -= Time.DeltaTime;
            if (_actionTickTimer > 0f) return;
        }
        _ticking = true;
        // The interval is fixed before the tick acts: a delay stored now applies from the one after. The frame's
        // overshoot is carried, so the pace does not drift by a frame per step.
        _actionTickTimer = MathF.Max(_actionTickTimer + _actionTickDelay * _delaysMultiplier, 0f);
        ActionTick();
    }

    public void ActionTick()
    {
        Debug.Log("npcworker<color=white>------ Action tick " + Time.TimeSinceStart + " " + _state);
        switch (_state)
        {
            case State.WaitingForClient: WaitForClient(); break;
            case State.ScanningItems: ScanItem(); break;
            case State.ScanningGymBand: ScanBand(); break;
            case State.CollectingPayment: CollectPayment(); break;
        }
        Debug.Log("npcworker<color=white>----- end tick");
    }

    void WaitForClient()
    {
        _npc.PlayIdleAnimation();
        var register = _checkout!;
        if (register.GetQueueLength() == 0 || register.CurrentClient is not { } client) return;
        // A sale the player left half done is picked up where it stands.
        if (register.CheckoutedProducts.Count > 0)
        {
            SetState(State.ScanningItems, _collectPaymentActionDelay * _delaysMultiplier);
            return;
        }
        if (!register.ClientExist(client)) return;
        if (IsPaymentUnderway(register, client))
        {
            SetState(State.CollectingPayment, BandDelay);
            return;
        }
        if (client.boughtProducts.Count > 0)
        {
            // Items all scanned already: the band is held out and waits for its scan.
            if (client.gymBandObject is { onScan: not null }) SetState(State.ScanningGymBand, BandDelay);
            return;
        }
        if (!client.WhileCheckout) return;
        SetState(State.ScanningGymBand, BandDelay);
        client.StartGymBandScan();
    }

    static bool IsPaymentUnderway(Checkout register, StoreClient client) =>
        client.paymentObject != null || register.CashPaymentView.GameObject.ActiveSelf || register.CardPaymentView.ActiveSelf;

    float BandDelay => _collectPaymentActionDelay * _delaysMultiplier * BandAndPaymentFactor;

    void ScanItem()
    {
        var register = _checkout!;
        var belt = register.CheckoutedProducts;
        if (belt.Count == 0)
        {
            _state = State.ScanningGymBand;
            _actionTickDelay = BandDelay;
            Debug.Log(string.Format("npcworker<color=white>no any products to scan, set next state : {0}", _state));
            return;
        }
        // Only an item the register knows is charged; one still landing waits for the next tick.
        var item = belt.LastOrDefault(p => SceneObject.Alive(p) && p.MyCheckout == register);
        if (item == null) return;
        Debug.Log("npcworker<color=white>scan product");
        item.TryForceScanProduct();
        _npc.PlayInteractionAnimation();
        if (belt.Count > 0) return;
        _state = State.ScanningGymBand;
        _actionTickDelay = BandDelay;
        Debug.Log(string.Format("npcworker<color=white>no more products to scan, set next state : {0}", _state));
    }

    void ScanBand()
    {
        Debug.Log("npcworker<color=white>scan gym band");
        var register = _checkout!;
        SetState(State.CollectingPayment, BandDelay);
        // The player may have scanned the band meanwhile: its fees are on the bill once.
        if (register.CurrentClient is { } client && !IsPaymentUnderway(register, client)) register.ScanGymBand();
        _npc.PlayInteractionAnimation();
    }

    void CollectPayment()
    {
        Debug.Log("npcworker<color=white>collect payment");
        _npc.PlayInteractionAnimation();
        var register = _checkout!;
        // A sale completed by the player meanwhile is not completed twice.
        if (register.CurrentClient is { } client && register.ClientExist(client))
        {
            // A card the player had on the terminal is settled here, so its view must not linger.
            register.CardPaymentView.SetActive(false);
            register.HandlePaymentCorrect(register.CurrentPayment, register.IsOccupiedByWorker);
        }
        SetState(State.WaitingForClient, _collectPaymentActionDelay);
    }

    void SetState(State state, float delay)
    {
        _state = state;
        _actionTickDelay = delay;
        Debug.Log(string.Format("npcworker<color=white>set next state : {0}", state));
    }
}

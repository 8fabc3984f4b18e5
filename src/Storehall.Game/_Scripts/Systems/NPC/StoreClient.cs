using _Scripts.Data;
using _Scripts.Managers;
using _Scripts.Storage;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.Store.Checkout;
using _Scripts.Systems.Store.GymMachines;
using _Scripts.Tutorial;
using Storehall.Engine;

namespace _Scripts.Systems.NPC;

/// <summary>A customer: at the register it lays its items, holds out its band and then its cash or card, and leaves once paid.</summary>
public partial class StoreClient : Behaviour
{
    public Transform? MoneyPos;
    public ClientModel? model;
    public WalkingClient? walker;

    public Checkout? checkout;
    public List<ShopProduct> boughtProducts = [];
    /// <summary>One entry per completed training; the register charges each machine's use fee.</summary>
    public List<GymMachineData> doneGymMachinesData = [];
    public CheckoutType currentCheckoutType;
    public GymBandObject? gymBandObject;
    public PaymentObject? paymentObject;
    public GameObject? cardObj;
    public bool WhileCheckout;
    bool bandScanStarted;
    /// <summary>Where machine accessories are held during a training.</summary>
    public StoreClientGymMachineAccessoryJoint[] GymMachineAccessoryJoints = [];

    protected override void Awake()
    {
        model ??= GetComponentInChildren<ClientModel>();
        walker ??= GetComponent<WalkingClient>();
        if (GymMachineAccessoryJoints.Length == 0) GymMachineAccessoryJoints = GetComponentsInChildren<StoreClientGymMachineAccessoryJoint>().ToArray();
    }

    /// <summary>Walks to the spot the queue moved it to; a move that can't start is tried again a second later.</summary>
    public virtual bool MoveInQueue(Transform pos)
    {
        if (Walk(pos.Position))
        {
            currentDestination = ClientDestionation.Checkout;
            return true;
        }
        Invoke(() => { if (checkout != null && checkout.ClientExist(this)) MoveInQueue(pos); }, 1f);
        return false;
    }

    /// <summary>Holds the band out for its scan at the register.</summary>
    public void StartGymBandScan()
    {
        Debug.Log("StartGymBandScan");
        bandScanStarted = true;
        var register = checkout!;
        gymBandObject?.Init(this, register.ScanGymBand);
        if (!register.IsOccupiedByWorker) GameManager.Instance!.MainUIManager.ShowAvailableActions(null);
        model?.PlayGiveMoney();
        TutorialManager.Instance?.ShowInitialInteractionHint(InitialIteractionHint.ScanGymBand, false);
        UpdateGymBandObjecInteractionState();
    }

    public void ScanGymBand()
    {
        gymBandObject?.OnScan();
        Debug.Log("Gym band scanned");
        UnequipGymBand();
        model?.Resume();
        model?.PlayIdle();
    }

    public void UnequipGymBand()
    {
        if (gymBandObject != null) SceneObject.Destroy(gymBandObject.GameObject);
        gymBandObject = null;
    }

    /// <summary>Chooses cash or card and holds the payment object out.</summary>
    public void StartPayment()
    {
        Debug.Log("StartPayment");
        currentCheckoutType = GetCheckoutType();
        var env = Environment.Instance!;
        var obj = currentCheckoutType == CheckoutType.Card ? env.CreateCard() : env.CreateCash();
        obj.Transform.SetParent(MoneyPos ?? Transform, false);
        obj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        obj.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        paymentObject = obj.GetComponent<PaymentObject>()!;
        paymentObject.storeClient = this;
        if (paymentObject.needOutline) paymentObject.ShowOutline(true);
        model?.PlayGiveMoney();
        TutorialManager.Instance?.ShowInitialInteractionHint(
            currentCheckoutType == CheckoutType.Card ? InitialIteractionHint.TapCard : InitialIteractionHint.TapMoney, false);
        UpdatePaymentObjectInteractionState();
    }

    /// <summary>The first sale of the game is paid in cash, the second by card, later ones at random.</summary>
    public CheckoutType GetCheckoutType() => DataSaver.Instance!.GetCheckouts() switch
    {
        0 => CheckoutType.Cash,
        1 => CheckoutType.Card,
        _ => Rand.Value < 0.5f ? CheckoutType.Cash : CheckoutType.Card,
    };

    public void PayByCash()
    {
        Debug.Log("Paying with cash");
        model?.Resume();
        model?.PlayIdle();
        paymentObject = null;
        checkout!.StartPayment(CheckoutType.Cash);
    }

    /// <summary>Lays the card on the register, which opens its terminal.</summary>
    public void PayByCard(Transform card)
    {
        Debug.Log("Paying with card");
        model?.Resume();
        model?.PlayIdle();
        cardObj = card.GameObject;
        paymentObject = null;
        var register = checkout!;
        card.SetParent(register.CardPos, true);
        card.TweenLocalMove(System.Numerics.Vector3.Zero, 0.5f);
        card.TweenLocalRotate(System.Numerics.Vector3.Zero, 0.5f);
        card.TweenScale(register.CardPos.LocalScale, 0.5f);
        register.StartPayment(CheckoutType.Card);
    }

    public void EndCheckout() => WhileCheckout = false;

    /// <summary>A staffed register takes the payment itself, so the player's taps are refused meanwhile.</summary>
    public void OnCheckoutOccupyByWorkerChanged(bool value)
    {
        UpdatePaymentObjectInteractionState();
        UpdateGymBandObjecInteractionState();
    }

    void UpdatePaymentObjectInteractionState()
    {
        if (paymentObject == null) return;
        if (checkout!.IsOccupiedByWorker)
        {
            paymentObject.DisableInteraction();
            paymentObject.ShowOutline(false);
        }
        else paymentObject.EnableInteraction();
    }

    void UpdateGymBandObjecInteractionState()
    {
        if (gymBandObject == null) return;
        if (checkout!.IsOccupiedByWorker)
        {
            gymBandObject.ShowOutline(false);
            gymBandObject.DisableInteraction();
        }
        else gymBandObject.EnableInteraction();
    }

    /// <summary>Sent out of the store: whatever it still holds goes with it.</summary>
    public void LeaveShop(Transform? leave)
    {
        Debug.Log("Store client LEAVE");
        if (cardObj != null)
        {
            var card = cardObj;
            card.Transform.SetParent(Transform, true);
            card.Transform.TweenLocalMove(new System.Numerics.Vector3(0f, 1f, 0f), 0.5f);
            Invoke(() => SceneObject.Destroy(card), 0.5f);
            cardObj = null;
        }
        if (paymentObject != null) SceneObject.Destroy(paymentObject.GameObject);
        paymentObject = null;
        UnequipGymBand();
        currentDestination = ClientDestionation.Exit;
        if (!WalkOut(leave)) OnShopLeft();
    }

    /// <summary>The chosen exit, else any other, else the nearest reachable point to one; false when none is reachable.</summary>
    bool WalkOut(Transform? leave)
    {
        if (walker == null) return false;
        var exits = ClientManager.Instance?.ClientSpawner?.ClientSpawnPoints ?? [];
        var tries = (leave != null ? [leave] : Array.Empty<Transform>()).Concat(exits.Where(e => e != leave)).ToList();
        foreach (var exit in tries)
            if (walker.TryMove(exit.Position, OnShopLeft)) return Walked();
        foreach (var exit in tries)
            if (walker.TryMoveToOrClosest(exit.Position, OnShopLeft)) return Walked();
        return false;
    }

    bool Walked()
    {
        model?.PlayWalk();
        return true;
    }

    void OnShopLeft() => SceneObject.Destroy(GameObject);
}

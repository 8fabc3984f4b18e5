using _Scripts.Data;
using _Scripts.Managers;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.NPC;
using _Scripts.Tutorial;
using _Scripts.UI;
using _Scripts.UI.Utils;
using _Scripts.Utility;
using Storehall.Engine;

namespace _Scripts.Systems.Store.Checkout;

/// <summary>
/// A register: the queue in front of it, the belt the head customer lays its items on, the scanner, the
/// change tray, the card terminal and the display of the amount due. The player takes it to serve; a hired
/// cashier can run it instead, and then the player cannot.
/// </summary>
public partial class Checkout : Interactable, IPlayerCheckout
{
    public Transform PlayerPosition = null!;
    public Transform PlayerLeftPosition = null!;
    public Transform[] queuePositions = [];
    public Transform[] productPositions = [];
    public GameObject CheckoutBag = null!;
    public ActionData CheckoutAction = null!;
    public ActionData LeaveAction = null!;
    public WorldText toPayAmount = null!;
    public Transform changeSpawnPoint = null!;
    public Transform changePoint = null!;
    public ChangeLabels CashPaymentView = null!;
    public Transform PaymentCorrect = null!;
    public GameObject CardPaymentView = null!;
    public WorldText TerminalValue = null!;
    public Transform CardPos = null!;
    public Collider Collider = null!;

    bool playerInCheckout;
    bool _isOccupiedByWorker;

    public bool PlayerInCheckout => playerInCheckout;

    static MainUIManager UI => GameManager.Instance!.MainUIManager;

    static void PlayEffect(PlayerEffect effect) => SoundEngine.Instance?.PlayPlayerEffect(effect);

    static void ShowHint(InitialIteractionHint hint, bool left) => TutorialManager.Instance?.ShowInitialInteractionHint(hint, left);

    /// <summary>A staffed register is closed to the player; the customer's cash, card and band follow.</summary>
    public bool IsOccupiedByWorker
    {
        get => _isOccupiedByWorker;
        set
        {
            _isOccupiedByWorker = value;
            CanInteract = !value;
            CurrentClient?.OnCheckoutOccupyByWorkerChanged(value);
        }
    }

    protected override void OnInteractionAction(InteractionSystem sourceContext) => InteractionCorrect(sourceContext);

    /// <summary>The player takes the register: locked at its spot, tool away, the belt armed.</summary>
    public void InteractionCorrect(InteractionSystem sourceContext)
    {
        CanInteract = false;
        playerInCheckout = true;
        var players = PlayerManager.Instance!;
        players.MovePlayerToFixedPosition(PlayerPosition, true);
        players.PlayerObject.UnequipCurrentTool();
        UI.ShowAvailableActions(GetAvailableActions(sourceContext));
        sourceContext.SetCurrentCheckout(this);
        Collider.Enabled = false;
        foreach (var item in CheckoutedProducts)
        {
            item.CanInteract = true;
            item.ShowOutline(true);
        }
        if (CheckoutedProducts.Count > 0) ShowHint(InitialIteractionHint.TapToScan, false);
    }

    public override ActionData? GetDefaultAction(InteractionSystem sourceContext) => CheckoutAction;

    public override List<ActionData> GetAvailableActions(InteractionSystem sourceContext) =>
        playerInCheckout ? [LeaveAction] : [];

    /// <summary>Belt items wait, unarmed, until the player is back.</summary>
    public void Leave()
    {
        CanInteract = true;
        playerInCheckout = false;
        Collider.Enabled = true;
        foreach (var item in CheckoutedProducts) item.SetCanBeScanned(false);
        PlayerManager.Instance!.MovePlayerToFixedPosition(PlayerLeftPosition, false);
    }
}

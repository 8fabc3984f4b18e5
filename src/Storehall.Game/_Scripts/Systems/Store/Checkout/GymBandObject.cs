using _Scripts.Systems.Interaction;
using _Scripts.Systems.NPC;

namespace _Scripts.Systems.Store.Checkout;

/// <summary>The membership band on a customer's wrist, scanned at the end of every sale.</summary>
public class GymBandObject : Interactable
{
    public StoreClient? storeClient;
    public Action? onScan;

    /// <summary>A band on the wrist cannot be tapped until the register asks for it.</summary>
    public void OnSpawned() => CanInteract = false;

    public void Init(StoreClient cl, Action scan)
    {
        CanInteract = true;
        storeClient = cl;
        onScan = scan;
        if (needOutline) ShowOutline(true);
    }

    protected override void OnInteractionAction(InteractionSystem sourceContext)
    {
        if (CanInteract && onScan != null) onScan();
    }

    /// <summary>Disarmed by its scan: a second tap does nothing.</summary>
    public void OnScan()
    {
        ShowOutline(false);
        CanInteract = false;
    }
}

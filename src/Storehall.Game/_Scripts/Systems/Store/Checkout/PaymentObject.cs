using _Scripts.Systems.Interaction;
using _Scripts.Systems.NPC;
using Storehall.Engine;

namespace _Scripts.Systems.Store.Checkout;

/// <summary>The cash or the card a customer holds out at the register.</summary>
public class PaymentObject : Interactable
{
    public CheckoutType PaymentType;
    public StoreClient? storeClient;

    public void Init(StoreClient cl)
    {
        storeClient = cl;
        if (needOutline) ShowOutline(true);
    }

    protected override void OnInteractionAction(InteractionSystem sourceContext)
    {
        // Interaction goes off with the first tap, so a payment never starts twice.
        if (!CanInteract || storeClient == null) return;
        DisableInteraction();
        ShowOutline(false);
        if (PaymentType == CheckoutType.Card)
        {
            storeClient.PayByCard(Transform);
            return;
        }
        Transform.TweenScale(System.Numerics.Vector3.Zero, 0.3f);
        storeClient.PayByCash();
        Invoke(() => SceneObject.Destroy(GameObject), 0.4f);
    }
}

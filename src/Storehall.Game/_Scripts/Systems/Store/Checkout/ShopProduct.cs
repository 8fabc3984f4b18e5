using _Scripts.Data;
using _Scripts.Systems.Interaction;
using Storehall.Engine;

namespace _Scripts.Systems.Store.Checkout;

/// <summary>One sold item: on a shelf, in a box, in a customer's hands or on the belt.</summary>
public class ShopProduct : Interactable
{
    public float jumpTime = 0.5f;
    /// <summary>What the customer pays for this unit, fixed when it was taken from the shelf.</summary>
    public float currentPrice;
    public bool shouldHide;
    public Collider? collid;
    Checkout? myCheckout;

    public ShopProduct()
    {
        // The register is worked with the aim dot hidden, so belt units answer a press without focus;
        // until a register arms them they are not interactable at all.
        canInteractWithoutAim = true;
    }

    public ProductData ProductData { get; set; } = null!;

    /// <summary>The register whose belt holds the unit.</summary>
    public Checkout? MyCheckout => myCheckout;

    protected override void Awake() => CanInteract = false;

    public void SetCurrentPrice() => currentPrice = ProductData.MyStorePrice;

    public float GetCurrentPrice() => currentPrice;

    /// <summary>Lands the unit on a spot and makes it the spot's child; not immediate: one jump of the given height.</summary>
    public void PlaceOnSpot(Transform tr, float jumpHeight, bool immediate)
    {
        Transform.KillTweens();
        if (immediate)
        {
            Transform.SetPositionAndRotation(tr.Position, tr.Rotation);
        }
        else
        {
            Transform.TweenJump(tr.Position, jumpHeight, 1, jumpTime);
            Transform.TweenRotate(tr.EulerAngles, jumpTime);
        }
        Transform.SetParent(tr, true);
    }

    public void MoveTo(Transform pos, float time, bool hideOnEnd)
    {
        shouldHide = hideOnEnd;
        Transform.KillTweens();
        Transform.TweenMove(pos.Position, time).OnComplete(OnMoveEnded);
        Transform.TweenRotate(pos.EulerAngles, time);
    }

    void OnMoveEnded()
    {
        if (!shouldHide) return;
        shouldHide = false;
        GameObject.SetActive(false);
    }

    public void SetCanBeScanned(bool flag)
    {
        CanInteract = flag;
        if (!flag) ReadyForInteraction = false;
        ShowOutline(flag);
    }

    /// <summary>The register's belt now holds the unit; scannable by the player only when he works that register.</summary>
    public void SetReadyForCheckout(Checkout check, bool canBeScanned)
    {
        collid = GetComponent<Collider>() ?? GameObject.GetComponentInChildren<Collider>(true);
        if (collid != null) collid.Enabled = true;
        if (canBeScanned)
        {
            CanInteract = true;
            ShowOutline(true);
        }
        myCheckout = check;
    }

    /// <summary>Known to the register as soon as it lands, so a cashier's scan is never lost to the readiness delay.</summary>
    public void SetCheckout(Checkout check) => myCheckout = check;

    protected override void OnInteractionAction(InteractionSystem sourceContext)
    {
        // A press without aim reaches the unit whatever its state: only an armed unit scans.
        if (CanInteract && sourceContext.CanScanProduct(myCheckout)) HandleScanned();
    }

    /// <summary>Flies into the register's bag and is gone; the register counts it at once.</summary>
    public void HandleScanned()
    {
        var checkout = myCheckout!;
        CanInteract = false;
        ShowOutline(false);
        var bag = checkout.CheckoutBag.Transform;
        Transform.KillTweens();
        Transform.TweenMove(bag.Position, 0.5f).OnComplete(DestroyProduct);
        Transform.TweenRotate(bag.EulerAngles, 0.5f);
        checkout.OnProductScanned(this);
    }

    /// <summary>A cashier's scan.</summary>
    public void TryForceScanProduct()
    {
        if (myCheckout == null)
        {
            Debug.Log("Cannot scan product: myCheckout is not set");
            return;
        }
        HandleScanned();
    }

    public void DestroyProduct() => SceneObject.Destroy(GameObject);
}

using _Scripts.Managers;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.Store.Furniture;
using _Scripts.Utility;
using Storehall.Engine;

namespace _Scripts.Systems.Store.Checkout;

/// <summary>The price shown in front of a shelf board; a tap opens the price editor.</summary>
public class PriceLabel : Interactable
{
    public WorldText Price = null!;
    public Shelf? currentShelf;
    public Collider? collid;

    public void Init(Shelf sh) => currentShelf = sh;

    /// <summary>The price editor opens for the product of the label's board.</summary>
    protected override void OnInteractionAction(InteractionSystem sourceContext)
    {
        if (currentShelf?.CurrentProductType is { } product) GameManager.Instance!.ShowPriceChangeLabel(product);
    }

    /// <summary>A price of zero or below is no price.</summary>
    public void UpdatePrice(float val) => Price.Text = val > 0 ? MoneyText.Device(val) : "-";

    /// <summary>Off while the player carries something, so labels never catch the aim.</summary>
    public void SetColliderEnabled(bool flag)
    {
        if (collid != null) collid.Enabled = flag;
    }
}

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

    protected override void OnInteractionAction(InteractionSystem sourceContext)
    {
    }

    /// <summary>A price of zero or below is no price.</summary>
    public void UpdatePrice(float val) => Price.Text = val > 0 ? MoneyText.Device(val) : "-";

    /// <summary>Off while the player carries something, so labels never catch the aim.</summary>
    public void SetColliderEnabled(bool flag)
    {
        if (collid != null) collid.Enabled = flag;
    }
}

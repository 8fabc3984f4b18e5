using _Scripts.Systems.Interaction;
using _Scripts.Utility;
using _Scripts.Storage;

namespace _Scripts.Systems.Store.Checkout;

/// <summary>One sold item: on a shelf, in a box, in a customer's hands or on the belt.</summary>
public abstract class ShopProduct : Interactable
{
}

using _Scripts.Systems.Interaction;
using _Scripts.Utility;
using _Scripts.Storage;

namespace _Scripts.Systems.Store.Checkout;

/// <summary>The price shown in front of a shelf board; a tap opens the price editor.</summary>
public abstract class PriceLabel : Interactable
{
}

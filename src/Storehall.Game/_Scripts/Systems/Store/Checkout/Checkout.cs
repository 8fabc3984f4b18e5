using _Scripts.Systems.Interaction;
using _Scripts.Utility;
using _Scripts.Storage;

namespace _Scripts.Systems.Store.Checkout;

/// <summary>A register: queue, belt, scanning and payment.</summary>
public abstract class Checkout : Interactable
{
}

using _Scripts.Systems.Interaction;
using _Scripts.Utility;
using _Scripts.Storage;

namespace _Scripts.Systems.Store.Props;

/// <summary>The open/closed sign at the entrance.</summary>
public abstract class OpenShop : Interactable
{
}

using _Scripts.Systems.Interaction;
using _Scripts.Systems.Store.Cardboxes;
using Storehall.Engine;

namespace _Scripts.Systems.Store.Props;

/// <summary>The bin: an empty box thrown into it is disposed of; anything else that touches it is left alone.</summary>
public class TrashBin : Interactable, ICollisionEnterHandler
{
    /// <summary>Where trashed boxes are sent.</summary>
    public Transform? trashPoint;

    protected override void OnInteractionAction(InteractionSystem sourceContext) { }

    /// <summary>Unlike other objects, the bin takes focus while the player carries something.</summary>
    public override bool CanBeInteracted(InteractionSystem sourceContext) => CanInteract;

    public void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        // Only things the player handles: customers and the player's body bump into it for nothing.
        if (other.Layer != InteractionSystem.InteractionLayer) return;
        Debug.Log("Has interaction " + other.Name + " " + Time.TimeSinceStart);
        if (other.GetComponentInParent<ITrashable>() is { } trashable && trashable.CanBeTrashed()) trashable.TrashIt(trashPoint ?? Transform);
    }
}

using System.Numerics;
using _Scripts.Data;
using Storehall.Engine;

namespace _Scripts.Systems.Interaction;

/// <summary>An interactable the player picks up and carries: boxes, and furniture while it is moved.</summary>
public class GrabbedObject : Interactable
{
    /// <summary>Designer data only.</summary>
    public List<ActionType> HoldActions = new();
    /// <summary>The grip point: the spot of the object that sits at the player's hand.</summary>
    public Transform? GrabedPosition;
    public bool grabbed;
    public Rigidbody? rigid;
    public float throwStrength = 200f;

    protected override void OnInteractionAction(InteractionSystem sourceContext)
    {
        if (grabbed) return;
        rigid = GetComponent<Rigidbody>();
        if (rigid != null)
        {
            rigid.UseGravity = false;
            rigid.IsKinematic = true;
        }
        grabbed = true;
        ReadyForInteraction = false;
        CanInteract = false;
        sourceContext.GrabObject(this, true);
    }

    public override List<ActionData> GetAvailableActions(InteractionSystem sourceContext) =>
        grabbed ? [sourceContext.GetAction(ActionType.THROW)] : [];

    public override bool CanBeInteracted(InteractionSystem sourceContext) =>
        base.CanBeInteracted(sourceContext) && sourceContext.GetGrabbedObject() == null;

    /// <summary>Puts the carried item on the shelf.</summary>
    public virtual void PlaceItem(Interactable shelf) { }

    /// <summary>An action button the interaction system has no rule of its own for.</summary>
    public virtual void PerformAction(ActionType type) { }

    /// <summary>Null when the item may go on the shelf, else why not.</summary>
    public virtual string? GetCanPlaceInfo(Interactable shelf) => null;

    /// <summary>The local position that puts the grip point at the hand.</summary>
    public Vector3 GetGrabShift()
    {
        if (GrabedPosition == null || Vector3.DistanceSquared(Transform.Position, GrabedPosition.Position) < 1e-10f) return Vector3.Zero;
        return -GrabedPosition.LocalPosition;
    }

    public void ThrowAway(Vector3 direction)
    {
        CanInteract = true;
        grabbed = false;
        if (rigid != null)
        {
            rigid.IsKinematic = false;
            rigid.UseGravity = true;
        }
        else rigid = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        rigid.AddForce(direction * throwStrength);
    }
}

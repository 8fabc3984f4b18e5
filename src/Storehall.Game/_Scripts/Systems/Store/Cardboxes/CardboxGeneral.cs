using System.Numerics;
using _Scripts.Data;
using _Scripts.Systems.Interaction;
using Storehall.Engine;

namespace _Scripts.Systems.Store.Cardboxes;

/// <summary>A delivery box of products, furniture or a machine: carried, opened and thrown away once empty.</summary>
public abstract class CardboxGeneral : GrabbedObject, IOpenable, ITrashable
{
    const float TrashTime = 0.2f;

    public bool closed = true;
    public BoxAnimation? Animation;
    /// <summary>Designer data: where the items sit inside the box, in fill order.</summary>
    public Transform[] spots = [];

    protected CardboxGeneral()
    {
        throwStrength = 200f;
        needOutline = true;
        autoLoseFocusOnInteraction = true;
        longClickTime = 1.5f;
        CanInteract = true;
        defaultAction = ActionType.PICK_UP;
    }

    public virtual bool CanBeTrashed() => !grabbed && !HasProducts();

    /// <summary>On its way into the bin: gone for the save already, so a quit meanwhile doesn't bring it back.</summary>
    public bool IsTrashed { get; private set; }

    public virtual void TrashIt(Transform trashPoint)
    {
        IsTrashed = true;
        Transform.TweenScale(Vector3.Zero, TrashTime);
        foreach (var c in GameObject.GetComponentsInChildren<Collider>(true)) SceneObject.Destroy(c);
        Invoke(() => SceneObject.Destroy(GameObject), TrashTime);
    }

    public virtual void Init(GeneralProduct pd, int number) { }

    public virtual ProductType GetProductType() => ProductType.StoreProduct;

    public virtual GeneralProduct? GetProductData() => null;

    public virtual int GetProductsNumber() => 0;

    public virtual void Close()
    {
        if (closed) return;
        Animation?.Play(BoxAnimation.CloseClip);
        closed = true;
    }

    public virtual void Open()
    {
        if (!closed) return;
        Animation?.Play(BoxAnimation.OpenClip);
        closed = false;
    }

    public bool IsOpened() => !closed;

    public virtual bool HasProducts() => false;

    /// <summary>Where the save keeps the box: where it is, unless a subclass has moved it out of play.</summary>
    public virtual (Vector3 Position, Vector3 Euler) SavedPose => (Transform.Position, Transform.EulerAngles);

    public override List<ActionData> GetAvailableActions(InteractionSystem sourceContext)
    {
        var actions = base.GetAvailableActions(sourceContext);
        actions.Insert(0, sourceContext.GetAction(closed ? ActionType.OPEN : ActionType.CLOSE));
        return actions;
    }
}

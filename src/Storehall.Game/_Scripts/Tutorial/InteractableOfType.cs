using _Scripts.Systems.Interaction;
using Storehall.Engine;

namespace _Scripts.Tutorial;

/// <summary>An interact objective over the active objects of a named class under a parent, e.g. the boxes at the delivery area.</summary>
public class InteractableOfType : InteractObjective
{
    public Transform? Parent;
    public string TypeName = "Cardbox";
    Type? objectType;

    protected override float SearchInterval => 0.5f;

    public override void SetActive()
    {
        Debug.Log("TypeName: " + TypeName);
        objectType = ComponentTypes.Find(TypeName);
        Debug.Log(string.Format("objectType: {0}", objectType));
        base.SetActive();
    }

    protected override void FindTargets()
    {
        InteractObjects.Clear();
        if (Parent == null || objectType == null) return;
        foreach (var found in Parent.GameObject.GetComponentsInChildren<Interactable>())
            if (objectType.IsInstanceOfType(found) && found.Transform != Parent) InteractObjects.Add(found);
    }
}

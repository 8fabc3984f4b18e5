using _Scripts.Systems.Interaction;
using Storehall.Engine;

namespace _Scripts.Tutorial;

/// <summary>An interact objective whose objects are the active ones of a named class under a parent, found when it becomes current.</summary>
public class InteractableOfType : InteractObjective
{
    public Transform? Parent;
    public string TypeName = "Cardbox";

    protected override void FindTargets()
    {
        Debug.Log("TypeName: " + TypeName);
        var objectType = ComponentTypes.Find(TypeName);
        Debug.Log(string.Format("objectType: {0}", objectType));
        InteractObjects.Clear();
        if (Parent == null || objectType == null) return;
        foreach (var found in Parent.GameObject.GetComponentsInChildren<Interactable>())
            if (objectType.IsInstanceOfType(found) && found.Transform != Parent) InteractObjects.Add(found);
    }
}

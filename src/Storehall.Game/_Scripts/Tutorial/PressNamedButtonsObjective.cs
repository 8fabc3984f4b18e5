using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.Tutorial;

/// <summary>A press-button objective over the buttons under a parent whose names start alike, e.g. every add-to-cart button.</summary>
public class PressNamedButtonsObjective : PressButtonObjective
{
    public Transform? parent;
    public string ButtonsName = "AddToCartButton";

    public override void SetActive()
    {
        // The shop's entries are made after the scene, so they are looked up only now.
        ButtonsToCheck = parent == null ? new List<Button>()
            : parent.GameObject.GetComponentsInChildren<Button>(true).Where(b => b.GameObject.Name.StartsWith(ButtonsName, StringComparison.Ordinal)).ToList();
        base.SetActive();
    }
}

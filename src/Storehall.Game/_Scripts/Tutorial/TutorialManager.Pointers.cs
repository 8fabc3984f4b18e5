using System.Numerics;
using _Scripts.Utility;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.Tutorial;

/// <summary>The 3D arrow over a world object and the pointing hand over a button.</summary>
public partial class TutorialManager
{
    /// <summary>Puts the arrow at the position and lets it follow tr, keeping that offset; built on first use.</summary>
    public void ShowTutorialArrow(Vector3 position, Transform tr)
    {
        if (tutorialArrow == null)
            tutorialArrow = GameObject.Instantiate(TutorialArrowTemplate!, position, Quaternion.Identity).GetComponent<FollowingObject>()!;
        else tutorialArrow.Transform.Position = position;
        tutorialArrow.GameObject.SetActive(true);
        tutorialArrow.SetFollowed(tr);
    }

    public void HideArrow()
    {
        if (tutorialArrow != null) tutorialArrow.GameObject.SetActive(false);
    }

    /// <summary>Hangs the hand on the parent, shifted and turned as the objective asks.</summary>
    public void ShowGuiHand(UIRect parent, Vector3 shift, Vector3 rotation)
    {
        var hand = GuiHand!;
        hand.Transform.SetParent(parent.Transform, false);
        hand.GameObject.SetActive(true);
        hand.AnchoredPosition = new Vector2(shift.X, shift.Y);
        hand.Transform.Rotation = Rotations.Euler(rotation);
    }

    public void HideGuiHand() => GuiHand!.GameObject.SetActive(false);
}

/*
 * Both overloads lock world interaction before showing the editor, for a store product or a gym
 * machine, then settle the hint line.
 */
using _Scripts.Data;
using _Scripts.Tutorial;

namespace _Scripts.Managers;

/// <summary>Opening the price editor: the world is held still until the editor confirms.</summary>
public partial class GameManager
{
    public void ShowPriceChangeLabel(ProductData pd)
    {
        LockInteraction(true);
        mainUIManager.ShowPriceChange(pd);
        ShowSliderHint();
    }

    public void ShowPriceChangeLabel(GymMachineData gymMachineData)
    {
        LockInteraction(true);
        mainUIManager.ShowPriceChange(gymMachineData);
        ShowSliderHint();
    }

    void ShowSliderHint()
    {
        // A missing TutorialManager gives null, which also differs from true, so the hint line is
        // cleared then too.
        if (TutorialManager.Instance?.ShowInitialInteractionHint(InitialIteractionHint.SetPriceUseSlider, false) != true) HideMessage();
    }
}

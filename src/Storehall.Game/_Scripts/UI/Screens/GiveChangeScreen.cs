using _Scripts.Systems.Interaction;
using _Scripts.Systems.Store.Checkout;
using _Scripts.Tutorial;
using Storehall.Engine;

namespace _Scripts.UI.Screens;

/// <summary>The bills and coins the player lays as change, with reset and confirm; it stays until the change is right.</summary>
public class GiveChangeScreen : BaseUIScreen
{
    public GameObject[] MoneyObjects = [];

    static Checkout? Register => InteractionSystem.Instance?.CurrentCheckout as Checkout;

    public override void Show()
    {
        foreach (var money in MoneyObjects)
            if (!money.ActiveInHierarchy) money.SetActive(true);
        base.Show();
    }

    public void ResetChange() => Register?.ResetChange();

    /// <summary>A wrong confirmation leaves the laid change as it is.</summary>
    public void CofirmChange()
    {
        if (Register is not { } register) return;
        switch (register.ConfirmChange())
        {
            case GiveChangeResult.OK:
                Hide();
                break;
            case GiveChangeResult.NOT_ENOUGH:
                TutorialManager.Instance!.ShowInteractionError(ErrorHint.WrongChange, true);
                break;
            case GiveChangeResult.TOO_MUCH:
                TutorialManager.Instance!.ShowInteractionError(ErrorHint.WrongChangeTooMuch, true);
                break;
        }
    }
}

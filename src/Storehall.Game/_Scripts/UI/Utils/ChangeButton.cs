using _Scripts.Systems.Interaction;
using _Scripts.Systems.Store.Checkout;
using _Scripts.Tutorial;
using _Scripts.Utility;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI.Utils;

/// <summary>One bill or coin of the change screen; each press lays one on the register's tray.</summary>
public class ChangeButton : Behaviour
{
    public int ChangeVal;
    /// <summary>A bill counted in dollars; false: a coin counted in cents.</summary>
    public bool Dollars = true;
    public Text Label = null!;
    public Template MoneyTemplate = null!;

    protected override void Start() => Label.Value = Dollars ? "$" + ChangeVal : ChangeVal + "C";

    /// <summary>Coins are fractions of a dollar, never rounded away.</summary>
    public float GetChangeValue() => Dollars ? ChangeVal : ChangeVal / 100f;

    public void GiveChange()
    {
        if (InteractionSystem.Instance?.CurrentCheckout is not Checkout register) return;
        if (!register.CanGiveMoreChange())
        {
            TutorialManager.Instance!.ShowInteractionError(ErrorHint.ToMuchChange, false);
            return;
        }
        register.AddMoreChange(MoneyTemplate, GetChangeValue());
        SoundEngine.Instance?.PlayPlayerEffect(Dollars ? PlayerEffect.BILL : PlayerEffect.COIN);
    }
}

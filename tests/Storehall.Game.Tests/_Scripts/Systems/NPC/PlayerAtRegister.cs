using _Scripts.Systems.Interaction;
using _Scripts.Systems.NPC;
using _Scripts.Systems.Store.Checkout;
using Storehall.Game.Tests._Scripts.UI;
using Storehall.Templates.Checkout;

namespace Storehall.Game.Tests._Scripts.Systems.NPC;

/// <summary>The player's side of a sale at the register, as the long runs work it.</summary>
static class PlayerAtRegister
{
    public static bool IsPaymentHeldOut(StoreClient client) => client.paymentObject is { CanInteract: true };

    /// <summary>Scans the customer's band if it is held out.</summary>
    public static void TapBand(StoreClient client)
    {
        if (client.gymBandObject is { CanInteract: true } band) band.OnInteraction(InteractionSystem.Instance!);
    }

    /// <summary>Takes the payment held out: cash with the change counted out in full, a card with the amount typed.</summary>
    public static void TakePayment(StartedGame game, Checkout register, StoreClient client)
    {
        client.paymentObject!.OnInteraction(InteractionSystem.Instance!);
        game.Host.Run(0.1f);
        if (client.currentCheckoutType == CheckoutType.Cash)
        {
            register.AddMoreChange(MoneyTemplates.Bill(1), register.RequiredChange);
            register.ConfirmChange();
        }
        else register.TryPayWithCard(register.CurrentPayment);
    }
}

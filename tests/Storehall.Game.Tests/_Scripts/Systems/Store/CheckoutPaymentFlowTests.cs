/*
 * Follows a payment at the register from the cash or card held out to the dollars in the save.
 * RegisterWorld brings a customer to that point; a tap on the cash then fixes the change due, and
 * a tap on the card opens the terminal. Change is laid either by calling the register or by
 * tapping the screen through a UIDriver, and confirming it judges the amount and books the income.
 * The driver is given the world's own tick, so taps and game time advance together.
 */
using _Scripts.Data;
using _Scripts.Systems.NPC;
using _Scripts.Systems.Store.Checkout;
using Storehall.Engine.UI;
using Storehall.Templates.Checkout;

namespace Storehall.Game.Tests._Scripts.Systems.Store;

[Collection(HostCollection.Name)]
public class CheckoutPaymentFlowTests
{
    /// <summary>A sale of 12.30 at the point where the customer has handed over the amount in cash.</summary>
    static StoreClient CashSale(RegisterWorld w, float handedOver)
    {
        var (client, cash) = w.CashHeldOut(handedOver, 10f, 2.3f);
        cash.OnInteraction(w.World.Interaction);
        return client;
    }

    /// <summary>
    /// Laying 2.6995 is 0.0005 short and still passes, while 2.69 is a cent short and doesn't. Too
    /// much change comes out of the income: 10 laid from the 15 received leaves 5. With 20 laid the
    /// sale would cost 5, and with only 5 dollars in the save it is refused.
    /// </summary>
    [Theory]
    [InlineData(2.6995f, 100f, GiveChangeResult.OK, 12.30f)]
    [InlineData(2.69f, 100f, GiveChangeResult.NOT_ENOUGH, 0f)]
    [InlineData(10f, 100f, GiveChangeResult.OK, 5f)]
    [InlineData(20f, 5f, GiveChangeResult.TOO_MUCH, 0f)]
    public void Confirming_change_due_of_2_70(float laid, float dollars, GiveChangeResult expected, float income)
    {
        using var w = new RegisterWorld();
        w.SetDollars(dollars);
        CashSale(w, 15f);
        Assert.Equal(2.7f, w.Register.RequiredChange, 4);
        w.Register.AddMoreChange(MoneyTemplates.Bill(1), laid);

        var result = w.Register.ConfirmChange();

        Assert.Equal(expected, result);
        Assert.Equal(dollars + income, w.Saver.GetDollars(), 3);
        // Only too little change plays the wrong-payment sound; too much is refused without it.
        Assert.Equal(expected == GiveChangeResult.NOT_ENOUGH ? 1 : 0, w.Sounds.Count(s => s == "payment_wrong"));
        // A refusal leaves the laid money on the tray, so the player can correct it.
        if (expected != GiveChangeResult.OK) Assert.Equal(laid, w.Register.CurrentChange, 4);
    }

    [Fact]
    public void Exact_cash_needs_no_change()
    {
        using var w = new RegisterWorld();
        var before = w.Saver.GetDollars();
        CashSale(w, 12.3f);
        Assert.Equal(0f, w.Register.RequiredChange, 4);
        // Nothing was laid, and zero laid against zero due counts as right.
        Assert.Equal(GiveChangeResult.OK, w.Register.ConfirmChange());
        Assert.Equal(before + 12.3f, w.Saver.GetDollars(), 3);
    }

    [Fact]
    public void Change_laid_from_the_screen_turns_green_at_the_due_amount_and_completes_the_sale()
    {
        using var w = new RegisterWorld();
        var before = w.Saver.GetDollars();
        var (client, cash) = w.CashHeldOut(20f, 12.3f);
        cash.OnInteraction(w.World.Interaction);
        var driver = new UIDriver(w.World.Host.Tick, 0.02f);
        Assert.True(w.World.UI.GiveChangeScreen.IsVisible());
        // The change screen is shown over the actions screen and doesn't replace it as
        // CurrentScreen.
        Assert.Same(w.World.UI.ActionsScreen, w.World.UI.CurrentScreen);

        // Adds up to the 7.70 due from 20: 5 + 1 + 1 + 0.50 + 0.20. The colour is checked before
        // each tap, so it must still be wrong at 7.50.
        foreach (var money in new[] { "Bill5", "Bill1", "Bill1", "Coin50", "Coin20" })
        {
            Assert.Equal(w.Register.CashPaymentView.wrongColor, w.Register.CashPaymentView.Giving.Color);
            driver.Tap("UI/GiveChange/Panel/" + money);
        }
        Assert.Equal("7.70", w.Register.CashPaymentView.Giving.Text);
        Assert.Equal(w.Register.CashPaymentView.okColor, w.Register.CashPaymentView.Giving.Color);
        driver.Tap("UI/GiveChange/Panel/Confirm");
        w.World.Run(0.5f);

        Assert.False(w.World.UI.GiveChangeScreen.IsVisible());
        Assert.Equal(before + 12.3f, w.Saver.GetDollars(), 3);
        Assert.Equal(1, w.Saver.GetCheckouts());
        Assert.False(client.IsAlive);
        Assert.Equal(0, w.Register.GetQueueLength());
        // The player still works the register after the sale, so leaving is the one action
        // offered.
        Assert.Equal([w.World.Interaction.GetAction(ActionType.LEAVE)], w.World.UI.ActionsScreen.ActionButtons.Where(b => b.GameObject.ActiveSelf).Select(b => b.CurrentAction));
    }

    [Fact]
    public void The_tray_takes_one_more_note_below_100_and_then_refuses()
    {
        using var w = new RegisterWorld();
        CashSale(w, 15f);
        var driver = new UIDriver(w.World.Host.Tick, 0.02f);
        // The limit looks at what already lies on the tray, not at the new sum: at 99.50 a 50 is
        // still taken, and at 149.50 even a small coin is refused.
        w.Register.AddMoreChange(MoneyTemplates.Bill(1), 99.5f);

        driver.Tap("UI/GiveChange/Panel/Bill50");
        Assert.Equal(149.5f, w.Register.CurrentChange, 3);
        driver.Tap("UI/GiveChange/Panel/Coin1");

        Assert.Equal(149.5f, w.Register.CurrentChange, 3);
        Assert.Equal("You can't add more", w.World.UI.BottomMessageScreen.ActionName.Value);
        driver.Tap("UI/GiveChange/Panel/Reset");
        Assert.Equal(0f, w.Register.CurrentChange);
        Assert.Equal("0.00", w.Register.CashPaymentView.Giving.Text);
    }

    [Fact]
    public void Cash_tapped_twice_while_it_shrinks_starts_one_payment()
    {
        using var w = new RegisterWorld();
        var client = w.Serve(w.Customer(12.3f));
        w.TakeRegister();
        var cash = w.ReachPayment(client, CheckoutType.Cash);

        cash.OnInteraction(w.World.Interaction);
        // One frame is too short for the cash to be gone, so the second tap meets the same object.
        // The drawer sound counts the payments started.
        w.World.Tick();
        cash.OnInteraction(w.World.Interaction);
        w.World.Run(0.5f);

        Assert.Equal(1, w.Sounds.Count(s => s == "cashier_drawer"));
        Assert.False(cash.IsAlive);
    }

    /// <summary>
    /// The total is 10 + 2.30. Typing 12.3 without the last zero matches it, and one cent more
    /// doesn't.
    /// </summary>
    [Theory]
    [InlineData("12.3", true)]
    [InlineData("12.31", false)]
    public void Card_amount_typed_on_the_keypad_pays_only_when_it_matches(string typed, bool accepted)
    {
        using var w = new RegisterWorld();
        var before = w.Saver.GetDollars();
        var client = w.Serve(w.Customer(10f, 2.3f));
        w.TakeRegister();
        var card = w.ReachPayment(client, CheckoutType.Card);
        card.OnInteraction(w.World.Interaction);
        // The second tap on the card must not start the terminal again, which the single start
        // sound confirms.
        card.OnInteraction(w.World.Interaction);
        var driver = new UIDriver(w.World.Host.Tick, 0.02f);
        Assert.True(w.World.UI.TerminalScreen.IsVisible());
        Assert.Equal(1, w.Sounds.Count(s => s == "terminal_start"));

        // Turns each character into its key's name: 12.3 taps Key1, Key2, KeyDot and Key3.
        foreach (var c in typed) driver.Tap("UI/Terminal/Panel/" + (c == '.' ? "KeyDot" : "Key" + c));
        Assert.Equal(typed, w.Register.TerminalValue.Text);
        driver.Tap("UI/Terminal/Panel/Pay");
        w.World.Run(0.5f);

        Assert.Equal(!accepted, w.World.UI.TerminalScreen.IsVisible());
        Assert.Equal(accepted ? before + 12.3f : before, w.Saver.GetDollars(), 3);
        // The message counts only while its hint is active, since the name may still hold an
        // earlier text when hidden.
        Assert.Equal(accepted ? null : "Wrong amount", w.World.UI.BottomMessageScreen.InteractionHint.ActiveInHierarchy ? w.World.UI.BottomMessageScreen.ActionName.Value : null);
        // A refused amount stays typed, to be corrected.
        if (!accepted) Assert.Equal(typed, w.World.UI.TerminalScreen.CurrentValue);
    }
}

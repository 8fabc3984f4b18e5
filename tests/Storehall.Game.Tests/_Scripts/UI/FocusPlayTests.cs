/*
 * Plays the shop, the welcome card, the register and the settings with keys and gamepad controls,
 * checking both where the focus lands and what the game does in answer. Reach does the walking: it
 * compares the centres of the focused and the wanted widget and presses one direction at a time
 * until they are the same. The tests then confirm with Enter or the south button and read the
 * result from the screens and the saved money. Some of them press controls directly, to check
 * shortcuts and tab order.
 */
using System.Numerics;
using _Scripts.Data;
using _Scripts.Data.Catalogue;
using _Scripts.Systems.PlayerInputSystem;
using _Scripts.Systems.Store.Checkout;
using _Scripts.UI.StoreEntries;
using Storehall.Engine;
using Storehall.Engine.UI;
using Storehall.Game.Tests._Scripts.Systems.Store;
using Storehall.Game.Tests._Scripts.UI.Shop;

namespace Storehall.Game.Tests._Scripts.UI;

/// <summary>Whole screens played without the pointer: the arrow keys or the d-pad, then Enter or the south button.</summary>
[Collection(HostCollection.Name)]
public class FocusPlayTests
{
    /// <summary>
    /// Press picks from this by index, so the order right, left, up, down must stay as it is.
    /// </summary>
    static readonly (Key Key, GamepadControl Pad)[] Directions =
        [(Key.RightArrow, GamepadControl.DpadRight), (Key.LeftArrow, GamepadControl.DpadLeft), (Key.UpArrow, GamepadControl.DpadUp), (Key.DownArrow, GamepadControl.DpadDown)];

    /// <summary>
    /// Steps the focus towards a widget the way a player would, along the longer way first and round an obstacle by
    /// the other, and fails when it can't be reached.
    /// </summary>
    static void Reach(UIDriver driver, GameObject target, bool pad)
    {
        // Sends one step along the sign of the vector, with X taking precedence. Positive Y is up,
        // as in screen coordinates.
        void Press(Vector2 d)
        {
            var (key, button) = Directions[d.X > 0 ? 0 : d.X < 0 ? 1 : d.Y > 0 ? 2 : 3];
            if (pad) driver.PressPad(button, 0);
            else driver.PressKey(key, 0);
        }
        Press(Vector2.UnitX);   // the first press only shows the focus
        // Sixty rounds bound the walk, so an unreachable target ends in the assertion below and
        // not in an endless loop.
        for (int i = 0; i < 60 && driver.Focused?.GameObject != target; i++)
        {
            var v = driver.CenterOf(target) - driver.CenterOf(driver.Focused!.GameObject);
            // With the target 300 to the left and 40 up, this presses left.
            var along = MathF.Abs(v.X) >= MathF.Abs(v.Y) ? new Vector2(MathF.Sign(v.X), 0) : new Vector2(0, MathF.Sign(v.Y));
            var before = driver.Focused;
            Press(along);
            // When the focus did not move, the other axis is tried: up in the example above. If
            // the target is exactly level with the focus, the detour goes down; if it is straight
            // above or below, the detour goes right.
            if (driver.Focused == before) Press(along.X != 0 ? new Vector2(0, MathF.Sign(v.Y == 0 ? -1 : v.Y)) : new Vector2(MathF.Sign(v.X == 0 ? 1 : v.X), 0));
        }
        Assert.Same(target, driver.Focused?.GameObject);
    }

    /// <summary>
    /// Orders two of the first product with the pad: one press on Plus brings the amount to 2
    /// before it goes into the cart. Buying must place a single order, take 23.76 from the 100
    /// dollars, close the shop and return to the actions screen.
    /// </summary>
    [Fact]
    public void TheShopTakesAnOrderWithThePadAlone()
    {
        using var shop = new ShopGame();
        var product = GameCatalogue.Instance.Products[0];
        shop.SetDollars(100);
        shop.OpenComputer();
        var entry = shop.Entry<ProductEntry>(product);

        Reach(shop.Driver, shop.Child(entry, "Plus"), pad: true);
        shop.Driver.PressPad(GamepadControl.ButtonSouth);
        Reach(shop.Driver, shop.Child(entry, "AddToCartButton"), pad: true);
        shop.Driver.PressPad(GamepadControl.ButtonSouth);
        Assert.Equal("2", shop.Driver.Read("UI/Shop/Card/Catalogue/Cart/Amount"));
        Reach(shop.Driver, shop.Driver.Find("UI/Shop/Card/Catalogue/Cart/Buy"), pad: true);
        shop.Driver.PressPad(GamepadControl.ButtonSouth);

        Assert.Single(shop.Orders.orders);
        Assert.Equal(100 - 23.76f, shop.Game.Saver.GetDollars(), 3);
        Assert.False(shop.Shop.IsVisible());
        Assert.Same(shop.Game.UI.ActionsScreen, shop.Game.UI.CurrentScreen);
    }

    [Fact]
    public void InTheShopTabCrossesTheLongGridToTheCartAndBackToTheTabs()
    {
        using var shop = new ShopGame();
        shop.OpenComputer();
        var driver = shop.Driver;
        // Names the focused widget with its parent, as in Cart/Clear, or gives null without a
        // focus. Product tiles share one name, so telling two of them apart takes the object
        // itself.
        string? Focused() => driver.Focused is { } f ? f.Transform.Parent!.GameObject.Name + "/" + f.Name : null;
        // Shift has to be down while Tab is pressed and up again afterwards, or the following
        // plain Tab would also go backwards.
        void ShiftTab()
        {
            var keyboard = shop.Host.Context.Input.Keyboard;
            keyboard.SetKey(Key.LeftShift, true);
            driver.PressKey(Key.Tab);
            keyboard.SetKey(Key.LeftShift, false);
        }

        // Starts from a known place, the first tile's Minus button, which is compared by identity
        // further down.
        Reach(driver, shop.Child(shop.Entry<ProductEntry>(GameCatalogue.Instance.Products[0]), "Minus"), pad: false);
        // Down the grid past its last row in view: it scrolls, the first row goes out of view.
        for (int i = 0; i < 4; i++) driver.PressKey(Key.DownArrow);
        // The name alone would also fit the starting tile, so the scroll offset is checked to show
        // that the grid moved.
        Assert.Equal("ProductEntry/Minus", Focused());
        Assert.True(shop.Shop.ProductStoreView.GetComponent<ScrollArea>()!.Offset.Y > 0);

        driver.PressKey(Key.Tab);
        Assert.Equal("Cart/Clear", Focused());
        ShiftTab();
        Assert.Equal("ProductEntry/Minus", Focused());
        Assert.NotSame(shop.Child(shop.Entry<ProductEntry>(GameCatalogue.Instance.Products[0]), "Minus"), driver.Focused!.GameObject);   // the first tile in view, not the list's first
        ShiftTab();
        Assert.Equal("Tabs/Tab2", Focused());
        // Forward again from the tabs, which must lead back into the grid and not straight to the
        // cart.
        driver.PressKey(Key.Tab);
        Assert.Equal("ProductEntry/Minus", Focused());
    }

    [Fact]
    public void TheShopClosesWithTheBackButtonAndTheWelcomeIsConfirmedWithTheSouthButton()
    {
        using var game = new StartedGame(confirmWelcome: false);
        game.Host.Run(0.5f);
        Assert.Same(game.UI.WelcomeScreen, game.UI.CurrentScreen);
        game.Driver.PressPad(GamepadControl.ButtonEast);
        Assert.Same(game.UI.WelcomeScreen, game.UI.CurrentScreen);   // nothing to go back to: it must be confirmed
        game.Driver.PressPad(GamepadControl.ButtonSouth);   // shows the focus, on the confirm button
        game.Driver.PressPad(GamepadControl.ButtonSouth);
        game.Host.Run(0.5f);
        Assert.NotSame(game.UI.WelcomeScreen, game.UI.CurrentScreen);

        // The second half: with the shop opened from the hall, Escape has a screen to go back to,
        // unlike on the welcome card.
        game.UI.ShowComputerScreen();
        game.Host.Run(0.3f);
        game.Driver.PressKey(Key.Escape);
        game.Host.Run(0.3f);
        Assert.False(game.UI.ShopScreen.IsVisible());
        Assert.Same(game.UI.ActionsScreen, game.UI.CurrentScreen);
    }

    [Fact]
    public void ChangeIsGivenAtTheRegisterWithTheKeyboardAlone()
    {
        using var w = new RegisterWorld();
        var before = w.Saver.GetDollars();
        // The client pays 20 for goods worth 12.30, so 7.70 is due back.
        var (client, cash) = w.CashHeldOut(20f, 12.3f);
        // At the register things are pressed where they lie: the pad moves a pointer to them.
        Assert.True(PointerCapture.PadMovesPointer);
        cash.OnInteraction(w.World.Interaction);
        // The register world brings no driver of its own here, so one is built on its host's tick,
        // stepping 0.02 at a time.
        var driver = new UIDriver(w.World.Host.Tick, 0.02f);
        Assert.True(w.World.UI.GiveChangeScreen.IsVisible());
        // The pad's role is read after a frame has passed with the card open.
        driver.Frame();
        Assert.False(PointerCapture.PadMovesPointer);   // the change card has the pad now

        // 5 + 1 + 1 + 0.50 + 0.20 = 7.70, the exact change. The second Bill1 needs no step, as the
        // focus is already on it once Reach has shown it.
        foreach (var money in new[] { "Bill5", "Bill1", "Bill1", "Coin50", "Coin20", "Confirm" })
        {
            Reach(driver, driver.Find("UI/GiveChange/Panel/" + money), pad: false);
            driver.PressKey(Key.Enter);
        }
        w.World.Run(0.5f);

        Assert.False(w.World.UI.GiveChangeScreen.IsVisible());
        // The store keeps the price and not the note: 20 in, 7.70 out.
        Assert.Equal(before + 12.3f, w.Saver.GetDollars(), 3);
        Assert.False(client.IsAlive);
        // The register's leave button is the pad's west button, as it is F on the keyboard.
        Assert.Equal(ActionType.LEAVE, w.World.UI.ActionsScreen.ActionButtons[0].CurrentAction!.actionType);
        driver.PressPad(GamepadControl.ButtonWest);
        // Leaving takes time, so the world runs on before the register is asked whether the player
        // is still there.
        w.World.Run(1.5f);
        Assert.False(w.Register.PlayerInCheckout);
    }

    [Fact]
    public void ThePadEndsTheNightOpensTheSettingsAndStepsTheSpeed()
    {
        using var game = new StartedGame();
        // Select can end the day only once night has come, so the clock is run forward first.
        game.RunToNight();
        game.Driver.PressPad(GamepadControl.Start);
        Assert.True(game.UI.SettingsScreen.IsVisible());
        game.Driver.PressPad(GamepadControl.Select);
        Assert.Same(game.UI.ActionsScreen, game.UI.CurrentScreen);   // not from behind the settings
        game.Driver.PressPad(GamepadControl.ButtonEast);
        game.Host.Run(0.5f);
        Assert.False(game.UI.SettingsScreen.IsVisible());

        // Three presses upwards must end at 3, and one press back at 2.
        game.Driver.PressPad(GamepadControl.RightTrigger);
        game.Driver.PressPad(GamepadControl.RightTrigger);
        game.Driver.PressPad(GamepadControl.RightTrigger);
        Assert.Equal(3, Time.TimeScale);
        game.Driver.PressPad(GamepadControl.LeftTrigger);
        Assert.Equal(2, Time.TimeScale);

        // Without settling time, so the day-end screen is looked at right after the press.
        game.Driver.PressPad(GamepadControl.Select, settle: 0);
        Assert.Same(game.UI.DayEndScreen, game.UI.CurrentScreen);
    }

    [Fact]
    public void WhileAScreenIsUpThePadStickMovesTheFocusNotThePlayer()
    {
        // The same stick is read twice, first in the hall, where it must move the player, then
        // with the shop open, where the player must get zero and the focus must show instead.
        using var shop = new ShopGame();
        var player = global::_Scripts.Systems.PlayerInputSystem.PlayerInputSystem.Instance!;
        var pad = shop.Host.Context.Input.Gamepad;
        pad.Set(GamepadControl.RightStick, new Vector2(0, 1));
        shop.Driver.Frame();
        Assert.Equal(new Vector2(0, 1), player.GetPlayerMovementInput());

        // The stick is let go before the shop opens, so the tilt that follows is a fresh one made
        // while the screen is up.
        pad.Set(GamepadControl.RightStick, Vector2.Zero);
        shop.OpenComputer();
        pad.Set(GamepadControl.RightStick, new Vector2(1, 0));
        shop.Driver.Advance(0.1f);
        Assert.Equal(Vector2.Zero, player.GetPlayerMovementInput());
        Assert.True(UISystem.Current.FocusVisible);
    }
}

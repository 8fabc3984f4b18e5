/*
 * Checks who may work a register: the player, who takes it with a press and gives it back with the
 * leave button, or a cashier, whose presence shuts the player out. RegisterWorld provides the
 * register, the customers and the player's world. The cashier is represented by the
 * IsOccupiedByWorker flag alone, so the tests make the cashier's scan and payment calls
 * themselves.
 */
using System.Numerics;
using _Scripts.Data;
using _Scripts.Data.Catalogue;
using _Scripts.Systems.Store.Checkout;
using _Scripts.Systems.Interaction.Tools;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Systems.Store;

/// <summary>
/// A tool that can be held but does nothing when used; the empty overrides satisfy the abstract
/// base.
/// </summary>
sealed class HeldTool : PlayerTool
{
    public override void StartUseAnimation() { }
    public override void StopUseAnimation() { }
}

[Collection(HostCollection.Name)]
public class CheckoutPlayerTests
{
    [Fact]
    public void Player_takes_the_register_by_pressing_it_and_leaves_it_with_the_leave_button()
    {
        using var w = new RegisterWorld();
        var player = w.World.Player;
        var tool = new GameObject("Spray", player.CameraTransform).AddComponent(new HeldTool { toolData = GameCatalogue.Instance.Tools[0] });
        player.tools = [tool];
        // The player must hold something beforehand, or the later check that the hands are empty
        // would pass without the register doing anything.
        player.EquipTool(tool);
        w.World.LookAt(w.Register.Transform.Position + new Vector3(0f, 0.6f, 0f));
        w.World.Tick();

        w.World.Tap();
        // Gives the player time to reach the register's standing place, checked below to within 1
        // cm.
        w.World.Run(1.5f);

        Assert.True(w.Register.PlayerInCheckout);
        Assert.True(player.inputLocked);
        Assert.False(player.HasTool());
        Assert.Same(w.Register, w.World.Interaction.CurrentCheckout);
        Assert.False(w.Register.Collider.Enabled);
        Assert.True(Vector3.Distance(w.Register.PlayerPosition.Position, player.Transform.Position) < 0.01f);
        var leave = w.World.UI.ActionsScreen.ActionButtons[0];
        Assert.Equal(ActionType.LEAVE, leave.CurrentAction!.actionType);

        // Leaving undoes each part of taking the register: input, current checkout and collider,
        // with the player set down at PlayerLeftPosition.
        leave.PerformAction();
        w.World.Run(1.5f);

        Assert.False(w.Register.PlayerInCheckout);
        Assert.False(player.inputLocked);
        Assert.Null(w.World.Interaction.CurrentCheckout);
        Assert.True(w.Register.Collider.Enabled);
        Assert.True(Vector3.Distance(w.Register.PlayerLeftPosition.Position, player.Transform.Position) < 0.01f);
    }

    [Fact]
    public void A_staffed_register_refuses_the_player_and_sells_at_the_total()
    {
        using var w = new RegisterWorld();
        var before = w.Saver.GetDollars();
        w.Register.IsOccupiedByWorker = true;
        var client = w.Serve(w.Customer(4f, 6f));

        Assert.False(w.Register.CanBeInteracted(w.World.Interaction));
        // Scanning takes an item out of CheckoutedProducts, so the loop runs over a copy; changing
        // the list while enumerating it would throw.
        foreach (var item in w.Register.CheckoutedProducts.ToList()) item.TryForceScanProduct();
        // Completes the sale without cash, card or change, and books the plain total of 4 + 6.
        w.Register.AutoProceedWithPayment();

        Assert.False(w.Register.PlayerInCheckout);
        Assert.Equal(before + 10f, w.Saver.GetDollars(), 3);
        Assert.False(client.IsAlive);
    }

    [Fact]
    public void Cash_held_out_refuses_taps_while_a_cashier_works_the_register_and_takes_them_again_after()
    {
        using var w = new RegisterWorld();
        var client = w.Serve(w.Customer(4f));
        w.TakeRegister();
        var cash = w.ReachPayment(client, CheckoutType.Cash);

        // The flag is raised only once the cash is already held out. The refused tap doesn't use
        // the cash up, so the same object opens the change screen when the flag is lowered.
        w.Register.IsOccupiedByWorker = true;
        cash.OnInteraction(w.World.Interaction);
        Assert.False(cash.CanInteractWithoutAim);
        Assert.False(w.World.UI.GiveChangeScreen.IsVisible());

        w.Register.IsOccupiedByWorker = false;
        cash.OnInteraction(w.World.Interaction);
        Assert.True(w.World.UI.GiveChangeScreen.IsVisible());
    }
}

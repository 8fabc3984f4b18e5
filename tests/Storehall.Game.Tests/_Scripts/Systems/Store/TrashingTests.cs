/*
 * Plays out how a cardbox leaves the hall through the trash bin, and when it must not. Each test
 * builds its own furniture world, puts a box over the bin, in the player's hand or straight into
 * TrashIt, lets simulated time pass, then reads IsAlive, CanBeTrashed or the count of boxes in the
 * hall. Time has to run between the drop or throw and the check, because trashing is not finished
 * within the call that starts it.
 */
using System.Numerics;
using _Scripts.Data;
using _Scripts.Systems.Store.Cardboxes;
using Storehall.Engine;
using Storehall.Templates.Hall;

namespace Storehall.Game.Tests._Scripts.Systems.Store;

/// <summary>The hall's bin and the boxes: only a box that is empty and let go of goes in.</summary>
[Collection(HostCollection.Name)]
public class TrashingTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void ABoxDroppedOnTheBinGoesOnlyWhenEmpty(int products, bool trashed)
    {
        using var world = new FurnitureWorld();
        var binPlace = PlayerWorld.Spot + new Vector3(0f, 0f, 3f);
        GameObject.Instantiate(TrashBinTemplate.Instance, binPlace, Quaternion.Identity);
        var product = FurnitureWorld.Product(0);
        var box = world.Env.SpawnCardbox(product.CardboxTemplate!, product, products);
        // Starts the box above the bin so that it falls onto it; the run that follows gives it
        // time to land.
        box.Transform.Position = binPlace + new Vector3(0f, 1.6f, 0f);
        world.Run(1.5f);
        Assert.Equal(trashed, !box.IsAlive);
    }

    [Fact]
    public void ABoxQuitOnItsWayIntoTheBinDoesNotComeBack()
    {
        using var world = new FurnitureWorld();
        var product = FurnitureWorld.Product(0);
        var box = world.Env.SpawnCardbox(product.CardboxTemplate!, product, 0);
        // Counted with the doomed box included, so one fewer after the reload means that just this
        // box is gone.
        var boxes = world.Env.GetAllCardboxes().Count;
        box.TrashIt(box.Transform);
        world.Tick();
        // Still alive after one tick, which proves that the host closes while the trashing is
        // under way.
        Assert.True(box.IsAlive);

        world.Host.Close();
        // Opens the same player folder again, so the hall is built from what the first host saved.
        var host = TestHosts.NewHost(TestHosts.Options(world.Player.Folder));
        host.Run(0.5f);
        Assert.Equal(boxes - 1, world.Env.GetAllCardboxes().Count);
    }

    /// <summary>
    /// The player throws with the crosshair on the bin's rim, or looking level; a product box in hand rides low, so
    /// the throw's lift is what carries it over the rim.
    /// </summary>
    [Theory]
    [InlineData(1.2f, true, true)]
    [InlineData(2.4f, true, true)]
    [InlineData(3.5f, true, true)]
    [InlineData(4.0f, false, true)]
    [InlineData(2.4f, false, false)]
    public void AnEmptyBoxThrownFromTheHandGoesInFromAFewStepsAway(float binAhead, bool aimAtRim, bool trashed)
    {
        using var world = new FurnitureWorld();
        GameObject.Instantiate(TrashBinTemplate.Instance, PlayerWorld.Spot + new Vector3(0f, 0f, binAhead), Quaternion.Identity);
        var box = world.Carry<Cardbox>(FurnitureWorld.Product(0), 0);
        // Without this the player looks level, and then the same empty box goes in from 4.0 away
        // but not from 2.4.
        if (aimAtRim) world.Player.LookAt(PlayerWorld.Spot + new Vector3(0f, TrashBinTemplate.BinHeight - 0.4f, binAhead));
        world.Run(0.1f);
        world.Player.Interaction.PerformAction(ActionType.THROW);
        world.Run(2f);
        Assert.Equal(trashed, !box.IsAlive);
    }

    [Fact]
    public void AnEmptyBoxInHandIsNeverTrashedUntilItIsLetGo()
    {
        using var world = new FurnitureWorld();
        var box = world.Carry<Cardbox>(FurnitureWorld.Product(0), 0);
        Assert.False(box.CanBeTrashed());
        world.Player.Interaction.PerformAction(ActionType.THROW);
        Assert.True(box.CanBeTrashed());
        // Letting go is not enough: a box that still has content stays untrashable after the
        // throw.
        var furnitureBox = world.Carry<CardboxFurniture>(FurnitureWorld.Furniture(0), 1);
        world.Player.Interaction.PerformAction(ActionType.THROW);
        Assert.False(furnitureBox.CanBeTrashed());
    }
}

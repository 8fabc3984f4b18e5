/*
 * Covers two things about shop furniture: how long a board must be pressed before its cupboard is
 * picked up, with the hint for it, and a load check on box sizes. The first two tests place a
 * cupboard in front of the player and aim at one of its boards; the third needs no player, only
 * the catalogue and its templates.
 */
using System.Numerics;
using _Scripts.Data;
using _Scripts.Data.Catalogue;
using _Scripts.Managers;
using _Scripts.Storage;
using Storehall.Engine;
using Storehall.Templates.Store;

namespace Storehall.Game.Tests._Scripts.Systems.Store;

/// <summary>Boards with empty hands: the long press that moves a cupboard, and the hint that teaches it.</summary>
[Collection(HostCollection.Name)]
public class ShelfPressTests
{
    [Fact]
    public void ALongPressOnABoardPicksItsCupboardUpAndAShortOneDoesNot()
    {
        using var world = new FurnitureWorld();
        var cupboard = world.Cupboard(PlayerWorld.Spot + new Vector3(0f, 0f, 2.5f));
        world.Player.LookAt(cupboard.Shelves[2].Transform.Position + new Vector3(0f, 0.15f, 0f));
        world.Tick();

        // 30 held frames must leave the cupboard standing and 80 must grab it; the exact threshold
        // between them is left open.
        world.Player.Tap(heldFrames: 30);
        Assert.False(cupboard.grabbed);
        world.Player.Tap(heldFrames: 80);
        Assert.True(cupboard.grabbed);
        Assert.Same(cupboard, world.Manager.SpawnedFurniture);
        Assert.Same(cupboard, world.Player.Interaction.GetGrabbedObject());
    }

    [Theory]
    [InlineData(11, false)]
    [InlineData(12, true)]
    public void TheMoveHintShowsOnlyAfterTutorialStepEleven(int step, bool hinted)
    {
        using var world = new FurnitureWorld();
        while (DataSaver.Instance!.GetTutorialStep() < step) DataSaver.Instance.IncreaseTutorialStep();
        // The step is raised before the cupboard exists and the player aims, so the hint is worked
        // out with the final step.
        var cupboard = world.Cupboard(PlayerWorld.Spot + new Vector3(0f, 0f, 2.5f));
        world.Player.LookAt(cupboard.Shelves[1].Transform.Position + new Vector3(0f, 0.15f, 0f));
        world.Tick(2);
        Assert.Equal(hinted ? LocalizationManager.GetLocalizedString("ACTION_MOVE") : null, world.Player.Hint);
    }

    [Fact]
    public void ABoxTooSmallForItsProductsDeliveryIsRefusedAtLoad()
    {
        using var folder = new TempDataFolder();
        _ = new EngineContext(TestHosts.Options(folder));
        var catalogue = GameCatalogue.Instance;
        StoreTemplates.Register(catalogue);
        // One unit more than the box has spots. The message below expects 13, so it also fixes
        // SpotCount at 12.
        catalogue.Products[5].boxNumber = CardboxTemplate.Products.SpotCount + 1;
        var error = Assert.Throws<DesignerDataException>(() => StoreTemplates.Check(catalogue));
        Assert.Contains($"product {catalogue.Products[5].productId} comes 13 to a box", error.Message);
    }
}

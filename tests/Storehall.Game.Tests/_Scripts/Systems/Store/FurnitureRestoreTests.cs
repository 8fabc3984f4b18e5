/*
 * Checks what survives when the game is started again on the data folder of an earlier run. Tests
 * set up furniture, machines or boxes in a first host, save them through the pieces, the
 * environment or DataSaver, then start a second host on the same folder. Pieces are found again by
 * their FurnitureId, boxes by product or count, since the objects of the first run are not those
 * of the second. Several tests also save damaged or unknown records, which must be reported or
 * repaired without stopping the others.
 */
using System.Numerics;
using _Scripts.Data;
using _Scripts.Managers;
using _Scripts.Storage;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.Store.Cardboxes;
using _Scripts.Systems.Store.Furniture;
using _Scripts.Systems.Store.GymMachines;
using Storehall.Engine;
using Storehall.Game.Tests._Scripts.UI;
using Storehall.Game.Tests._Scripts.Utility;
using Environment = _Scripts.Systems.Store.Environment;
using FurniturePiece = _Scripts.Systems.Store.Furniture.Furniture;

namespace Storehall.Game.Tests._Scripts.Systems.Store;

/// <summary>Placed furniture and loose boxes across a restart of the game on the same data folder.</summary>
[Collection(HostCollection.Name)]
public class FurnitureRestoreTests
{
    /// <summary>
    /// Starts a new host on the folder and runs it long enough for the restore to finish, which it
    /// asserts so that no test looks at a half-restored hall.
    /// </summary>
    static GameHost Restart(TempDataFolder folder)
    {
        var host = TestHosts.NewHost(TestHosts.Options(folder));
        host.Run(0.5f);
        Assert.True(GameManager.Instance!.RestoreDone);
        return host;
    }

    /// <summary>
    /// Read afresh on each use, so after a restart it gives the new run's environment and not the
    /// old one.
    /// </summary>
    static Environment Env => Environment.Instance!;

    static List<Cupboard> HallCupboards() => Env.Storehall.CupboardsParent!.GameObject.GetComponentsInChildren<Cupboard>();

    /// <summary>
    /// Null when no cupboard has the id, so a caller's next member access fails if the piece did
    /// not come back.
    /// </summary>
    static Cupboard? Restored(int id) => HallCupboards().FirstOrDefault(c => c.FurnitureId == id);

    /// <summary>
    /// Stands a cupboard in the hall without saving it; callers call SaveData themselves, which
    /// also gives the piece the id they look it up by.
    /// </summary>
    static Cupboard Stand(int furnitureId, Vector3 position, float yaw)
    {
        var data = FurnitureWorld.Furniture(furnitureId);
        var cupboard = GameObject.Instantiate(data.ProductTemplate!, position, Rotations.Euler(0f, yaw, 0f)).GetComponent<Cupboard>()!;
        cupboard.FurnitureData = data;
        Env.AddNewFurnitureIfNeeded(cupboard);
        return cupboard;
    }

    [Fact]
    public void CupboardsAndMachinesComeBackWithStockAndCountersAndUnknownRecordsAreSkippedWithOneNavigationRebuild()
    {
        using var folder = new TempDataFolder();
        Restart(folder);
        var saver = DataSaver.Instance!;
        // A new game may have cupboards of its own, so the later count is compared with this one
        // and not with a fixed number.
        var standing = HallCupboards().Count;
        var fridge = Stand(1, new Vector3(2f, 0f, 3f), 90f);
        fridge.Shelves[1].SpawnInitialProducts(FurnitureWorld.Product(3), 7);
        fridge.SaveData(false);
        var shelf = Stand(0, new Vector3(-3f, 0f, 1f), 180f);
        // Saved first to get an id; the SaveShelf call below then replaces the stock of that same
        // record.
        shelf.SaveData(false);
        // Saved stock: a known product, one the catalogue lost, then another known one.
        saver.SaveShelf(shelf.FurnitureId, 0, shelf.Transform.Position, shelf.Transform.EulerAngles, [(0, 5), (999, 4), (1, 3)], false);
        var machineData = GymMachineManager.Instance!.GymMachinesMap[0];
        var machine = GameObject.Instantiate(machineData.ProductTemplate!, new Vector3(-1f, 0f, 5f), Rotations.Euler(0f, 270f, 0f)).GetComponent<GymMachine>()!;
        machine.FurnitureData = machineData;
        // Two different values, so that counters swapped on the way through the save would show.
        machine.UsesCountToBroke = 9;
        machine.UsesCountToBeDirty = 3;
        Env.AddNewFurnitureIfNeeded(machine);
        machine.SaveData(false);
        // An id of -1 asks for a new record, and 99 is in neither the machine nor the furniture
        // catalogue.
        saver.SaveGymMachine(-1, 99, Vector3.Zero, Vector3.Zero, 1, 1, false);
        var lost = saver.SaveShelf(-1, 99, Vector3.Zero, Vector3.Zero, [], true);

        var host = Restart(folder);
        // Several pieces are restored, but the navigation mesh is built once for them all, not
        // once for each.
        Assert.Equal(1, NavMesh.BuildCount);
        // Only the fridge and the shelf are added; the record for furniture 99 must leave no
        // cupboard.
        Assert.Equal(standing + 2, HallCupboards().Count);
        var back = Restored(fridge.FurnitureId)!;
        VectorAssert.Near(new Vector3(2f, 0f, 3f), back.Transform.Position);
        Assert.Equal(90f, back.Transform.EulerAngles.Y, 2);
        Assert.Equal(7, back.Shelves[1].Products.Count);
        var shelfBack = Restored(shelf.FurnitureId)!;
        Assert.Equal(180f, shelfBack.Transform.EulerAngles.Y, 2);
        // Stock entries belong to shelves by position. The unknown product 999 leaves the second
        // shelf empty instead of moving product 1 up, and the fourth shelf had no entry.
        Assert.Equal([5, 0, 3, 0], shelfBack.Shelves.Select(s => s.Products.Count));
        Assert.Same(FurnitureWorld.Product(1), shelfBack.Shelves[2].CurrentProductData);
        var machineBack = Env.Storehall.GymMachinesParent!.GameObject.GetComponentsInChildren<GymMachine>().Single(m => m.FurnitureId == machine.FurnitureId);
        VectorAssert.Near(new Vector3(-1f, 0f, 5f), machineBack.Transform.Position);
        Assert.Equal(270f, machineBack.Transform.EulerAngles.Y, 2);
        Assert.Equal((9, 3), (machineBack.UsesCountToBroke, machineBack.UsesCountToBeDirty));
        var errors = host.Context.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Contains(errors, e => e.Contains("unknown machine 99"));
        Assert.Contains(errors, e => e.Contains("unknown furniture 99"));
        Assert.Contains(errors, e => e.Contains("no product 999"));

        // The lost record keeps its id: a new cupboard never takes it.
        var next = Stand(0, new Vector3(0f, 0f, 4f), 0f);
        next.SaveData(true);
        Assert.Equal(lost + 1, next.FurnitureId);
    }

    [Fact]
    public void QuittingWhileAMachineOutOfItsBoxIsBeingPlacedBringsTheBoxBackFullOnTheHallFloor()
    {
        using var game = new StartedGame();
        game.Host.Main.Player.Transform.SetPositionAndRotation(new Vector3(0f, 0f, -2f), Quaternion.Identity);
        // Looking down at the floor, as one does at the delivery area: the box is held low.
        game.Host.Main.Player.CameraTransform!.LocalEulerAngles = new Vector3(45f, 0f, 0f);
        // The machine's box is taken from the spawner and picked up, since OPEN acts on what the
        // player holds.
        var machineData = GymMachineManager.Instance!.GymMachinesMap[1];
        var box = Env.SpawnCardbox(machineData.CardboxTemplate!, machineData, 1);
        box.Interaction(InteractionSystem.Instance!);
        game.Host.Run(0.4f);
        // Noted before opening, because this is where the box is expected back, within half a
        // metre.
        var opened = box.Transform.Position;
        InteractionSystem.Instance!.PerformAction(ActionType.OPEN);
        game.Host.Run(1f);
        Assert.Same(machineData, FurnitureManager.Instance!.SpawnedFurniture?.FurnitureData);

        // Losing focus stands in for quitting: the test asks for no save, so this has to write one
        // while the piece is still unplaced.
        game.Host.SetFocus(false);
        Restart(game.Folder).Run(1f);
        var back = Env.GetAllCardboxes().Single(b => b.GetProductType() == ProductType.GymMachine);
        Assert.Equal(1, back.GetProductsNumber());
        Assert.InRange(back.Transform.Position.Y, -0.1f, 0.5f);
        Assert.Equal(opened.X, back.Transform.Position.X, 0.5f);
        Assert.Equal(opened.Z, back.Transform.Position.Z, 0.5f);
        // The machine must come back in its box only, not as a standing one too, so the hall is
        // held to exactly two.
        Assert.Equal(2, Env.Storehall.GetGymMachines().Count);
    }

    [Fact]
    public void OpeningAFurnitureBoxAndPlacingThePieceWritesItAndLeavesNoBoxBehind()
    {
        using var world = new FurnitureWorld();
        var interaction = world.Player.Interaction;
        // 135 degrees is midway between 90 and 180, so the new piece also shows how a tie is
        // snapped.
        world.Player.Player.Transform.EulerAngles = new Vector3(0f, 135f, 0f);
        var box = world.Carry<CardboxFurniture>(FurnitureWorld.Furniture(0), 1);
        Assert.Equal("Open the box to place a new piece of furniture", box.GetInfo(interaction));
        world.Env.SaveCardboxes(false);
        // A box in the player's hands must be among the saved ones, or it would be lost on
        // quitting.
        Assert.Contains(DataSaver.Instance!.LoadCardboxes(), r => r.ProductType == ProductType.Furniture && r.ProductsNumber == 1);
        var placed = new List<FurniturePiece>();
        world.Manager.OnNewFurniturePlaced += placed.Add;

        interaction.PerformAction(ActionType.OPEN);
        // Caught partway through the opening: the hands are empty and the piece exists, but it
        // can't be interacted with and the manager does not report it yet.
        world.Run(0.12f);
        Assert.Null(interaction.GetGrabbedObject());
        var piece = world.Manager.GetComponentInChildren<Cupboard>()!;
        Assert.Equal(180f, piece.Transform.EulerAngles.Y, 2);
        Assert.False(piece.CanInteract);
        Assert.Null(world.Manager.SpawnedFurniture);
        // About 0.57 s after OPEN the piece is ready and has taken the box's place in the player's
        // hands.
        world.Run(0.45f);
        Assert.Same(piece, world.Manager.SpawnedFurniture);
        Assert.Same(piece, interaction.GetGrabbedObject());
        world.Run(0.3f);
        Assert.True(piece.CanPlace);

        interaction.PerformAction(ActionType.PLACE);
        Assert.Equal([piece], placed);
        Assert.False(box.IsAlive);
        Assert.Contains(piece, HallCupboards());
        var pose = piece.Transform.Position;

        // No save is asked for after PLACE, so placing must itself have written the piece and
        // dropped the box's record.
        var host = Restart(world.Player.Folder);
        Assert.DoesNotContain(DataSaver.Instance!.LoadCardboxes(), r => r.ProductType == ProductType.Furniture);
        VectorAssert.Near(pose, Restored(piece.FurnitureId)!.Transform.Position);
    }

    [Fact]
    public void APieceSavedWhileBeingMovedComesBackWhereItLastStood()
    {
        using var world = new FurnitureWorld();
        var start = PlayerWorld.Spot + new Vector3(0f, 0f, 2f);
        var cupboard = world.Cupboard(start);
        // Writes the standing pose, which the save made during the move must not overwrite.
        cupboard.SaveData(true);
        cupboard.StartMoving();
        world.Player.Player.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        cupboard.PerformAction(ActionType.ROTATE_RIGHT);
        world.Run(0.5f);
        // Makes sure the piece really was carried off, or coming back at the start would prove
        // nothing.
        Assert.True(Vector3.Distance(start, cupboard.Transform.Position) > 1f);
        world.Env.SaveData(true);

        var host = Restart(world.Player.Folder);
        var back = Restored(cupboard.FurnitureId)!;
        VectorAssert.Near(start, back.Transform.Position);
        Assert.Equal(0f, back.Transform.EulerAngles.Y, 2);
    }

    /// <summary>
    /// The yaw is counted in quarter turns and rounded, halves going to the even number: 135 is 1.5
    /// turns and gives 2, 225 is 2.5 and also gives 2, 45 is 0.5 and gives 0. 300 is 3.33 turns and
    /// gives 3, which is 270.
    /// </summary>
    [Theory]
    [InlineData(135f, 180f)]
    [InlineData(45f, 0f)]
    [InlineData(225f, 180f)]
    [InlineData(300f, 270f)]
    public void ANewPieceFacesTheNearestQuarterTurnWithTiesToTheEvenOne(float playerYaw, float pieceYaw) =>
        Assert.Equal(pieceYaw, FurnitureManager.SnapYaw(playerYaw));

    [Fact]
    public void LostBoxesComeBackInTheSafeAreaAndABrokenRecordStopsNoOther()
    {
        using var folder = new TempDataFolder();
        Restart(folder);
        var saver = DataSaver.Instance!;
        // In order: a box of 12 far below the floor, a product the catalogue does not have, the
        // fridge's box that will fail to build, and a shelf box with nothing left in it.
        saver.SaveCardboxes([
            new CardboxRecord(ProductType.StoreProduct, 0, 12, 0f, -5f, 0f, 0f, 0f, 0f),
            new CardboxRecord(ProductType.StoreProduct, 999, 3, 0f, 0.2f, 0f, 0f, 0f, 0f),
            new CardboxRecord(ProductType.Furniture, 1, 1, 1f, 0.2f, 1f, 0f, 0f, 0f),
            new CardboxRecord(ProductType.Furniture, 0, 0, 2f, 0.2f, 2f, 0f, 0f, 0f),
        ], true);

        // Restart would run the host at once, but the fridge's template has to be broken before
        // the restore begins.
        var host = TestHosts.NewHost(TestHosts.Options(folder));
        // The fridge's box can't be built this run; the shelf's and the products' still can.
        var fridge = FurnitureWorld.Furniture(1);
        var original = fridge.cardboxTemplate;
        fridge.cardboxTemplate = "Broken";
        Resources.Register("Broken", new FuncTemplate("Broken", _ => throw new InvalidOperationException("no such box")));
        try
        {
            host.Run(0.5f);
        }
        finally
        {
            // The furniture data comes from the catalogue's shared instance, so it is put back
            // even if the run throws.
            fridge.cardboxTemplate = original;
        }

        // A box that throws during the restore must not leave the physics switched off.
        Assert.True(Physics.AutoSimulation);
        var boxes = Env.GetAllCardboxes();
        var products = boxes.OfType<Cardbox>().Single(b => b.GetProductData()?.productId == 0);
        Assert.Equal(12, products.GetProductsNumber());
        var spawner = Env.CardboxSpawner;
        var (a, b) = (spawner.SaveAreaLeft!.Position, spawner.SaveAreaRight!.Position);
        var p = products.Transform.Position;
        // The area lies between two corner marks that may be in either order, hence the Min and
        // Max; 0.3 allows for boxes settling a little outside.
        Assert.InRange(p.X, MathF.Min(a.X, b.X) - 0.3f, MathF.Max(a.X, b.X) + 0.3f);
        Assert.InRange(p.Z, MathF.Min(a.Z, b.Z) - 0.3f, MathF.Max(a.Z, b.Z) + 0.3f);
        Assert.True(p.Y > -0.5f);
        // A count of zero is valid: the box comes back empty and can be thrown away.
        var emptyShelfBox = boxes.OfType<CardboxFurniture>().Single(bx => bx.GetProductData()?.productId == 0);
        Assert.False(emptyShelfBox.HasProducts());
        Assert.True(emptyShelfBox.CanBeTrashed());
        var errors = host.Context.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Contains(errors, e => e.Contains("Not found product data for: product type: StoreProduct, id: 999"));
        Assert.Contains(errors, e => e.Contains("no such box"));
    }

    [Fact]
    public void ABoxWhosePoseIsNoLongerANumberIsSavedAtTheDeliveryAreaAndTheSaveStaysLoadable()
    {
        using var folder = new TempDataFolder();
        Restart(folder);
        // The count of 7 is how the box is found again after the restart.
        var box = Env.SpawnCardbox(FurnitureWorld.Product(0).CardboxTemplate!, FurnitureWorld.Product(0), 7);
        box.Transform.Position = new Vector3(float.NaN, 0.2f, 0f);
        Env.SaveCardboxes(true);
        // Reads the file of the save just made; a null problem means the NaN did not spoil it.
        var saved = File.ReadAllText(folder.File(DataSaver.saveNames[DataSaver.Instance!.GetLastSaveIndex()]));
        Assert.Null(Storehall.Game.Tests._Scripts.Storage.GameSaves.ProblemOf(saved));

        Restart(folder);
        var back = Env.GetAllCardboxes().Single(b => b.GetProductsNumber() == 7);
        var (a, b) = (Env.CardboxSpawner.SaveAreaLeft!.Position, Env.CardboxSpawner.SaveAreaRight!.Position);
        Assert.InRange(back.Transform.Position.X, MathF.Min(a.X, b.X) - 0.3f, MathF.Max(a.X, b.X) + 0.3f);
        Assert.InRange(back.Transform.Position.Z, MathF.Min(a.Z, b.Z) - 0.3f, MathF.Max(a.Z, b.Z) + 0.3f);
    }
}

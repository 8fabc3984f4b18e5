/*
 * Exercises the props around the store: the open sign, the computer, price labels, tool stands,
 * the bin and the delivery spawner. Tests that need the player, the screens or the save run in a
 * StartedGame and go through Environment.Instance and InteractionSystem.Instance. The bin and
 * spawner tests build their few objects by hand in a BareStore and let time run or call the
 * spawner directly.
 */
using System.Numerics;
using _Scripts.Data;
using _Scripts.Managers;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.Store.Cardboxes;
using _Scripts.Systems.Store.Props;
using Storehall.Engine;
using Storehall.Game.Tests._Scripts.UI;
using Storehall.Templates.Hall;
using Environment = _Scripts.Systems.Store.Environment;

namespace Storehall.Game.Tests._Scripts.Systems.Store;

/// <summary>A box whose contents the test decides.</summary>
sealed class TestBox : CardboxGeneral
{
    /// <summary>
    /// Read at each HasProducts call, so a test can choose between a full and an empty box without
    /// stocking it.
    /// </summary>
    public bool full;
    public override bool HasProducts() => full;
}

[Collection(HostCollection.Name)]
public class StorePropsTests
{
    [Fact]
    public void PressingTheSignTwiceOpensThenClosesTheStoreAndTheSaveFollows()
    {
        using var game = new StartedGame();
        var sign = Environment.Instance!.Storehall.OpenBadge!;
        Assert.False(Environment.Instance.IsStorehallOpen());
        game.AimAt(sign.Transform.Position, sign.Transform.Position + new Vector3(0f, -1.7f, 2f));
        Assert.Same(sign, InteractionSystem.Instance!.toInteract);
        Assert.Equal("ACTION_OPEN_SHOP", sign.GetDefaultAction(InteractionSystem.Instance)!.actionName);

        game.Press();
        Assert.True(Environment.Instance.IsStorehallOpen());
        Assert.True(game.Saver.GetShopOpen());
        // The outline has to move with the model on show, or aiming at the sign would highlight
        // the hidden one.
        Assert.Same(sign.innerModelOpened!.toOutline[0], sign.ToOutline);
        Assert.Equal("ACTION_CLOSE_SHOP", sign.GetDefaultAction(InteractionSystem.Instance)!.actionName);

        game.Host.Run(0.5f);
        game.Press();
        Assert.False(Environment.Instance.IsStorehallOpen());
        Assert.False(game.Saver.GetShopOpen());
        Assert.Same(sign.innerModelClosed!.toOutline[0], sign.ToOutline);
        // By 0.4 seconds after the press the swap has finished: the closed model is at full size
        // and the opened one is shrunk to nothing.
        game.Host.Run(0.4f);
        Assert.Equal(Vector3.One, sign.innerModelClosed.Transform.LocalScale);
        Assert.Equal(0f, sign.innerModelOpened.Transform.LocalScale.X);
    }

    [Fact]
    public void TheEndOfTheDayClosesAnOpenStoreAndTheSign()
    {
        using var game = new StartedGame();
        var sign = Environment.Instance!.Storehall.OpenBadge!;
        sign.ShowOpened(true);
        game.RunToNight();
        game.Game.EndDay();
        // Three separate states have to agree after the day ends: the store itself, the flag on
        // the sign and the saved value.
        Assert.False(Environment.Instance.IsStorehallOpen());
        Assert.False(sign.shopOpen);
        Assert.False(game.Saver.GetShopOpen());
    }

    [Fact]
    public void TheComputerLocksTheWorldUntilItsScreenIsClosed()
    {
        using var game = new StartedGame();
        var computer = Environment.Instance!.Storehall.Transform.GameObject.GetComponentsInChildren<Computer>().Single();
        game.AimAt(computer.Transform.Position + new Vector3(0f, 0.3f, 0f), computer.Transform.Position + new Vector3(1.5f, -0.75f, 0f));
        game.Press();
        // The lock and the screen are checked as a pair, both here and after closing, because a
        // screen that closed without releasing the lock would leave the player stuck.
        Assert.True(InteractionSystem.Instance!.inputLocked);
        Assert.Same(game.UI.ShopScreen, game.UI.CurrentScreen);

        game.Driver.Tap("UI/Shop/Card/Close");
        Assert.False(InteractionSystem.Instance.inputLocked);
        Assert.Same(game.UI.ActionsScreen, game.UI.CurrentScreen);
    }

    [Fact]
    public void PriceLabelsStopCatchingTheAimWhileSomethingIsCarried()
    {
        using var game = new StartedGame();
        var go = new GameObject("Label");
        var label = go.AddComponent(new global::_Scripts.Systems.Store.Checkout.PriceLabel { collid = go.AddComponent(new BoxCollider()) });
        // The environment learns of the label only through this call; without it, picking up the
        // box would not reach the label's collider.
        Environment.Instance!.AddPriceLabel(new ProductData { productId = 0 }, label);
        var box = GameObject.Instantiate(Templates.CarryBoxTemplate.Instance, new Vector3(0f, 0.3f, -6f), Quaternion.Identity).GetComponent<GrabbedObject>()!;

        var interaction = InteractionSystem.Instance!;
        box.Interaction(interaction);
        Assert.False(label.collid!.Enabled);
        // Throwing ends the carrying, which must give the label its collider back.
        interaction.PerformAction(ActionType.THROW);
        Assert.True(label.collid.Enabled);
    }

    [Fact]
    public void ATakenToolLeavesItsStandsAndComesBackToThem()
    {
        using var game = new StartedGame();
        var stands = Environment.Instance!.Storehall.PlayerToolEquips;
        var tool = stands[0].PlayerTool;
        var player = game.Host.Main.Player;

        player.EquipTool(tool);
        // Several stands may offer the same tool, so each stand holding the taken one must vanish
        // while the others stay.
        Assert.All(stands, s => Assert.Equal(s.PlayerTool != tool, s.GameObject.ActiveSelf));
        player.UnequipCurrentTool();
        Assert.All(stands, s => Assert.True(s.GameObject.ActiveSelf));
    }

    /// <summary>
    /// A closed store gives a hint at tutorial step 10 but not at step 0. An open store with
    /// something left to sell gives its hint only when openShopInfo is true.
    /// </summary>
    [Theory]
    [InlineData(false, 0, true, null)]
    [InlineData(false, 10, true, "HINT_STORE_CLOSED")]
    [InlineData(true, 0, true, "HINT_STORE_OPEN")]
    [InlineData(true, 0, false, null)]
    public void TheStoreHintFollowsTheSignAndWhatIsLeftToSell(bool open, int tutorialStep, bool openShopInfo, string? key)
    {
        using var game = new StartedGame();
        for (int i = 0; i < tutorialStep; i++) game.Saver.IncreaseTutorialStep();
        Environment.Instance!.SetStorehallOpen(open);
        // Someone waiting at the register is something left to sell.
        BareStore.Queue(Environment.Instance.Storehall.GetCheckouts()[0], 1);
        // Clears the bottom message first, so that a hint left from starting the game cannot be
        // mistaken for the result of the check below.
        game.UI.HideInteractionInfo();

        game.Game.CheckShowMoreProductsInfo(openShopInfo);
        var hint = game.UI.BottomMessageScreen;
        if (key == null) Assert.False(hint.InteractionHint.ActiveInHierarchy);
        else Assert.Equal(LocalizationManager.GetLocalizedString(key), hint.ActionName.Value);
    }

    [Fact]
    public void AnOpenStoreWithNothingLeftToSellAsksForMoreStock()
    {
        using var game = new StartedGame();
        // Unlike the test above, nobody is queued and no shelf is stocked, so the sold-out hint
        // appears even though openShopInfo is false.
        Environment.Instance!.SetStorehallOpen(true);
        game.Game.CheckShowMoreProductsInfo(false);
        Assert.Equal(LocalizationManager.GetLocalizedString("HINT_ALL_PRODUCTS_SOLD"), game.UI.BottomMessageScreen.ActionName.Value);
        Assert.True(game.Host.Context.Log.Contains("full shelves 0"));
    }

    /// <summary>
    /// The rows change one condition at a time: an empty box on the right layer is destroyed, a
    /// full one survives, and so does an empty one on layer 0.
    /// </summary>
    [Theory]
    [InlineData(false, InteractionSystem.InteractionLayer, true)]
    [InlineData(true, InteractionSystem.InteractionLayer, false)]
    [InlineData(false, 0, false)]
    public void TheBinTakesOnlyAnEmptyBoxThatIsOnTheInteractionLayer(bool full, int layer, bool trashed)
    {
        using var store = new BareStore();
        var bin = GameObject.Instantiate(TrashBinTemplate.Instance, Vector3.Zero, Quaternion.Identity);
        var floor = new GameObject("Floor") { Layer = 11 };
        // Half the floor's thickness is 0.05, so its top lies at y 0. The box's underside starts
        // at 1.6 - 0.2 = 1.4, leaving it to fall to the bin under its own weight.
        floor.Transform.Position = new Vector3(0f, -0.05f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(6f, 0.1f, 6f) });
        var box = new GameObject("Box") { Layer = layer };
        box.Transform.Position = new Vector3(0f, 1.6f, 0f);
        box.AddComponent(new BoxCollider { Size = new Vector3(0.4f) });
        box.AddComponent(new Rigidbody { Mass = 1f });
        box.AddComponent(new TestBox { full = full });

        store.Run(1.5f);
        Assert.Equal(trashed, !box.IsAlive);
        // The log line depends on the layer alone. A full box on the interaction layer is
        // therefore noticed and logged, yet not destroyed, which shows that its contents are what
        // saved it.
        Assert.Equal(layer == InteractionSystem.InteractionLayer, store.Context.Log.Contains("Has interaction Box"));
        Assert.True(bin.IsAlive);
    }

    [Fact]
    public void SafeAreaPointsLieWithinItsCorners()
    {
        using var store = new BareStore();
        var spawner = new GameObject("Spawner").AddComponent(new ObjectSpawner
        {
            SaveAreaLeft = new GameObject("Left").Transform,
            SaveAreaRight = new GameObject("Right").Transform,
        });
        // The left corner stays at the origin, so the allowed box runs from 0 to 2 in X, 0 to 1 in
        // Y and 0 to 4 in Z.
        spawner.SaveAreaRight!.Position = new Vector3(2f, 1f, 4f);
        var points = Enumerable.Range(0, 500).Select(_ => spawner.GetSaveAreaPosition()).ToList();
        Assert.All(points, p =>
        {
            Assert.InRange(p.X, 0f, 2f);
            Assert.InRange(p.Y, 0f, 1f);
            Assert.InRange(p.Z, 0f, 4f);
        });
        // Each axis is drawn on its own: the points fill the box, not a line through it.
        Assert.Contains(points, p => p.X < 0.5f && p.Z > 3f);
        // If one random factor drove all axes, X above 1.5 would mean more than three quarters of
        // the way, and Z would be above 3. With separate even draws, about 500 / 16 = 31 points
        // land in this corner.
        Assert.Contains(points, p => p.X > 1.5f && p.Z < 1f);
    }

    [Fact]
    public void DeliveredObjectsAppearInsideTheBallUnderTheSpawnerWithTheirOwnTurn()
    {
        using var store = new BareStore();
        var spawner = GameObject.Instantiate(DeliveryAreaTemplate.Instance, new Vector3(5f, 0f, -4f), Quaternion.Identity).GetComponent<ObjectSpawner>()!;
        // The template brings a turn of 30 degrees, so a spawner that reset or randomised the
        // rotation would fail the last assertion.
        var turned = new FuncTemplate("Turned", scene =>
        {
            var go = new GameObject(scene, "Turned");
            go.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
            return go;
        });
        var centre = spawner.SpawnCollider!.Transform.Position;
        for (int i = 0; i < 50; i++)
        {
            var go = spawner.SpawnObject(turned);
            Assert.Same(spawner.Transform, go.Transform.Parent);
            // The position is random, hence the 50 rounds; the small margin allows for float
            // rounding at the rim of the ball.
            Assert.True(Vector3.Distance(go.Transform.Position, centre) <= spawner.SpawnCollider.Radius + 1e-4f);
            Assert.Equal(30f, go.Transform.EulerAngles.Y, 3);
        }
    }
}

/*
 * Walks one game through the shipped objectives in order, by taps, interactions and actions. The
 * local Step checks that the named objective is current, plays it and checks that the saved step
 * moved on, while MetOnItsOwn covers an objective that needs no action. Serve works the register
 * until a total of checkouts is saved, and the Assert helpers check where the arrow and the hand
 * point. The steps lean on one another, since stock, money, the open store, the carried box and
 * the checkout count all carry over, so none can be moved or dropped alone.
 */
using _Scripts.Data;
using _Scripts.Managers;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.Interaction.Tools;
using _Scripts.Systems.NPC;
using _Scripts.Systems.Store.Cardboxes;
using _Scripts.Systems.Store.Checkout;
using _Scripts.Systems.Store.Furniture;
using _Scripts.Systems.Store.GymMachines;
using _Scripts.Systems.Store.Props;
using _Scripts.Storage;
using _Scripts.Tutorial;
using _Scripts.UI.StoreEntries;
using Storehall.Engine;
using Storehall.Engine.UI;
using Storehall.Game.Tests._Scripts.Systems.NPC;
using Storehall.Game.Tests._Scripts.UI;
using Environment = _Scripts.Systems.Store.Environment;
using static Storehall.Game.Tests._Scripts.Tutorial.TutorialWorld;

namespace Storehall.Game.Tests._Scripts.Tutorial;

/// <summary>The shipped tutorial played from a new game, each step done the way a player does it.</summary>
[Collection(HostCollection.Name)]
public class WholeTutorialTests
{
    /// <summary>
    /// Looked up on each use, because a static field would hold on to the instance of an earlier
    /// test's game.
    /// </summary>
    static InteractionSystem Interaction => InteractionSystem.Instance!;
    static Environment Env => Environment.Instance!;

    [Fact]
    public void ANewPlayerIsGuidedThroughEveryObjectiveToTheEnd()
    {
        using var game = new StartedGame();
        // The controls lesson hands over to the objectives when it is done.
        game.Game.ShowTutorial();
        var panel = game.UI.TutorialScreen;
        var count = Manager.PlayerObjectives.Count;
        Assert.True(count >= 12);
        // Collects the names in the order played. The comparison at the end fails if the shipped
        // list gains, loses or reorders an objective without a matching step here.
        var steps = new List<string>();

        void Step(string name, Action play)
        {
            var index = game.Saver.GetTutorialStep();
            Assert.Equal(name, Manager.PlayerObjectives[index].GameObject.Name);
            Assert.True(panel.IsVisible(), $"the panel is up at {name}");
            Assert.Equal(Manager.PlayerObjectives[index].GetDesctiption(), panel.TutorialContent.Value);
            play();
            // Outlasts the 0.2 s hand-over, so the next objective is already current when its own
            // Step begins.
            game.Host.Run(0.3f);
            // Greater than, not exactly one more: an objective met on activation can follow within
            // the same run, as BoxArrives does after BuyTheCart.
            Assert.True(game.Saver.GetTutorialStep() > index, $"{name} was met");
            steps.Add(name);
        }

        void MetOnItsOwn(string name)
        {
            // An unknown name gives -1, which the step check would let through, but the search for
            // the report TUTORIAL_-1 then fails.
            var index = Manager.PlayerObjectives.FindIndex(o => o.GameObject.Name == name);
            Assert.True(game.Saver.GetTutorialStep() > index, $"{name} was met");
            Assert.Contains("TUTORIAL_" + index, TutorialReports());
            steps.Add(name);
        }

        var computer = game.Host.Main.Hall.GetComponentInChildren<Computer>()!;
        Step("UseTheComputer", () =>
        {
            AssertArrowOn(computer);
            computer.OnInteraction(Interaction);
        });
        var firstProduct = game.UI.ShopScreen.ProductStoreView.GameObject.GetComponentsInChildren<ProductEntry>()[0];
        var addButton = firstProduct.Transform.Find("AddToCartButton")!.GameObject;
        Step("AddToCart", () =>
        {
            AssertHandOn(addButton);
            game.Driver.Tap(addButton);
        });
        Step("BuyTheCart", () =>
        {
            AssertHandOn(game.Driver.Find("UI/Shop/Card/Catalogue/Cart/Buy"));
            game.Driver.Tap("UI/Shop/Card/Catalogue/Cart/Buy");
            game.Driver.Tap("UI/Shop/Card/Close");
        });
        // Met as soon as it is current: the new game's own boxes of stock already wait at the bay.
        MetOnItsOwn("BoxArrives");
        game.Host.Run(6f);
        // The starting stock already lies under the spawner, so finding a box proves nothing; the
        // count has to exceed four.
        Assert.True(Env.CardboxSpawner.GameObject.GetComponentsInChildren<Cardbox>().Count > 4, "the order was delivered");

        var shelf = game.Host.Main.Hall.GetComponentsInChildren<Shelf>()[0];
        Cardbox box = null!;
        Step("PickUpABox", () =>
        {
            // The objective picks which box to point at, so the test takes the box from the
            // objective instead of choosing its own.
            box = (Cardbox)((InteractableOfType)Current()).InteractObjects[0];
            // GetCanPlaceInfo returns null when the box's products may go on the shelf. The
            // conditional turns a shelf without a cupboard into a readable failure.
            Assert.Null(shelf.GetComponent<Shelf>()!.Cupboard == null ? "no cupboard" : box.GetCanPlaceInfo(shelf));
            AssertArrowOn(box);
            box.OnInteraction(Interaction);
        });
        Step("OpenTheBox", () => Interaction.PerformAction(ActionType.OPEN));
        Step("FillTheShelf", () =>
        {
            // What aiming at a shelf board sets while a box is carried.
            Interaction.CurrentShelf = shelf;
            // Three placements have to meet the objective. The loop after the step goes on placing
            // until the box is empty or the shelf refuses.
            for (int i = 0; i < 3; i++) Interaction.PerformAction(ActionType.PLACE);
        });
        while (box.HasProducts() && box.GetCanPlaceInfo(shelf) == null) Interaction.PerformAction(ActionType.PLACE);
        Step("ThrowTheBoxAway", () => Interaction.PerformAction(ActionType.THROW));

        var sign = game.Host.Main.Hall.GetComponentInChildren<OpenShop>()!;
        Step("OpenTheStore", () =>
        {
            AssertArrowOn(sign);
            sign.OnInteraction(Interaction);
        });
        Assert.True(Env.IsStorehallOpen());
        Step("SetAPrice", () =>
        {
            var label = game.Host.Main.Hall.GetComponentInChildren<PriceLabel>()!;
            AssertArrowOn(label);
            label.OnInteraction(Interaction);
            // The price is changed before it is confirmed, the way a player would set one.
            game.Driver.Tap("UI/PriceEditor/Card/Plus");
            game.Driver.Tap("UI/PriceEditor/Card/Confirm");
        });
        var register = Env.Storehall.GetCheckouts()[0];
        // Chosen during FirstCheckout and used again in CleanAMachine, so it is declared outside
        // both.
        GymMachine machine = null!;
        Step("FirstCheckout", () =>
        {
            // The description ends with the progress, so the text checked here changes as
            // checkouts are made.
            Assert.EndsWith(" 0/1", panel.TutorialContent.Value);
            register.OnInteraction(Interaction);
            Serve(game, register, sign, 1);
            // Customers have worn a machine down by the time the first one pays; one nobody trains on, so it can be cleaned.
            machine = GymMachine.Instances.First(m => m.IsFree && m.IncomingStoreClient == null);
            // Done inside this step, before its closing run, so that the cleaning objective finds
            // a dirty machine to point at when it becomes current.
            machine.SetIsDirty();
        });
        Step("CleanAMachine", () =>
        {
            // The player is still at the register from the step before and has to leave it first.
            Interaction.PerformAction(ActionType.LEAVE);
            AssertArrowOn(machine);
            var spray = game.Host.Main.Player.tools.OfType<SprayTool>().Single();
            game.Host.Main.Player.EquipTool(spray);
            // A long press with the spray in hand.
            Engine.Input.Mouse.SetButton(0, true);
            // The button goes down before the interaction and stays down for 1.7 s of frames, so
            // the game sees one continuous hold; a release before the run would cut it short.
            machine.OnInteraction(Interaction);
            game.Host.Run(1.7f);
            Engine.Input.Mouse.SetButton(0, false);
            game.Host.Run(0.1f);
            Assert.False(machine.IsDirty);
        });
        Step("FindTheLicences", () =>
        {
            computer.OnInteraction(Interaction);
            AssertHandOn(game.Driver.Find("UI/Shop/Card/MainTabs/Tab1"));
            game.Driver.Tap("UI/Shop/Card/MainTabs/Tab1");
        });
        Step("BuyALicence", () =>
        {
            // The previous step left the shop open on its second tab, so it is closed before the
            // player returns to the register.
            game.Driver.Tap("UI/Shop/Card/Close");
            register.OnInteraction(Interaction);
            // The number is a total, not an addition: with one checkout saved, this serves up to
            // four more.
            Serve(game, register, sign, 5);
            Interaction.PerformAction(ActionType.LEAVE);
            // A few days' takings, so the test need not play them.
            game.Game.IncreaseDollars(2000f);
            computer.OnInteraction(Interaction);
            game.Driver.Tap("UI/Shop/Card/MainTabs/Tab1");
            var licence = game.UI.ShopScreen.LicenseStoreView.GameObject.GetComponentsInChildren<LicenseStoreEntry>().First(e => !e.License.IsUnlocked());
            game.Driver.Tap(licence.BuyButton);
            game.Driver.Tap("UI/Shop/Card/Close");
        });
        Step("PlaceAFridge", () =>
        {
            computer.OnInteraction(Interaction);
            // The shop was last used on Tab1 of the main tabs, so the catalogue's tab is chosen
            // before the furniture inside it.
            game.Driver.Tap("UI/Shop/Card/MainTabs/Tab0");
            game.Driver.Tap("UI/Shop/Card/Catalogue/Tabs/Tab1");
            var fridge = game.UI.ShopScreen.FurnitureStoreView.GameObject.GetComponentsInChildren<BaseProductEntry>()
                .First(e => e.CurrentProduct is FurnitureData { StorageType: StorageType.Fridge });
            game.Driver.Tap(fridge.Transform.Find("AddToCartButton")!.GameObject);
            game.Driver.Tap("UI/Shop/Card/Catalogue/Cart/Buy");
            game.Driver.Tap("UI/Shop/Card/Close");
            CardboxFurniture? box = null;
            // Polls once per second of game time, for at most 300 s. If the delivery never comes,
            // the loop ends and the check below fails instead of hanging.
            for (int i = 0; i < 300 && box == null; i++)
            {
                game.Host.Run(1f);
                box = Env.CardboxSpawner.GameObject.GetComponentsInChildren<CardboxFurniture>().FirstOrDefault();
            }
            Assert.NotNull(box);
            box.OnInteraction(Interaction);
            // Opening the box spawns the piece that the manager holds as SpawnedFurniture. Placing
            // it clears that property, which is how the check after PLACE knows the piece was set
            // down.
            Interaction.PerformAction(ActionType.OPEN);
            game.Host.Run(1f);
            var piece = FurnitureManager.Instance!.SpawnedFurniture!;
            Assert.Equal(StorageType.Fridge, piece.FurnitureData!.StorageType);
            Interaction.PerformAction(ActionType.PLACE);
            Assert.Null(FurnitureManager.Instance.SpawnedFurniture);
        });
        Step("BuyASection", () =>
        {
            register.OnInteraction(Interaction);
            Serve(game, register, sign, 15);
            Interaction.PerformAction(ActionType.LEAVE);
            computer.OnInteraction(Interaction);
            game.Driver.Tap("UI/Shop/Card/MainTabs/Tab1");
            game.Driver.Tap("UI/Shop/Card/Management/Tabs/Tab2");
            var section = game.UI.ShopScreen.SectionsView.GameObject.GetComponentsInChildren<SectionBuyEntry>()[0];
            game.Driver.Tap(section.Transform.Find("NotOwned")!.Find("Buy")!.GameObject);
            game.Driver.Tap("UI/Shop/Card/Close");
            Assert.Equal(1, game.Saver.GetStoreEnlargements());
        });
        Step("TwentyCheckouts", () =>
        {
            // This objective counts the saved total and not from zero, so its text already shows
            // the earlier checkouts, for example 15/20.
            Assert.EndsWith($" {game.Saver.GetCheckouts()}/20", panel.TutorialContent.Value);
            register.OnInteraction(Interaction);
            Serve(game, register, sign, 20);
        });

        Assert.Equal(Manager.PlayerObjectives.Select(o => o.GameObject.Name), steps);
        Assert.False(panel.IsVisible());
        Assert.False(Manager.Arrow!.GameObject.ActiveSelf);
        Assert.False(Manager.GuiHand!.GameObject.ActiveSelf);
        // One report for each step, in order, including the one that was met without an action.
        Assert.Equal(Enumerable.Range(0, count).Select(i => "TUTORIAL_" + i), TutorialReports());
        // Each step was written as it was met, so a new run starts past the end.
        game.Host.Close();
        // Starting on the same folder loads the save, so the step checked next comes from disk and
        // not from the closed game's memory.
        LoadedHosts.Start(game.Folder);
        Assert.Equal(count, DataSaver.Instance!.GetTutorialStep());
    }

    /// <summary>Works the register until the saved checkouts reach the count, ending the day and opening again as needed.</summary>
    static void Serve(StartedGame game, Checkout register, OpenShop sign, int checkouts)
    {
        // The cap of 40000 rounds of 0.1 s is about 4000 s of game time. A stuck queue thus ends
        // in the assertion below, which tells how far it got.
        for (int step = 0; step < 40000 && game.Saver.GetCheckouts() < checkouts; step++)
        {
            game.Host.Run(0.1f);
            // ToList takes a snapshot, because handling an item may remove it from the collection
            // being walked; the loop over clients copies for the same reason.
            foreach (var item in register.CheckoutedProducts.ToList()) item.OnInteraction(Interaction);
            // The machines customers wear down are seen to between customers.
            foreach (var m in GymMachine.Instances.Where(m => m.IsAlive))
            {
                if (m.IsDirty) m.CleanMachine(true);
                if (m.IsBroken) m.RepairMachine();
            }
            foreach (var client in ClientManager.Instance!.shoppingClients.ToList())
            {
                // Customers bound for another register, or for none yet, are left alone.
                if (client.checkout != register) continue;
                PlayerAtRegister.TapBand(client);
                if (PlayerAtRegister.IsPaymentHeldOut(client)) PlayerAtRegister.TakePayment(game, register, client);
            }
            // The day ends only at night and once the last shopper has gone. After that the sign
            // must open the store again and the player must take the register again, or no further
            // checkout could come in.
            if (game.Clock.CurrentDayState == DayStateType.Night && !ClientManager.Instance.HasShopingClients())
            {
                game.Game.EndDay();
                game.Host.Run(1f);
                sign.OnInteraction(Interaction);
                register.OnInteraction(Interaction);
            }
        }
        Assert.True(game.Saver.GetCheckouts() >= checkouts, $"only {game.Saver.GetCheckouts()} checkouts");
    }

    /// <summary>
    /// Valid only while the tutorial runs: once finished, the step equals the list's length and the
    /// index throws.
    /// </summary>
    static PlayerObjective Current() => Manager.PlayerObjectives[DataSaver.Instance!.GetTutorialStep()];

    static void AssertArrowOn(Component target)
    {
        var arrow = Manager.Arrow!;
        Assert.True(arrow.GameObject.ActiveSelf);
        Assert.Same(target.Transform, arrow.followedTransform);
        var offset = arrow.Transform.Position - target.Transform.Position;
        // Each objective sets its own offset, so a range is checked: the sideways parts may add up
        // to 0.6, and the height must lie between 0.1 and 2.5. An offset of (0.3, 1.2, -0.2) gives
        // 0.5 and passes.
        Assert.InRange(MathF.Abs(offset.X) + MathF.Abs(offset.Z), 0f, 0.6f);
        Assert.InRange(offset.Y, 0.1f, 2.5f);
    }

    static void AssertHandOn(GameObject widget)
    {
        // The hand is made a child of the widget it points at, so its parent tells which button
        // that is.
        Assert.Same(widget.Transform, Manager.GuiHand!.Transform.Parent);
        Assert.True(Manager.GuiHand.GameObject.ActiveSelf);
    }
}

/*
 * Proves for each kind of tutorial objective that the right event completes it and a similar one
 * does not. The Scenarios table holds, per kind, the record to build from, an optional
 * preparation, a neighbouring event and the objective's own event. The single theory runs them in
 * that order in a fresh started game and watches the saved tutorial step: it must stay 0 after the
 * start and after the neighbour, and become 1 after the own event. The small helpers above the
 * table turn game events into one-line calls.
 */
using System.Numerics;
using _Scripts.Data;
using _Scripts.Managers;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.Store.Cardboxes;
using _Scripts.Systems.Store.Furniture;
using _Scripts.Systems.Store.GymMachines;
using _Scripts.Systems.Store.Props;
using _Scripts.Tutorial;
using Storehall.Engine;
using Storehall.Game.Tests._Scripts.UI;
using Environment = _Scripts.Systems.Store.Environment;
using Record = _Scripts.Tutorial.TutorialObjectivesFile.Objective;
using static Storehall.Game.Tests._Scripts.Tutorial.TutorialWorld;

namespace Storehall.Game.Tests._Scripts.Tutorial;

/// <summary>Each kind of objective, made from designer data, is met by its own event and not by the one nearest to it.</summary>
[Collection(HostCollection.Name)]
public class ObjectiveKindTests
{
    /// <summary>
    /// Neighbour must be close enough to Own to be mistaken for it, or the scenario proves little.
    /// Prepare runs before the objective exists and may be left out.
    /// </summary>
    sealed record Scenario(Record Objective, Action<StartedGame> Neighbour, Action<StartedGame> Own, Action<StartedGame>? Prepare = null);

    static InteractionSystem Interaction => InteractionSystem.Instance!;
    static Environment Env => Environment.Instance!;
    /// <summary>
    /// Returns the first match in the hall; the null check is waived, so a missing component shows
    /// up as a null reference in the caller.
    /// </summary>
    static T InHall<T>(StartedGame g) where T : class => g.Host.Main.Hall.GetComponentInChildren<T>()!;

    static void Tap<T>(StartedGame g) where T : Interactable => InHall<T>(g).OnInteraction(Interaction);
    static void Checkout(StartedGame g) => g.Game.OnCheckoutCompleted(5f, null, false);
    static void Deliver(GeneralProduct item) => Env.SpawnSingleCardbox(item);
    static FurnitureData Furniture(StorageType type) => FurnitureManager.Instance!.GetFurnitureByType(type)!;
    static ProductData Product => ProductManager.Instance!.GetAllProducts()[0];

    /// <summary>
    /// Goes through the end of a drag, since that is the event that NewFurnitureObjective answers
    /// to. The data must be set on the piece first, because it carries the storage type that the
    /// objective compares.
    /// </summary>
    static void Place(StorageType type)
    {
        var data = Furniture(type);
        var piece = GameObject.Instantiate(data.ProductTemplate!, new Vector3(-6f, 0f, -3f), Quaternion.Identity).GetComponent<Furniture>()!;
        piece.FurnitureData = data;
        FurnitureManager.Instance!.EndDragging(piece);
    }

    /// <summary>
    /// The game starts with boxes delivered, and these would meet HasObjectsOfType before its own
    /// event.
    /// </summary>
    static void ClearDeliveryArea()
    {
        foreach (var box in Env.CardboxSpawner.GameObject.GetComponentsInChildren<CardboxGeneral>()) SceneObject.Destroy(box.GameObject);
    }

    /// <summary>
    /// Taps a control by its scene path; the shop's controls need the shop to be opened first,
    /// which is why those scenarios prepare with OpenShop.
    /// </summary>
    static void Press(StartedGame g, string path) => g.Driver.Tap(path);
    static void OpenShop(StartedGame g) => g.Game.OpenComputer();
    const string Products = "UI/Shop/Card/Catalogue/Products/Content/Products";

    /// <summary>
    /// Keyed by the kind's name. The events are lambdas, so they touch the game only once a test
    /// has started it. In HasObjectsOfType, for example, the area is cleared, a delivered fridge
    /// comes in a furniture box and must not count, and a product in a Cardbox then does.
    /// CleanGymMachineObjective dirties a machine first, because with none dirty it would be met at
    /// once. NewLicenseObjective is offered a machine licence as neighbour and a product licence as
    /// its own event.
    /// </summary>
    static readonly Dictionary<string, Scenario> Scenarios = new()
    {
        ["ActioneDoneObjective"] = new(new() { kind = "ActioneDoneObjective", actionType = ActionType.THROW },
            g => Interaction.PerformAction(ActionType.OPEN), g => Interaction.PerformAction(ActionType.THROW)),
        ["CheckoutObjective"] = new(new() { kind = "CheckoutObjective", checkoutsNumber = 1 },
            g => GymMachine.Instances[0].CleanMachine(true), Checkout),
        ["CleanGymMachineObjective"] = new(new() { kind = "CleanGymMachineObjective" },
            Checkout, g => GymMachine.Instances[0].CleanMachine(true), g => GymMachine.Instances[0].SetIsDirty()),
        ["HasObjectsOfType"] = new(new() { kind = "HasObjectsOfType", parent = "Store/Delivery Area", typeName = "Cardbox" },
            g => Deliver(Furniture(StorageType.Fridge)), g => Deliver(Product), g => ClearDeliveryArea()),
        ["InteractObjective"] = new(new() { kind = "InteractObjective", targets = ["Store/Computer Desk/Computer"] },
            Tap<OpenShop>, Tap<Computer>),
        ["InteractableOfType"] = new(new() { kind = "InteractableOfType", parent = "Store/Delivery Area", typeName = "Cardbox" },
            g => Env.CardboxSpawner.GameObject.GetComponentInChildren<CardboxFurniture>()!.OnInteraction(Interaction),
            g => Env.CardboxSpawner.GameObject.GetComponentInChildren<Cardbox>()!.OnInteraction(Interaction),
            g => Deliver(Furniture(StorageType.Fridge))),
        ["NewFurnitureObjective"] = new(new() { kind = "NewFurnitureObjective", allowedFurnitures = [StorageType.Fridge] },
            g => Place(StorageType.Shelf), g => Place(StorageType.Fridge)),
        ["NewLicenseObjective"] = new(new() { kind = "NewLicenseObjective" },
            g => GymMachineManager.Instance!.UnlockLicense(GymMachineManager.Instance.LicensedGymMachines[1]),
            g => ProductManager.Instance!.UnlockLicense(ProductManager.Instance.LicensedProducts[1])),
        ["NewSectionObjective"] = new(new() { kind = "NewSectionObjective" },
            g => ProductManager.Instance!.UnlockLicense(ProductManager.Instance.LicensedProducts[1]),
            g =>
            {
                // Both steps make up a new section: the saved number of enlargements goes up, then
                // the hall is resized.
                g.Saver.IncreaseStoreEnlargements();
                Env.Storehall.UpdateSize(false, true);
            }),
        ["PressButtonObjective"] = new(new() { kind = "PressButtonObjective", targets = ["UI/Shop/Card/Catalogue/Cart/Buy"] },
            g => Press(g, "UI/Shop/Card/Catalogue/Cart/Clear"), g => Press(g, "UI/Shop/Card/Catalogue/Cart/Buy"), OpenShop),
        ["PressNamedButtonsObjective"] = new(new() { kind = "PressNamedButtonsObjective", parent = Products },
            g => Press(g, Products + "/ProductEntry/Plus"), g => Press(g, Products + "/ProductEntry/AddToCartButton"), OpenShop),
        ["PressTabObjective"] = new(new() { kind = "PressTabObjective", targets = ["UI/Shop/Card/MainTabs/Tab1"] },
            g => Press(g, "UI/Shop/Card/MainTabs/Tab2"), g => Press(g, "UI/Shop/Card/MainTabs/Tab1"), OpenShop),
    };

    /// <summary>
    /// Taken from the list of known kinds and not from the table, so a kind added there without a
    /// scenario fails at the lookup below.
    /// </summary>
    public static TheoryData<string> Kinds => new(TutorialObjectivesFile.Kinds);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindIsMetByItsOwnEventAndNotByItsNeighbours(string kind)
    {
        using var game = new StartedGame();
        var scenario = Scenarios[kind];
        scenario.Prepare?.Invoke(game);
        // Lets the prepared changes, such as destroyed boxes, take effect before the objective
        // looks at the hall.
        game.Host.Run(0.1f);
        var record = scenario.Objective;
        record.name = kind;
        record.description = "TUTORIAL_TITLE";
        var objective = ObjectiveFactory.Create(record, 0, game.Host.Scene);
        // The only objective in the list, so meeting it ends the tutorial.
        Manager.PlayerObjectives = [new GameObject(game.Host.Scene, kind, Manager.Transform).AddComponent(objective)];
        Manager.ShowTutorial();
        game.Host.Run(0.5f);
        // Guards against an objective that is met without any event, which would make the checks
        // below worthless.
        Assert.Equal(0, game.Saver.GetTutorialStep());

        scenario.Neighbour(game);
        game.Host.Run(0.5f);
        Assert.Equal(0, game.Saver.GetTutorialStep());
        // The step alone could lag behind, so the objective itself is asked too.
        Assert.False(objective.IsCompleted());

        scenario.Own(game);
        game.Host.Run(0.5f);
        Assert.Equal(1, game.Saver.GetTutorialStep());
        // No objective follows, so the tutorial screen must be gone.
        Assert.False(game.UI.TutorialScreen.IsVisible());
    }
}

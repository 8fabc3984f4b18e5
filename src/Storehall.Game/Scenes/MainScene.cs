/*
 * Assembles the playable scene in one pass through Build, which returns an object holding the two
 * root objects, the player and the camera. Global settings and the catalogue come first, because
 * the managers below are filled from GameCatalogue.Instance. A "Managers" root then gets a child
 * object per service, followed by the HUD, the hall, the player, the people and the tutorial. The
 * order carries data forward: the interaction system made among the managers later receives the
 * player's camera, and the hall parents the tool stands and the people. The static helpers keep no
 * state and pass results on through arguments and return values.
 */
using System.Numerics;
using _Scripts.Data.Catalogue;
using _Scripts.Entities.Player;
using _Scripts.Managers;
using _Scripts.Systems.NPC.Workers;
using _Scripts.Storage;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.NPC;
using _Scripts.Systems.Store;
using _Scripts.Systems.PlayerInputSystem;
using _Scripts.Utility;
using QEZ_Usercentrics;
using Storehall.Engine;
using Storehall.Templates;
using Storehall.Templates.Store;
using Storehall.Templates.Machines;
using Storehall.Templates.UI;

namespace Storehall.Scenes;

/// <summary>The one game scene: managers first (their update order), then the world.</summary>
public sealed class MainScene
{
    public GameObject Managers { get; }
    public GameObject Hall { get; }
    /// <summary>
    /// Read off the player's camera object, which PlacePlayer has already made the main camera.
    /// </summary>
    public Camera Camera { get; }
    public PlayerObject Player { get; }

    /// <summary>
    /// Private, so scenes come only from Build. The null-forgiving marks check nothing at run time:
    /// a player without a CameraTransform throws here, while a camera object without a Camera
    /// component leaves the property null.
    /// </summary>
    MainScene(GameObject managers, GameObject hall, PlayerObject player)
    {
        Managers = managers;
        Hall = hall;
        Player = player;
        Camera = player.CameraTransform!.GameObject.GetComponent<Camera>()!;
    }

    /// <summary>
    /// Reordering these steps needs care, since locals made early (gameManager, interaction, hall,
    /// player) are finished or consumed by later ones.
    /// </summary>
    public static MainScene Build(EngineContext context)
    {
        var scene = context.Scene;
        context.UI.PassThroughLayers = Layers.Mask(Layers.UIPassThrough);
        // The with expression copies the current settings and replaces only FloorMask, so other
        // navigation values survive. It is a static setting, made before the hall and its people
        // exist.
        NavMesh.Settings = NavMesh.Settings with { FloorMask = Layers.Mask(Layers.Floor) };
        // Has to precede the two Register calls and the managers further down, which read actions,
        // furniture, services and licences from the loaded catalogue.
        GameCatalogue.EnsureLoaded(context.Assets);
        StoreTemplates.Register(GameCatalogue.Instance);
        GymMachineTemplates.Register(GameCatalogue.Instance);
        var managers = new GameObject(scene, "Managers");
        new GameObject(scene, "DataSaver", managers.Transform).AddComponent<DataSaver>();
        // Kept in a local because its HUD and negotiation camera do not exist yet; both are
        // assigned further down, right after they are built.
        var gameManager = new GameObject(scene, "GameManager", managers.Transform).AddComponent<GameManager>();
        new GameObject(scene, "LocalizationManager", managers.Transform).AddComponent<LocalizationManager>();
        new GameObject(scene, "GameTimeManager", managers.Transform).AddComponent<GameTimeManager>();
        new GameObject(scene, "QualityManager", managers.Transform).AddComponent<QualityManager>();
        AddServices(scene, managers);
        SoundEngineTemplate.Instance.Build(scene).Transform.SetParent(managers.Transform, false);
        new GameObject(scene, "PlayerInputSystem", managers.Transform).AddComponent<PlayerInputSystem>();
        new GameObject(scene, "PointerCapture", managers.Transform).AddComponent<PointerCapture>();
        new GameObject(scene, "ActionShortcuts", managers.Transform).AddComponent<ActionShortcuts>();
        // Also kept in a local: PlacePlayer fills in its camera and ray transforms. ToArray gives
        // it an array of its own, so actions added to the catalogue afterwards would not reach it.
        var interaction = new GameObject(scene, "InteractionSystem", managers.Transform)
            .AddComponent(new InteractionSystem { objectActions = GameCatalogue.Instance.Actions.ToArray() });
        // The manager is filled before it is handed to AddComponent, so the furniture list is
        // already there when it joins the scene. The store services below follow the same pattern.
        new GameObject(scene, "FurnitureManager", managers.Transform)
            .AddComponent(new FurnitureManager { AllFurnitureData = GameCatalogue.Instance.Furniture.ToList() });
        new GameObject(scene, "StoreServicesManager", managers.Transform)
            .AddComponent(new StoreServicesManager { Services = GameCatalogue.Instance.StoreServices.ToList() });
        AddShop(scene, managers);
        // A root object: the consent manager outlives scene changes.
        QEZ_UsercentricsTemplate.Instance.Build(scene);

        // Built ahead of the tutorial, which takes this UI manager as an argument.
        gameManager.mainUIManager = HudTemplate.Build(scene);

        // The hall must stand before the tool stands and people, as both are parented to it and
        // the stands are also listed in its store component.
        var hall = HallTemplate.Instance.Build(scene);
        var player = PlacePlayer(scene, interaction);
        gameManager.WorkerNegotiationsCam = WorkerNegotiationsCameraTemplate.Build(scene);
        new GameObject(scene, "PlayerManager", managers.Transform).AddComponent(new PlayerManager { _playerObject = player });
        PlaceToolStands(scene, hall, player);
        AddPeople(scene, managers, hall);
        LookAreaTemplate.Instance.Build(scene);
        // Last: its objectives name objects of the hall and buttons of the screens.
        TutorialTemplate.Build(scene, managers.Transform, gameManager.mainUIManager);
        return new MainScene(managers, hall, player);
    }

    /// <summary>Customers come and leave through the exits; passers-by walk the pavement outside.</summary>
    static void AddPeople(Scene scene, GameObject managers, GameObject hall)
    {
        var people = new GameObject(scene, "People", hall.Transform).Transform;
        // The index only numbers the names, giving "Customer Spawn 0", "Customer Spawn 1" and so
        // on. ToArray creates the points once; a lazy query would create new objects on each
        // enumeration.
        var exits = HallTemplate.Exits.Select((p, i) => Point(scene, people, "Customer Spawn " + i, p)).ToArray();
        var street = HallTemplate.Street.Select((p, i) => Point(scene, people, "Street " + i, p)).ToArray();
        // One list instance goes to both spawners, so a change made through one would show in the
        // other.
        var templates = CustomerTemplate.All.Cast<Template>().ToList();
        // The same component type serves both crowds, and the fields filled decide which: this one
        // gets the client points and parent, the next one the citizen points and parent.
        var customers = new GameObject(scene, "Customers", people).AddComponent(new ClientSpawner
        {
            ClientTemplates = templates, ClientSpawnPoints = exits, ClientsParent = people,
        });
        var citizens = new GameObject(scene, "Passers-by", people).AddComponent(new ClientSpawner
        {
            ClientTemplates = templates, CitizensSpawnPoints = street, CitizensParent = people,
        });
        new GameObject(scene, "ClientManager", managers.Transform)
            .AddComponent(new ClientManager { ClientSpawner = customers, CitizenSpawner = citizens });
        // Passes on the very same exit transforms, so moving an exit moves it for customers and
        // workers alike.
        AddWorkers(scene, managers, people, exits);
    }

    /// <summary>Candidates come in through the exits and wait just inside the door, left of it.</summary>
    static void AddWorkers(Scene scene, GameObject managers, Transform people, Transform[] exits)
    {
        var waiting = HallTemplate.WorkerWaitLine.Select((p, i) => Point(scene, people, "Worker Wait " + i, p)).ToArray();
        // Waiting places keep the order of HallTemplate.WorkerWaitLine, so index 0 here is the
        // first place in that table.
        var spawner = new GameObject(scene, "Workers", people).AddComponent(new WorkerSpawner
        {
            _templates = WorkerTemplate.All.Cast<Template>().ToArray(), _spawnPoints = exits, _waitForHirePositions = waiting,
            WorkersParent = people,
        });
        new GameObject(scene, "WorkerManager", managers.Transform).AddComponent(new WorkerManager { _workerSpawner = spawner });
    }

    /// <summary>
    /// Makes an empty marker object. Position is set rather than LocalPosition, so the hall's
    /// tables are read as world coordinates whatever the parent's own placement.
    /// </summary>
    static Transform Point(Scene scene, Transform parent, string name, Vector3 position)
    {
        var point = new GameObject(scene, name, parent).Transform;
        point.Position = position;
        return point;
    }

    /// <summary>The computer's catalogue managers and the orders on their way.</summary>
    static void AddShop(Scene scene, GameObject managers)
    {
        // The licence lists are copied with ToList, so the managers can change their lists without
        // altering the catalogue's collections.
        var catalogue = GameCatalogue.Instance;
        new GameObject(scene, "ProductManager", managers.Transform)
            .AddComponent(new ProductManager { LicensedProducts = catalogue.ProductLicenses.ToList() });
        new GameObject(scene, "GymMachineManager", managers.Transform)
            .AddComponent(new GymMachineManager { LicensedGymMachines = catalogue.GymMachineLicenses.ToList() });
        new GameObject(scene, "OrdersManager", managers.Transform).AddComponent<OrdersManager>();
    }

    /// <summary>Analytics, ads and the review prompt; the game manager starts them once consent is resolved.</summary>
    static void AddServices(Scene scene, GameObject managers)
    {
        // The object is made first and its component last, because AnalyticsManager needs the
        // starter component, which lives on a child of this same object.
        var analytics = new GameObject(scene, "AnalyticsManager", managers.Transform);
        var socialStarter = new GameObject(scene, "FacebookStarter", analytics.Transform).AddComponent<QezFacebookStarter>();
        analytics.AddComponent(new AnalyticsManager { FacebookStarter = socialStarter });
        new GameObject(scene, "AdvertisingManager", managers.Transform).AddComponent<AdvertisingManager>();
        new GameObject(scene, "RateMyApp", managers.Transform).AddComponent<RateMyApp>();
    }

    /// <summary>
    /// Builds the player, places it at z -7 and ties the interaction system to its camera. The
    /// interaction system must therefore exist before the player is placed.
    /// </summary>
    static PlayerObject PlacePlayer(Scene scene, InteractionSystem interaction)
    {
        var go = PlayerTemplate.Instance.Build(scene);
        go.Transform.Position = new Vector3(0f, 0f, -7f);
        var player = go.GetComponent<PlayerObject>()!;
        var camera = player.CameraTransform!;
        camera.GameObject.GetComponent<Camera>()!.MakeMain();
        interaction.PlayerCamera = camera.GameObject.GetComponent<Camera>();
        // These three transforms are looked up by name under the camera, so the names must match
        // the children the player template creates.
        interaction.RayStart = camera.Find("RayStart");
        interaction.RayPoint = camera.Find("RayPoint");
        interaction.GrabPosition = camera.Find("GrabPosition");
        return player;
    }

    /// <summary>A stand for each hand tool at the hall's tool places.</summary>
    static void PlaceToolStands(Scene scene, GameObject hall, PlayerObject player)
    {
        // The type is written in full because plain Storehall means the namespace here.
        var store = hall.GetComponent<_Scripts.Systems.Store.Storehall>()!;
        // Tool i stands at place i, so the hall needs at least as many places as the player has
        // tools; with fewer, the index runs out of range. Spare places stay empty.
        for (int i = 0; i < player.tools.Length; i++)
        {
            var stand = ToolStandTemplate.Build(scene, player.tools[i], HallTemplate.ToolStandPlaces[i], -90f);
            stand.Transform.SetParent(hall.Transform, true);
            store.PlayerToolEquips.Add(stand);
        }
    }

}

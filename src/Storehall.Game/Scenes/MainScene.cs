using System.Numerics;
using _Scripts.Data.Catalogue;
using _Scripts.Entities.Player;
using _Scripts.Managers;
using _Scripts.Storage;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.PlayerInputSystem;
using _Scripts.Utility;
using QEZ_Usercentrics;
using Storehall.Engine;
using Storehall.Templates;
using Storehall.Templates.Machines;
using Storehall.Templates.UI;

namespace Storehall.Scenes;

/// <summary>The one game scene: managers first (their update order), then the world.</summary>
public sealed class MainScene
{
    public GameObject Managers { get; }
    public GameObject Hall { get; }
    public Camera Camera { get; }
    public PlayerObject Player { get; }

    MainScene(GameObject managers, GameObject hall, PlayerObject player)
    {
        Managers = managers;
        Hall = hall;
        Player = player;
        Camera = player.CameraTransform!.GameObject.GetComponent<Camera>()!;
    }

    public static MainScene Build(EngineContext context)
    {
        var scene = context.Scene;
        GameCatalogue.EnsureLoaded(context.Assets);
        GymMachineTemplates.Register(GameCatalogue.Instance);
        var managers = new GameObject(scene, "Managers");
        new GameObject(scene, "DataSaver", managers.Transform).AddComponent<DataSaver>();
        var gameManager = new GameObject(scene, "GameManager", managers.Transform).AddComponent<GameManager>();
        new GameObject(scene, "LocalizationManager", managers.Transform).AddComponent<LocalizationManager>();
        new GameObject(scene, "GameTimeManager", managers.Transform).AddComponent<GameTimeManager>();
        new GameObject(scene, "QualityManager", managers.Transform).AddComponent<QualityManager>();
        AddServices(scene, managers);
        SoundEngineTemplate.Instance.Build(scene).Transform.SetParent(managers.Transform, false);
        new GameObject(scene, "PlayerInputSystem", managers.Transform).AddComponent<PlayerInputSystem>();
        var interaction = new GameObject(scene, "InteractionSystem", managers.Transform)
            .AddComponent(new InteractionSystem { objectActions = GameCatalogue.Instance.Actions.ToArray() });
        new GameObject(scene, "StoreServicesManager", managers.Transform)
            .AddComponent(new StoreServicesManager { Services = GameCatalogue.Instance.StoreServices.ToList() });
        // A root object: the consent manager outlives scene changes.
        QEZ_UsercentricsTemplate.Instance.Build(scene);

        gameManager.mainUIManager = HudTemplate.Build(scene);
        TutorialTemplate.Build(scene, managers.Transform, gameManager.mainUIManager);

        var hall = HallTemplate.Instance.Build(scene);
        var player = PlacePlayer(scene, interaction);
        new GameObject(scene, "PlayerManager", managers.Transform).AddComponent(new PlayerManager { _playerObject = player });
        PlaceTestObjects(scene);
        PlaceToolStands(scene, player);
        LookAreaTemplate.Instance.Build(scene);
        return new MainScene(managers, hall, player);
    }

    /// <summary>Analytics, ads and the review prompt; the game manager starts them once consent is resolved.</summary>
    static void AddServices(Scene scene, GameObject managers)
    {
        var analytics = new GameObject(scene, "AnalyticsManager", managers.Transform);
        var socialStarter = new GameObject(scene, "FacebookStarter", analytics.Transform).AddComponent<QezFacebookStarter>();
        analytics.AddComponent(new AnalyticsManager { FacebookStarter = socialStarter });
        new GameObject(scene, "AdvertisingManager", managers.Transform).AddComponent<AdvertisingManager>();
        new GameObject(scene, "RateMyApp", managers.Transform).AddComponent<RateMyApp>();
    }

    static PlayerObject PlacePlayer(Scene scene, InteractionSystem interaction)
    {
        var go = PlayerTemplate.Instance.Build(scene);
        go.Transform.Position = new Vector3(0f, 0f, -7f);
        var player = go.GetComponent<PlayerObject>()!;
        var camera = player.CameraTransform!;
        camera.GameObject.GetComponent<Camera>()!.MakeMain();
        interaction.PlayerCamera = camera.GameObject.GetComponent<Camera>();
        interaction.RayStart = camera.Find("RayStart");
        interaction.RayPoint = camera.Find("RayPoint");
        interaction.GrabPosition = camera.Find("GrabPosition");
        return player;
    }

    /// <summary>A stand for each hand tool, side by side.</summary>
    static void PlaceToolStands(Scene scene, PlayerObject player)
    {
        for (int i = 0; i < player.tools.Length; i++)
            ToolStandTemplate.Build(scene, player.tools[i], new Vector3(-2.2f - 0.6f * i, 0f, -5.5f), 90f);
    }

    /// <summary>Plain boxes to carry and throw, and a partition that hides one of them, until the store world is built.</summary>
    static void PlaceTestObjects(Scene scene)
    {
        var half = CarryBoxTemplate.Size / 2f;
        Vector3[] boxes =
        [
            new(-1.5f, half, -4f), new(-1.5f, half * 3f, -4f), new(-0.9f, half, -4.2f),
            new(1.4f, half, -3.5f), new(3f, half, 1.2f),
        ];
        foreach (var position in boxes) GameObject.Instantiate(CarryBoxTemplate.Instance, position, Quaternion.Identity);
        GameObject.Instantiate(ViewBlockingWallTemplate.Instance, new Vector3(3f, ViewBlockingWallTemplate.Size.Y / 2f, 0f), Quaternion.Identity);
    }
}

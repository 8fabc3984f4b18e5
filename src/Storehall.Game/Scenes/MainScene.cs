using _Scripts.Data.Catalogue;
using _Scripts.Managers;
using _Scripts.Storage;
using QEZ_Usercentrics;
using Storehall.Engine;
using Storehall.Templates;
using Storehall.Templates.UI;

namespace Storehall.Scenes;

/// <summary>The one game scene: managers first (their update order), then the world.</summary>
public sealed class MainScene
{
    public GameObject Managers { get; }
    public GameObject Hall { get; }
    public Camera Camera { get; }

    MainScene(GameObject managers, GameObject hall, Camera camera)
    {
        Managers = managers;
        Hall = hall;
        Camera = camera;
    }

    public static MainScene Build(EngineContext context)
    {
        var scene = context.Scene;
        GameCatalogue.EnsureLoaded(context.Assets);
        var managers = new GameObject(scene, "Managers");
        new GameObject(scene, "DataSaver", managers.Transform).AddComponent<DataSaver>();
        var gameManager = new GameObject(scene, "GameManager", managers.Transform).AddComponent<GameManager>();
        new GameObject(scene, "LocalizationManager", managers.Transform).AddComponent<LocalizationManager>();
        new GameObject(scene, "GameTimeManager", managers.Transform).AddComponent<GameTimeManager>();
        new GameObject(scene, "QualityManager", managers.Transform).AddComponent<QualityManager>();
        SoundEngineTemplate.Instance.Build(scene).Transform.SetParent(managers.Transform, false);
        // A root object: the consent manager outlives scene changes.
        QEZ_UsercentricsTemplate.Instance.Build(scene);

        gameManager.mainUIManager = HudTemplate.Build(scene);

        var hall = HallTemplate.Instance.Build(scene);
        var cameraObject = new GameObject(scene, "Main Camera");
        cameraObject.Transform.Position = new System.Numerics.Vector3(0f, 1.7f, -7f);
        cameraObject.Transform.EulerAngles = new System.Numerics.Vector3(8f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.MakeMain();
        return new MainScene(managers, hall, camera);
    }
}

using System.Numerics;
using _Scripts.Entities.Player;
using _Scripts.Utility;
using Storehall.Templates.Machines;
using Storehall.Engine;

namespace Storehall.Templates;

/// <summary>The first-person body: a walking capsule, a rolling head, a tilting camera with the eye, the aim dot, the hand and the tools held in it.</summary>
public sealed class PlayerTemplate : Template
{
    public static readonly PlayerTemplate Instance = new();

    public const float EyeHeight = 1.6f;
    /// <summary>The body must not block the eye's own view rays, which test layer 0, when it reaches forward to carry.</summary>
    public const int BodyLayer = Layers.PlayerBody;

    public override string Name => "Player";

    public override GameObject Build(Scene scene)
    {
        var player = new GameObject(scene, "Player") { Layer = BodyLayer };
        var controller = player.AddComponent(new CharacterController { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        // People walking by step around the player instead of through them.
        player.AddComponent(new NavMeshObstacle { Radius = controller.Radius });

        var head = new GameObject(scene, "Head", player.Transform);
        head.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        var cameraObject = new GameObject(scene, "Player Camera", head.Transform);
        cameraObject.AddComponent(new Camera { Near = 0.03f });
        // The register's fixed view is framed on 16:9: narrower windows must still show its tray and terminal.
        cameraObject.AddComponent<CameraWidthFit>();

        new GameObject(scene, "RayStart", cameraObject.Transform);
        var aim = new GameObject(scene, "RayPoint", cameraObject.Transform);
        aim.Transform.LocalPosition = new Vector3(0f, 0f, 0.3f);
        BuildCrosshair(aim);
        var hand = new GameObject(scene, "GrabPosition", cameraObject.Transform);
        hand.Transform.LocalPosition = new Vector3(0f, -0.5f, 1f);

        player.AddComponent(new PlayerObject
        {
            _controller = controller,
            _cameraTransform = cameraObject.Transform,
            _playerHeadTransform = head.Transform,
            _yLookMaxAngle = 80f,
            _playerBaseSpeed = 3.5f,
            _headBobTargetRotationZ = 1.2f,
            _headBobDurationTime = 0.7f,
            tools = ToolModels.BuildHand(cameraObject.Transform),
        });
        return player;
    }

    /// <summary>
    /// The aim's dot: glowing white over a dark disc just behind it, so it reads on light walls and dark
    /// floors alike. About eight pixels across on a 720-pixel-high window.
    /// </summary>
    static void BuildCrosshair(GameObject aim)
    {
        var scene = aim.Scene;
        var dot = new GameObject(scene, "Dot", aim.Transform);
        dot.Transform.LocalScale = new Vector3(0.004f);
        dot.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Sphere, Material = new Material(Color.White) { Emission = Color.White } });
        var outline = new GameObject(scene, "Outline", aim.Transform);
        outline.Transform.LocalPosition = new Vector3(0f, 0f, 0.003f);
        outline.Transform.LocalScale = new Vector3(0.0068f);
        outline.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Sphere, Material = new Material(new Color(0.08f, 0.08f, 0.1f)) });
    }
}

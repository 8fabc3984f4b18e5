using System.Numerics;
using _Scripts.Data;
using _Scripts.Entities.Player;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.PlayerInputSystem;
using _Scripts.UI;
using Storehall.Engine;
using Storehall.Game.Tests._Scripts.UI;

namespace Storehall.Game.Tests._Scripts.Systems;

/// <summary>An interactable that records what happens to it.</summary>
class Probe : Interactable
{
    public int Acted, LongClicks;
    public readonly List<float> EarlyEnds = new();
    public bool LongClick;
    /// <summary>The offered action; null offers nothing.</summary>
    public ActionType? Offer = ActionType.USE;

    protected override void OnInteractionAction(InteractionSystem sourceContext) => Acted++;
    public override bool SupportsLongClick() => LongClick;
    public override void HandleLongClick() => LongClicks++;
    public override void LongClickEndBeforeFire(float clickTime) => EarlyEnds.Add(clickTime);
    public override ActionData? GetDefaultAction(InteractionSystem sourceContext) => Offer is { } a ? sourceContext.GetAction(a) : null;
}

sealed class ShelfProbe : Probe, IPlacingShelf
{
    public ShelfProbe() => Offer = ActionType.PUT_ON;
}

/// <summary>
/// A started game with the player moved out of the hall onto a floor of its own, facing +z, so each test
/// lays out exactly the objects it needs. Frames are 0.02 s.
/// </summary>
sealed class PlayerWorld : IDisposable
{
    public static readonly Vector3 Spot = new(100f, 0f, 0f);
    readonly StartedGame game = new();

    public PlayerWorld()
    {
        var floor = new GameObject("Test Floor") { Layer = 11 };
        floor.Transform.Position = Spot + new Vector3(0f, -0.05f, 20f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(80f, 0.1f, 80f) });
        Player.Transform.SetPositionAndRotation(Spot, Quaternion.Identity);
        PointerAt(ScreenCenter);
        Tick();
    }

    public GameHost Host => game.Host;
    public TempDataFolder Folder => game.Folder;
    public MainUIManager UI => game.UI;
    public PlayerObject Player => Host.Main.Player;
    public InteractionSystem Interaction => InteractionSystem.Instance!;
    public PlayerInputSystem Inputs => PlayerInputSystem.Instance!;
    public Vector3 Eye => Interaction.RayStart!.Position;
    public Vector2 ScreenCenter => Engine.Input.ScreenSize / 2f;

    /// <summary>The hint line's first text, or null while hidden.</summary>
    public string? Hint => UI.BottomMessageScreen.InteractionHint.ActiveInHierarchy ? UI.BottomMessageScreen.ActionName.Value : null;

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Tick(0.02f);
    }

    public void Run(float seconds) => Tick((int)Math.Round(seconds / 0.02f));

    /// <summary>A static object straight ahead of the eye at the given distance.</summary>
    public T Place<T>(float distance, float sideways = 0f, int layer = InteractionSystem.InteractionLayer, T? component = null) where T : Interactable, new()
    {
        var go = new GameObject(typeof(T).Name) { Layer = layer };
        go.Transform.Position = Eye + new Vector3(sideways, 0f, distance);
        go.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
        var renderer = go.AddComponent(new MeshRenderer());
        var interactable = go.AddComponent(component ?? new T());
        interactable.ToOutline = renderer;
        return interactable;
    }

    public GameObject Wall(float distance)
    {
        var wall = new GameObject("Wall") { Layer = 0 };
        wall.Transform.Position = Eye + new Vector3(0f, 0f, distance);
        wall.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 0.1f) });
        return wall;
    }

    public GrabbedObject Box(float distance)
    {
        var box = GameObject.Instantiate(Templates.CarryBoxTemplate.Instance, Eye + new Vector3(0f, 0f, distance), Quaternion.Identity);
        return box.GetComponent<GrabbedObject>()!;
    }

    /// <summary>Turns the aim (body yaw, camera pitch) so the eye looks at the point.</summary>
    public void LookAt(Vector3 point)
    {
        var d = point - Eye;
        var yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        var pitch = -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * Mathf.Rad2Deg;
        Player.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        Player.CameraTransform!.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
    }

    public void PointerAt(Vector2 screen) => Engine.Input.Mouse.SetPosition(screen);

    public void PointerDown(bool down = true) => Engine.Input.Mouse.SetButton(0, down);

    /// <summary>A press at the screen point held for the given frames, then released.</summary>
    public void Tap(Vector2? at = null, int heldFrames = 1)
    {
        PointerAt(at ?? ScreenCenter);
        PointerDown();
        Tick(heldFrames);
        PointerDown(false);
        Tick();
    }

    public void Dispose() => game.Dispose();
}

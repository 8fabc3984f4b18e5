/*
 * Drives the player's body from input each frame and keeps track of the tool in hand. Update walks
 * and turns the body unless inputLocked is set, and walking also starts the head roll. MoveTo
 * replaces input with tweens that share one duration. EquipTool and UnequipCurrentTool keep
 * currentTool, the store hall's tool state and the action hints in step, while HideCurrentTool and
 * ShowTool change only the hand.
 */
using System.Collections;
using System.Numerics;
using _Scripts.Managers;
using _Scripts.UI;
using _Scripts.Systems.Interaction.Tools;
using _Scripts.Systems.PlayerInputSystem;
using _Scripts.Utility;
using Storehall.Engine;

namespace _Scripts.Entities.Player;

/// <summary>
/// The first-person body: walks by the movement input, turns the body and tilts the camera by the
/// look input, rolls the head while walking, takes scripted moves, adjusts for carrying and throwing,
/// and holds the hand tools.
/// </summary>
public class PlayerObject : Behaviour
{
    public CharacterController? _controller;
    public Transform? _cameraTransform;
    public Transform? _playerHeadTransform;
    /// <summary>
    /// Limit in degrees for tilting both up and down from level.
    /// </summary>
    public float _yLookMaxAngle;
    public float _playerBaseSpeed;
    public float _headBobTargetRotationZ;
    public float _headBobDurationTime;
    public PlayerTool[] tools = [];
    PlayerTool? currentTool;
    Vector2 _playerMovementInput;
    Vector2 _playerRotationInput;
    float _playerCurrentSpeed;
    /// <summary>
    /// Side of the next head roll; flipped each time a roll starts.
    /// </summary>
    bool _isLeftHeadBobTurn;
    /// <summary>
    /// Stops only the input handling in Update; tweens started by MoveTo run on regardless.
    /// </summary>
    public bool inputLocked;
    /// <summary>
    /// Used by MoveTo alone; walking by input takes _playerBaseSpeed.
    /// </summary>
    public float moveSpeed = 3f;
    Collider? collid;

    static MainUIManager UI => GameManager.Instance!.MainUIManager;
    static _Scripts.Systems.Store.Storehall Hall => Environment.Instance!.Storehall;

    public Transform? CameraTransform => _cameraTransform;
    public PlayerTool? CurrentTool => currentTool;

    static readonly ContextStatic<Action<bool>> onStateChanged = new();

    /// <summary>Raised when the player's body is switched on (true) or off (false); the on-screen controls follow it.</summary>
    public static event Action<bool> OnStateChanged
    {
        add => onStateChanged.Value += value;
        remove => onStateChanged.Value -= value;
    }

    protected override void OnEnable() => onStateChanged.Value?.Invoke(true);

    protected override void OnDisable() => onStateChanged.Value?.Invoke(false);

    protected override void Start()
    {
        collid = GetComponent<Collider>();
        // All tools start hidden; EquipTool or ShowTool switches one on.
        foreach (var tool in tools) tool.SetActive(false);
    }

    protected override void Update()
    {
        if (inputLocked) return;
        HandleMovement();
        HandleRotation();
    }

    void HandleMovement()
    {
        _playerMovementInput = PlayerInputSystem.Instance!.GetPlayerMovementInput();
        // Treats input shorter than 0.00001 as none, which also keeps the head still and the
        // footsteps silent.
        if (_playerMovementInput.LengthSquared() < 1e-10f) return;
        _playerCurrentSpeed = _playerBaseSpeed;
        // Built from the body's own axes, so HandleRotation steers the walk. A half-pushed stick
        // gives half the speed.
        var velocity = Transform.Forward * _playerMovementInput.Y * _playerCurrentSpeed + Transform.Right * _playerMovementInput.X * _playerCurrentSpeed;
        _controller!.SimpleMove(velocity);
        HandleHeadBob();
    }

    void HandleRotation()
    {
        var input = PlayerInputSystem.Instance!;
        _playerRotationInput = input.GetPlayerRotationInput();
        if (_playerRotationInput.LengthSquared() < 1e-10f) return;
        var s = input.RotationInputSensitivity;
        // Degrees per real second: at triple game speed the stick must not spin the view three times as fast.
        var dt = input.IsRotationInputDrag ? PlayerInputSystem.DragFrameTime : Time.UnscaledDeltaTime;

        var camera = _cameraTransform!;
        var tilted = camera.Rotation * Rotations.Euler(-(s * _playerRotationInput.Y * dt), 0f, 0f);
        // The limits lie either side of zero, so the angle has to be signed here: an upward tilt
        // read as 350 degrees would be clamped to the downward limit.
        var pitch = Mathf.Clamp(Utils.GetEuler360Rotation(Rotations.ToEuler(tilted).X), -_yLookMaxAngle, _yLookMaxAngle);
        var current = camera.EulerAngles;
        // Only the pitch is replaced; the yaw and roll just read are written back.
        camera.EulerAngles = new Vector3(pitch, current.Y, current.Z);

        // Sideways look turns the whole body instead of the camera, so Forward and Right follow
        // the view.
        Transform.Rotation = Transform.Rotation * Rotations.Euler(0f, _playerRotationInput.X * s * dt, 0f);
    }

    void HandleHeadBob()
    {
        var head = _playerHeadTransform!;
        // A roll in progress must finish first, or each frame of walking would restart it.
        if (head.IsTweening()) return;
        // Scaled by input strength: with a target of 2 degrees and a half-pushed stick, rolls
        // alternate between -1 and 1.
        var roll = (_isLeftHeadBobTurn ? _headBobTargetRotationZ : -_headBobTargetRotationZ) * _playerMovementInput.Length();
        _isLeftHeadBobTurn = !_isLeftHeadBobTurn;
        // One roll goes out and back in two quarters, so a left and a right roll together fill the
        // full duration: 0.8 seconds gives 0.2 per leg.
        var quarter = _headBobDurationTime / 4f;
        head.TweenLocalRotate(new Vector3(0f, 0f, roll), quarter).OnComplete(() =>
            head.TweenLocalRotate(Vector3.Zero, quarter).OnComplete(() => head.KillTweens()));
        // Reached once per roll, which ties the footstep rhythm to the head movement.
        SoundEngine.Instance?.PlayWalkEffect();
    }

    /// <summary>A scripted move to the spot and facing of tr.</summary>
    public void MoveTo(Transform tr)
    {
        var distance = Vector3.Distance(tr.Position, Transform.Position);
        var angle = AngleBetween(tr.Forward, Transform.Forward);
        // The slower of walking and turning at 180 degrees a second sets the time: 6 units at
        // speed 3 take 2 seconds, a 90 degree turn 0.5, so everything takes 2.
        var duration = MathF.Max(distance / moveSpeed, MathF.Abs(angle) / 180f);
        Transform.TweenMove(tr.Position, duration);
        Transform.TweenRotate(tr.EulerAngles, duration);
        // Head and camera are levelled over the same time, so the view ends straight along the
        // body's new facing.
        _playerHeadTransform!.TweenLocalRotate(Vector3.Zero, duration);
        _cameraTransform!.TweenLocalRotate(Vector3.Zero, duration);
    }

    static float AngleBetween(Vector3 a, Vector3 b)
    {
        var lengths = a.LengthSquared() * b.LengthSquared();
        // A vector of no length has no direction, and dividing by it would give NaN.
        if (lengths < 1e-15f) return 0f;
        // The clamp absorbs rounding, since Acos of a value just above 1 is NaN. The result is
        // unsigned, from 0 to 180 degrees.
        return MathF.Acos(Mathf.Clamp(Vector3.Dot(a, b) / MathF.Sqrt(lengths), -1f, 1f)) * Mathf.Rad2Deg;
    }

    public void LockControls() => inputLocked = true;

    public void UnlockControls() => inputLocked = false;

    /// <summary>While carrying, the body reaches forward so the load does not sink into walls.</summary>
    public void PrepareForGrabbed(bool flag)
    {
        var c = _controller!.Center;
        // Sets the forward offset outright instead of adding to it, so repeated calls do not build
        // up.
        _controller.Center = new Vector3(c.X, c.Y, flag ? 0.4f : 0f);
    }

    /// <summary>The body's collider is off for a second, so the thrown object does not hit the thrower.</summary>
    public void HandleThrow()
    {
        if (collid == null) return;
        collid.Enabled = false;
        StartCoroutine(ScheduledEnableCollider(1f));
    }

    IEnumerator ScheduledEnableCollider(float delay)
    {
        yield return new WaitForSeconds(delay);
        collid!.Enabled = true;
    }

    public void EquipTool(PlayerTool? playerTool)
    {
        // Asking for the tool already in hand changes nothing, so its use animation is not
        // interrupted.
        if (playerTool == null || playerTool == currentTool) return;
        // Must come before the assignment, because it clears currentTool and the action hints.
        UnequipCurrentTool();
        currentTool = playerTool;
        playerTool.SetActive(true);
        Hall.SetPlayerToolEquipActive(playerTool, false);
        UI.ShowAvailableActions(playerTool.GetAvailableActions());
    }

    public void UnequipCurrentTool()
    {
        if (currentTool == null) return;
        currentTool.StopUseAnimation();
        currentTool.SetActive(false);
        Hall.SetPlayerToolEquipActive(currentTool, true);
        UI.ShowAvailableActions(null);
        // Cleared last, as the steps above still need the tool.
        currentTool = null;
    }

    public bool HasTool() => currentTool != null;

    public void StartToolUse() => currentTool?.StartUseAnimation();

    public void StopToolUse() => currentTool?.StopUseAnimation();

    /// <summary>After a machine was cleaned or repaired with the tool in hand.</summary>
    public void OnUsedToolOnGymMachine()
    {
        if (currentTool == null) return;
        currentTool.DecreaseUsesCount();
        currentTool.StopUseAnimation();
        // The tool stays in hand while uses remain. The last use puts it away before the hall
        // refreshes its tools.
        if (currentTool.GetUsesCount() > 0) return;
        PlayerManager.Instance!.PlayerObject.UnequipCurrentTool();
        Hall.UpdateToolsState();
    }

    /// <summary>
    /// Unlike UnequipCurrentTool, leaves the hall's tool state and the action hints as they are.
    /// </summary>
    public void HideCurrentTool()
    {
        if (currentTool == null) return;
        currentTool.StopUseAnimation();
        currentTool.SetActive(false);
        currentTool = null;
    }

    public void ShowTool<T>() where T : PlayerTool
    {
        // Takes the first tool of the type in the tools array; without one, the hand stays
        // unchanged.
        var tool = tools.OfType<T>().FirstOrDefault();
        if (tool == null) return;
        currentTool = tool;
        tool.SetActive(true);
    }
}

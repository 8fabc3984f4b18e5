using System.Numerics;
using _Scripts.UI;
using _Scripts.Utility;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.Systems.PlayerInputSystem;

/// <summary>
/// Turns the devices into the two values the player body reads each frame: movement and look. Look
/// comes from the "Rotate" action, or in the alternative mode (the default) from drags on the look area.
/// </summary>
public class PlayerInputSystem : Singleton<PlayerInputSystem>
{
    static readonly ContextStatic<Action<bool>> e_OnControllerTypeChanged = new();

    /// <summary>Raised with the new look mode (true = alternative).</summary>
    public static event Action<bool> OnControllerTypeChanged
    {
        add => e_OnControllerTypeChanged.Value = Handlers + value;
        remove => e_OnControllerTypeChanged.Value = Handlers - value;
    }

    /// <summary>Starts with one empty handler, so raising never finds it empty.</summary>
    static Action<bool> Handlers => e_OnControllerTypeChanged.Value ?? (_ => { });

    public Inputs Inputs { get; private set; } = null!;
    public bool IsAlternativeRotationControllerEnabled { get; private set; } = true;
    Vector2 customPlayerRotation;
    public float baseRotationAngle = 120f;
    public float innerRotationFactor = 1f;
    public float DragRotationFactor = 1.3f;

    /// <summary>
    /// The frame time a drag's look value is turned by. A drag is already a distance per frame; scaling it by the
    /// real frame time would turn the view by a different angle per pixel at every frame rate.
    /// </summary>
    public const float DragFrameTime = 1f / 60f;

    public float RotationInputSensitivity => baseRotationAngle * innerRotationFactor;
    public float InnerRotationFactor => innerRotationFactor;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        Inputs = new Inputs();
        HandleInputs(true);
        // The stick that walks also moves the focus on a screen.
        UISystem.Current.NavigationStick = WalkStick;
    }

    /// <summary>"Move" reads the pad's right stick (the on-screen joystick's); a held pad walks with it.</summary>
    const GamepadControl WalkStick = GamepadControl.RightStick;

    protected override void Start() => ControllerRotationAreaUI.e_OnPlayerRotationControllerDrag += OnPlayerRotationControllerDrag;

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        ControllerRotationAreaUI.e_OnPlayerRotationControllerDrag -= OnPlayerRotationControllerDrag;
        Inputs.Dispose();
    }

    public void HandleInputs(bool areInputsEnabled)
    {
        if (areInputsEnabled) Inputs.Enable();
        else Inputs.Disable();
    }

    /// <summary>While a screen is up the held pad's stick moves the focus there, not the player behind it.</summary>
    public Vector2 GetPlayerMovementInput()
    {
        var move = Inputs.Player.Move.ReadValue<Vector2>();
        return UISystem.Current.TopScope != null && move != Vector2.Zero && move == Input.Gamepad.Read(WalkStick) ? Vector2.Zero : move;
    }

    /// <summary>In the alternative mode each drag value is used once.</summary>
    public Vector2 GetPlayerRotationInput()
    {
        if (!IsAlternativeRotationControllerEnabled) return Inputs.Player.Rotate.ReadValue<Vector2>();
        var value = customPlayerRotation;
        customPlayerRotation = Vector2.Zero;
        return value;
    }

    /// <summary>
    /// The look value is a drag's movement of one frame rather than a stick's rate: always in the alternative mode,
    /// and in the standard one while the on-screen look pad, not a held stick, is what "Rotate" reads.
    /// </summary>
    public bool IsRotationInputDrag =>
        IsAlternativeRotationControllerEnabled || Inputs.Player.Rotate.ReadValue<Vector2>() == Input.VirtualGamepad.LeftStick;

    /// <summary>Halfway from the waiting value towards the scaled drag.</summary>
    public void OnPlayerRotationControllerDrag(Vector2 dragDelta) =>
        customPlayerRotation += (dragDelta * innerRotationFactor * DragRotationFactor - customPlayerRotation) * 0.5f;

    public void ChangeControllerType(bool alternate)
    {
        IsAlternativeRotationControllerEnabled = alternate;
        Handlers(alternate);
    }

    public void ChangeRotationSensitivity(float newFactor) => innerRotationFactor = newFactor;
}

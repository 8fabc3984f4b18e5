using _Scripts.Entities.Player;
using _Scripts.Systems.PlayerInputSystem;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI;

/// <summary>Shows the on-screen controls of the look mode: the standard layout or the alternative one; none while the cursor looks around.</summary>
public class PlayerControllersUI : Behaviour
{
    public GameObject _standardControllersGroup = null!;
    public GameObject _alternativeControllersGroup = null!;
    // The layouts' own groups: the layer's group belongs to its view, which hides it under locking screens.
    CanvasGroup[] shown = [];

    protected override void Awake()
    {
        shown = [Group(_standardControllersGroup), Group(_alternativeControllersGroup)];
        PlayerInputSystem.OnControllerTypeChanged += OnControllerTypeChanged;
        PlayerObject.OnStateChanged += OnPlayerObjectStateChanged;
    }

    protected override void OnDestroy()
    {
        PlayerInputSystem.OnControllerTypeChanged -= OnControllerTypeChanged;
        PlayerObject.OnStateChanged -= OnPlayerObjectStateChanged;
    }

    // A mouse that looks around can't also drag a stick, so the sticks step aside while the cursor is held.
    protected override void LateUpdate()
    {
        var looking = PointerCapture.Instance?.WantsPointerCapture == true;
        foreach (var group in shown)
        {
            group.Alpha = looking ? 0f : 1f;
            group.BlocksRaycasts = !looking;
        }
    }

    static CanvasGroup Group(GameObject layout) => layout.GetComponent<CanvasGroup>() ?? layout.AddComponent<CanvasGroup>();

    public void OnControllerTypeChanged(bool isAlternativeController)
    {
        _standardControllersGroup.SetActive(!isAlternativeController);
        _alternativeControllersGroup.SetActive(isAlternativeController);
    }

    /// <summary>With the player's body switched off nothing can walk or look, so both layouts go and their sticks stop.</summary>
    public void OnPlayerObjectStateChanged(bool isPlayerObjectEnabled)
    {
        var alternative = PlayerInputSystem.Instance?.IsAlternativeRotationControllerEnabled ?? true;
        _standardControllersGroup.SetActive(isPlayerObjectEnabled && !alternative);
        _alternativeControllersGroup.SetActive(isPlayerObjectEnabled && alternative);
        foreach (var joystick in GameObject.GetComponentsInChildren<JoystickControllerUI>(includeInactive: true))
            joystick.HandleInput(isPlayerObjectEnabled);
    }
}

using _Scripts.Entities.Player;
using _Scripts.Systems.PlayerInputSystem;
using Storehall.Engine;

namespace _Scripts.UI;

/// <summary>Shows the on-screen controls of the look mode: the standard layout or the alternative one.</summary>
public class PlayerControllersUI : Behaviour
{
    public GameObject _standardControllersGroup = null!;
    public GameObject _alternativeControllersGroup = null!;

    protected override void Awake()
    {
        PlayerInputSystem.OnControllerTypeChanged += OnControllerTypeChanged;
        PlayerObject.OnStateChanged += OnPlayerObjectStateChanged;
    }

    protected override void OnDestroy()
    {
        PlayerInputSystem.OnControllerTypeChanged -= OnControllerTypeChanged;
        PlayerObject.OnStateChanged -= OnPlayerObjectStateChanged;
    }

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

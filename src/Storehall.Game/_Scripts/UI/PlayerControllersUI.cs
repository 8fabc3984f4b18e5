using _Scripts.Systems.PlayerInputSystem;
using Storehall.Engine;

namespace _Scripts.UI;

/// <summary>Shows the on-screen controls of the look mode: the standard layout or the alternative one.</summary>
public class PlayerControllersUI : Behaviour
{
    public GameObject _standardControllersGroup = null!;
    public GameObject _alternativeControllersGroup = null!;

    protected override void Awake() => PlayerInputSystem.OnControllerTypeChanged += OnControllerTypeChanged;

    protected override void OnDestroy() => PlayerInputSystem.OnControllerTypeChanged -= OnControllerTypeChanged;

    public void OnControllerTypeChanged(bool isAlternativeController)
    {
        _standardControllersGroup.SetActive(!isAlternativeController);
        _alternativeControllersGroup.SetActive(isAlternativeController);
    }
}

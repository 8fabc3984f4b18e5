using _Scripts.Managers;
using _Scripts.UI.Utils;

namespace _Scripts.UI.Screens;

/// <summary>The first run's welcome card; its confirm button starts the game.</summary>
public class WelcomeScreen : BaseUIScreen
{
    public AnimatedButton ConfirmButton = null!;

    protected override void Start() => ConfirmButton.OnClick.AddListener(() => GameManager.Instance!.CofirmWelcomeMessage());
}

using _Scripts.Systems.Interaction;
using _Scripts.UI.Screens;

namespace _Scripts.Managers;

/// <summary>The locks on world interaction around modal screens: one plain flag, not a count.</summary>
public partial class GameManager
{
    static void LockInteraction(bool locked) => InteractionSystem.Instance!.LockInput(locked);

    /// <summary>Back to normal play: interaction unlocked, the heads-up display current.</summary>
    public void ShowInGame()
    {
        LockInteraction(false);
        mainUIManager.ShowInGame();
    }

    /// <summary>The in-game computer: the shop with the world held still until it closes.</summary>
    public void OpenComputer()
    {
        LockInteraction(true);
        mainUIManager.ShowComputerScreen();
    }

    /// <summary>Opens the modal question with the world and the player held still until either answer.</summary>
    public void ShowModalWindow(ModalWindowConfig config)
    {
        LockInteractionAndControls(true);
        config.Accepted += () => LockInteractionAndControls(false);
        config.Canceled += () => LockInteractionAndControls(false);
        mainUIManager.ModalWindowScreen.Show();
        mainUIManager.ModalWindowScreen.Setup(config);
    }

    static void LockInteractionAndControls(bool locked)
    {
        LockInteraction(locked);
        PlayerManager.Instance!.SetLockControls(locked);
    }
}

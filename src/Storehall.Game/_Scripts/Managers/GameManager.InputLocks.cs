using _Scripts.Systems.Interaction;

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
}

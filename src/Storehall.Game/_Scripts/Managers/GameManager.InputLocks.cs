using _Scripts.Systems.Interaction;

namespace _Scripts.Managers;

/// <summary>The locks on world interaction around modal screens: one plain flag, not a count.</summary>
public partial class GameManager
{
    /// <summary>While true, world objects can't be focused or tapped.</summary>
    public bool InteractionLocked { get; private set; }

    void LockInteraction(bool locked)
    {
        InteractionLocked = locked;
        if (InteractionSystem.Instance is { } interaction) interaction.inputLocked = locked;
    }

    /// <summary>Back to normal play: interaction unlocked, the heads-up display current.</summary>
    public void ShowInGame()
    {
        LockInteraction(false);
        mainUIManager.ShowInGame();
    }
}

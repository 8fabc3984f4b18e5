using _Scripts.Entities.Player;
using _Scripts.Utility;
using Storehall.Engine;

namespace _Scripts.Managers;

/// <summary>Holds the player body and locks its movement together with the on-screen controls.</summary>
public class PlayerManager : Singleton<PlayerManager>
{
    public PlayerObject _playerObject = null!;

    public PlayerObject PlayerObject => _playerObject;

    /// <summary>A plain flag: one unlock clears it however often it was locked.</summary>
    public void SetLockControls(bool lockControls)
    {
        _playerObject.inputLocked = lockControls;
        var ui = GameManager.Instance!.MainUIManager;
        if (lockControls) ui.HideControls();
        else ui.ShowControls();
    }

    public void MovePlayerToFixedPosition(Transform dest, bool lockControls)
    {
        SetLockControls(lockControls);
        _playerObject.MoveTo(dest);
    }
}

/*
 * Checks that PlayerManager can lock the player's input and carry the player to a fixed spot. Each
 * test acts on a loaded host and runs frames before it reads the result, as the controls view and
 * the move need time to finish.
 */
using _Scripts.Managers;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Managers;

[Collection(HostCollection.Name)]
public class PlayerManagerTests
{
    [Fact]
    public void TheControlLockIsAFlagThatHidesAndShowsTheOnScreenControls()
    {
        using var folder = new TempDataFolder();
        var host = LoadedHosts.Start(folder);
        var players = PlayerManager.Instance!;
        var controls = GameManager.Instance!.MainUIManager.ControlsView;

        // Locked twice and unlocked once: the single unlock must be enough, so the lock is a flag
        // and not a counter.
        players.SetLockControls(true);
        players.SetLockControls(true);
        host.Run(1f);
        Assert.True(players.PlayerObject.inputLocked);
        Assert.False(controls.IsVisible());

        players.SetLockControls(false);
        host.Run(1f);
        Assert.False(players.PlayerObject.inputLocked);
        Assert.True(controls.IsVisible());
    }

    [Fact]
    public void AFixedPositionMoveLocksAndCarriesThePlayerThere()
    {
        using var folder = new TempDataFolder();
        var host = LoadedHosts.Start(folder);
        var players = PlayerManager.Instance!;
        var spot = new GameObject(host.Scene, "CashierSpot");
        spot.Transform.Position = new System.Numerics.Vector3(2f, 0f, -5f);

        players.MovePlayerToFixedPosition(spot.Transform, lockControls: true);
        host.Run(3f);
        Assert.True(players.PlayerObject.inputLocked);
        Assert.Equal(spot.Transform.Position, players.PlayerObject.Transform.Position);
    }
}

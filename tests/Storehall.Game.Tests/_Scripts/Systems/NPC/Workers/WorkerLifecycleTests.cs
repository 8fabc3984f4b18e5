/*
 * Follows hired workers from candidate to departure in a started game, using the real spawner,
 * clock and register. Starting the hire service lets candidates appear by day, and completing a
 * negotiation turns one into the cashier. Dismissal, nightfall or an unreachable home then ends
 * the stay. The tests move time on in measured amounts, because candidates appear on a timer and
 * walks take time, while state changes are checked straight after the call that causes them.
 */
using System.Numerics;
using _Scripts.Data.Services;
using _Scripts.Managers;
using _Scripts.Systems.NPC.Workers;
using Storehall.Game.Tests._Scripts.UI;

namespace Storehall.Game.Tests._Scripts.Systems.NPC.Workers;

[Collection(HostCollection.Name)]
public class WorkerLifecycleTests
{
    static WorkerSpawner Spawner => WorkerManager.Instance!._workerSpawner;

    [Fact]
    public void Candidates_come_by_day_while_hiring_runs_a_hire_staffs_the_register_and_night_sends_all_home()
    {
        using var game = new StartedGame();
        var register = global::_Scripts.Systems.Store.Environment.Instance!.Storehall.GetCheckouts()[0];
        WorkerManager.Instance!._maxWorkersAtTime = 2;
        // Hiring starts at night, and three seconds pass without a candidate although one comes
        // after about a second by day.
        game.RunToNight();
        new WorkerHireLicenseService().StartService();
        game.Host.Run(3f);
        Assert.Equal(0, Spawner.SpawnedNPCCount);

        game.Clock.HandleNextDay();
        // The two runs bracket the first arrival: nobody at 0.96 s, one candidate at 1.02 s.
        game.Host.Run(0.96f);
        Assert.Equal(0, Spawner.SpawnedNPCCount);
        game.Host.Run(0.06f);
        Assert.Equal(1, Spawner.SpawnedNPCCount);
        game.Host.Run(10.1f);
        Assert.Equal(2, Spawner.SpawnedNPCCount);
        var hired = Spawner.SpawnedNPCs[0];
        var other = Spawner.SpawnedNPCs[1];

        // No time passes before the checks below, so the hire must count, staff the register and
        // send the other candidate home within this call.
        Assert.True(hired.CompleteNegotiation(true));

        Assert.Equal(1, game.Saver.GetHireCount());
        Assert.True(register.IsOccupiedByWorker);
        Assert.Equal(WorkerState.GoingHome, other.State);
        // Sent home already: a late yes hires nobody and pays nothing.
        Assert.False(other.CompleteNegotiation(true));
        Assert.Equal(1, game.Saver.GetHireCount());

        game.Clock.ChangeDayState(DayStateType.Night, save: false);
        Assert.Equal(WorkerState.GoingHome, hired.State);
        Assert.False(register.IsOccupiedByWorker);
        game.Host.Run(40f);
        Assert.Equal(0, Spawner.SpawnedNPCCount);
    }

    [Fact]
    public void A_worker_that_cannot_reach_home_is_removed_and_frees_its_place()
    {
        using var game = new StartedGame();
        new WorkerHireLicenseService().StartService();
        game.Host.Run(1.1f);
        var worker = Assert.Single(Spawner.SpawnedNPCs);
        // Only the home position is replaced, with a point far outside the walkable area; the
        // brain is kept. The walk home cannot start, so the worker has to be removed instead of
        // holding its place in the spawner.
        worker.Setup(worker.BaseData with { HomePosition = new Vector3(500f, 0f, 500f) }, worker.Brain!);

        worker.GoHome();
        game.Host.Run(0.1f);

        Assert.Equal(0, Spawner.SpawnedNPCCount);
        Assert.False(worker.IsAlive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Tapping_the_cashier_asks_to_dismiss_them_yes_sends_them_home_and_nightfall_closes_the_question(bool answerYes)
    {
        using var game = new StartedGame();
        var register = global::_Scripts.Systems.Store.Environment.Instance!.Storehall.GetCheckouts()[0];
        new WorkerHireLicenseService().StartService();
        game.Host.Run(1.1f);
        var cashier = Assert.Single(Spawner.SpawnedNPCs);
        Assert.True(cashier.CompleteNegotiation(true));
        // Gives the cashier time to walk to the register before its position is used for aiming.
        game.Host.Run(20f);
        // From behind the cashier, so the counter is not in the way.
        var at = cashier.Transform.Position;
        // The direction from register to cashier, flattened to the floor. Standing 1.5 units
        // further along it puts the cashier between the player and the counter.
        var back = Vector3.Normalize((at - register.Transform.Position) with { Y = 0f });
        game.AimAt(at + new Vector3(0f, 1.2f, 0f), at + back * 1.5f);

        game.Press();
        Assert.True(game.UI.ModalWindowScreen.IsVisible());
        Assert.Equal(LocalizationManager.GetLocalizedString("UI_WORKER_DISMISS"), game.UI.ModalWindowScreen._messageText.Value);
        // Asking changes nothing yet: the cashier works on until the question is answered or night
        // falls.
        Assert.Equal(WorkerState.Working, cashier.State);

        if (answerYes) game.Driver.Tap("UI/ModalWindow/Card/Accept");
        else game.Clock.ChangeDayState(DayStateType.Night, save: false);
        game.Host.Run(0.5f);

        Assert.Equal(WorkerState.GoingHome, cashier.State);
        Assert.False(register.IsOccupiedByWorker);
        Assert.False(game.UI.ModalWindowScreen.IsVisible());
        // Closing by either route must also release the input lock, or the player could not act
        // afterwards.
        Assert.False(global::_Scripts.Systems.Interaction.InteractionSystem.Instance!.inputLocked);
    }
}

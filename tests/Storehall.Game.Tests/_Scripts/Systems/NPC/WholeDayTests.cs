using _Scripts.Data.Catalogue;
using _Scripts.Managers;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.NPC;
using _Scripts.Systems.Store.GymMachines;
using Storehall.Engine;
using Storehall.Game.Tests._Scripts.UI;
using Environment = _Scripts.Systems.Store.Environment;

namespace Storehall.Game.Tests._Scripts.Systems.NPC;

/// <summary>A whole day from the new game's save, with the test working the register and minding the machines the way a player would.</summary>
[Collection(HostCollection.Name)]
public class WholeDayTests
{
    sealed record Day(int Customers, int Payments, int Checkouts, float Earned, float Dollars, float Fees, byte[] Save, bool Errors);

    static Day PlayOneDay()
    {
        using var game = new StartedGame();
        Environment.Instance!.SetStorehallOpen(true);
        var register = Environment.Instance.Storehall.GetCheckouts()[0];
        var interaction = InteractionSystem.Instance!;
        float startDollars = game.Saver.GetDollars(), fees = 0f;
        int payments = 0;
        var seen = new HashSet<StoreClient>();
        var wornSince = new Dictionary<GymMachine, float>();
        register.OnInteraction(interaction);

        bool nightOver = false;
        for (int step = 0; step < 20000 && !nightOver; step++)
        {
            game.Host.Run(0.1f);
            LookAfterTheMachines(wornSince);
            foreach (var client in ClientManager.Instance!.shoppingClients.ToList())
            {
                seen.Add(client);
                if (client.checkout != register) continue;
                PlayerAtRegister.TapBand(client);
                if (PlayerAtRegister.IsPaymentHeldOut(client))
                {
                    fees += client.UsedGymMachines.Sum(m => m.MyStorePrice);
                    payments++;
                    PlayerAtRegister.TakePayment(game, register, client);
                }
            }
            nightOver = game.Clock.CurrentDayState == DayStateType.Night && !ClientManager.Instance.HasShopingClients();
        }
        Assert.True(nightOver, "the night came and every customer left");
        game.Saver.SaveData();
        var newest = Directory.GetFiles(game.Folder.Path, "storehall_save*").OrderBy(File.GetLastWriteTimeUtc).Last();
        bool errors = game.Host.Context.Log.Lines.Any(l => l.Text.Contains("Exception"));
        return new Day(seen.Count, payments, game.Saver.GetCheckouts(), game.Saver.GetDollars() - startDollars, game.Saver.GetDollars(), fees,
            File.ReadAllBytes(newest), errors);
    }

    /// <summary>Like a player busy at the register, a worn machine is cleaned or repaired half a minute after it wore out.</summary>
    static void LookAfterTheMachines(Dictionary<GymMachine, float> wornSince)
    {
        foreach (var machine in Environment.Instance!.Storehall.GetGymMachines())
        {
            if (!machine.IsDirty && !machine.IsBroken) wornSince.Remove(machine);
            else if (!wornSince.TryAdd(machine, Time.TimeSinceStart) && Time.TimeSinceStart - wornSince[machine] >= ReactionTime)
            {
                if (machine.IsDirty) machine.CleanMachine(true);
                if (machine.IsBroken) machine.RepairMachine();
            }
        }
    }

    const float ReactionTime = 30f;

    [Fact]
    public void ADayOfCustomersIsServedChargedOnceEachAndEndsTheSameOnTheSameSeed()
    {
        var first = PlayOneDay();
        Assert.True(first.Customers > 5, $"only {first.Customers} customers came");
        // Customers who found no machine free, or no room in the queue, leave unserved; every one served pays once.
        Assert.InRange(first.Payments, 1, first.Customers);
        // The starting store carries a first day: most customers served, and by night the cheapest machine is affordable.
        Assert.True(first.Payments * 3 >= first.Customers * 2, $"{first.Payments} of {first.Customers} served");
        Assert.True(first.Dollars >= GameCatalogue.Instance.GymMachines.Min(m => m.unitPrice), $"{first.Dollars} by night");
        Assert.Equal(first.Payments, first.Checkouts);
        Assert.Equal(first.Fees, first.Earned, 2);
        Assert.False(first.Errors);

        var second = PlayOneDay();
        Assert.Equal((first.Customers, first.Checkouts, first.Earned), (second.Customers, second.Checkouts, second.Earned));
        Assert.Equal(first.Save, second.Save);
    }
}

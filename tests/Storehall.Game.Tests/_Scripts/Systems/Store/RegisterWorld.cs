using System.Numerics;
using _Scripts.Data;
using _Scripts.Data.Catalogue;
using _Scripts.Storage;
using _Scripts.Systems.NPC;
using _Scripts.Systems.Store.Checkout;
using Storehall.Engine;
using Storehall.Templates.Checkout;

namespace Storehall.Game.Tests._Scripts.Systems.Store;

/// <summary>A customer that only records where the queue sends it.</summary>
sealed class QueueingClient : StoreClient
{
    public readonly List<Transform> SentTo = [];

    public override bool MoveInQueue(Transform pos)
    {
        SentTo.Add(pos);
        return true;
    }
}

/// <summary>
/// A register in front of the player, on the player's own test floor, with stand-in customers: each holds its
/// items, the machines it trained on and a band, and queues at once, so a whole sale runs headless.
/// </summary>
sealed class RegisterWorld : IDisposable
{
    public readonly PlayerWorld World = new();
    public readonly Checkout Register;

    public RegisterWorld()
    {
        if (ClientManager.Instance == null) new GameObject("ClientManager").AddComponent<ClientManager>();
        Register = GameObject.Instantiate(CheckoutTemplate.Instance, PlayerWorld.Spot + new Vector3(0f, 0f, 2.5f), Quaternion.Identity)
            .GetComponent<Checkout>()!;
        World.Tick();
    }

    public DataSaver Saver => DataSaver.Instance!;
    public static ProductData Product => GameCatalogue.Instance.Products[0];
    public static GymMachineData Machine(int index) => GameCatalogue.Instance.GymMachines[index];
    public IEnumerable<string> Sounds => AudioSystem.Current.Played.Select(p => p.Clip);
    public IEnumerable<string> LogLines => World.Host.Context.Log.Lines.Select(l => l.Text);

    /// <summary>A unit taken off a shelf at the given price.</summary>
    public static ShopProduct Item(float price)
    {
        var go = new GameObject("Item") { Layer = 6 };
        // Off on the shelf; the belt switches it on.
        go.AddComponent(new BoxCollider { Size = new Vector3(0.1f) }).Enabled = false;
        var item = go.AddComponent(new ShopProduct { ProductData = Product, ToOutline = go.AddComponent(new MeshRenderer()) });
        item.currentPrice = price;
        return item;
    }

    public T Customer<T>(float[]? items = null, params GymMachineData[] trained) where T : StoreClient, new()
    {
        var go = new GameObject("Customer");
        go.Transform.Position = Register.GetNextQueuePosition()!.Position;
        var money = new GameObject("MoneyPos", go.Transform);
        money.Transform.LocalPosition = new Vector3(0f, 1.1f, -0.3f);
        var band = GameObject.Instantiate(PaymentTemplates.GymBands[0], go.Transform.Position, Quaternion.Identity, go.Transform);
        var client = go.AddComponent(new T { MoneyPos = money.Transform, checkout = Register, gymBandObject = band.GetComponent<GymBandObject>() });
        client.boughtProducts = (items ?? []).Select(Item).ToList();
        client.doneGymMachinesData = trained.ToList();
        Register.AddToQueue(client);
        return client;
    }

    public StoreClient Customer(params float[] items) => Customer<StoreClient>(items);

    /// <summary>The head customer is served and lays its items; they are ready to scan afterwards.</summary>
    public StoreClient Serve(StoreClient client)
    {
        Register.StartCheckout(client);
        client.PlaceProducts();
        World.Run(0.6f);
        return client;
    }

    public void TakeRegister() => Register.OnInteraction(World.Interaction);

    public void ScanItems()
    {
        foreach (var item in Register.CheckoutedProducts.ToList()) item.OnInteraction(World.Interaction);
    }

    public void ScanBand(StoreClient client) => client.gymBandObject!.OnInteraction(World.Interaction);

    /// <summary>Items scanned, band scanned: the customer holds out its cash or card.</summary>
    public PaymentObject ReachPayment(StoreClient client, CheckoutType type)
    {
        // The game's first sale is paid in cash, its second by card.
        Assert.Equal(0, Saver.GetCheckouts());
        if (type == CheckoutType.Card) Saver.IncreaseCheckouts();
        ScanItems();
        ScanBand(client);
        return client.paymentObject!;
    }

    /// <summary>A customer with these items is served up to holding out cash, set to hand over the amount.</summary>
    public (StoreClient Client, PaymentObject Cash) CashHeldOut(float handedOver, params float[] items)
    {
        var client = Serve(Customer(items));
        TakeRegister();
        var cash = ReachPayment(client, CheckoutType.Cash);
        NextCustomerHandsOver(items.Sum(), handedOver);
        return (client, cash);
    }

    /// <summary>Picks the generator's state so that the next cash draw for this total hands over the amount.</summary>
    public void NextCustomerHandsOver(float total, float amount)
    {
        for (int seed = 0; seed < 10000; seed++)
        {
            Rand.InitState(seed);
            if (Register.GetCashRecieved(total) != amount) continue;
            Rand.InitState(seed);
            return;
        }
        throw new InvalidOperationException($"No seed hands over {amount} for {total}.");
    }

    public void SetDollars(float dollars)
    {
        Saver.DecreaseDollars(Saver.GetDollars());
        Saver.IncreaseDollars(dollars);
    }

    public void Dispose() => World.Dispose();
}

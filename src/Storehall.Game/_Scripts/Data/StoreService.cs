/*
 * Holds the price, level requirement and run type of a buyable store service, and leaves what it
 * does to subclasses through CanRun, StartService and StopService. CanAfford only reads the
 * balance and ConsumePriceCurrency only spends it, so a caller has to check before it spends. The
 * service keeps no running state of its own here.
 */
using _Scripts.Managers;
using _Scripts.Storage;

namespace _Scripts.Data;

/// <summary>How long a bought service runs.</summary>
public enum StoreServiceType { Instant = 0, TimeBasedService = 1, Permanent = 2 }

/// <summary>A buyable store service, priced in dollars or premium currency.</summary>
public abstract class StoreService
{
    public string ServiceID { get; set; } = "";
    public string NameKey { get; set; } = "";
    public string DescriptionKey { get; set; } = "";
    public string DoneKey { get; set; } = "";
    /// <summary>Resource name of the service's icon.</summary>
    public string Icon { get; set; } = "";
    public PriceType PriceType { get; set; } = PriceType.Money;
    public int Price { get; set; }
    public int RequiredStoreLevel { get; set; }
    public StoreServiceType ServiceType { get; set; } = StoreServiceType.Instant;
    public GameTimeSpan TimeBasedServiceDuration { get; set; } = new(7, 0);

    public abstract bool CanRun();
    public abstract void StartService();
    public abstract void StopService();

    /// <summary>
    /// Both comparisons with the balance belong to DataSaver's figures, and a premium balance of 5
    /// covers a price of 5. A price type outside the two cases throws, so a new currency cannot
    /// pass as free.
    /// </summary>
    public bool CanAfford() => PriceType switch
    {
        PriceType.Premium => DataSaver.Instance!.GetPremium() >= Price,
        PriceType.Money => DataSaver.Instance!.HasEnoughMoney(Price),
        _ => throw new NotImplementedException($"Price type {PriceType} is not supported"),
    };

    /// <summary>Spends the price through the game's money facade, so the counters follow.</summary>
    public void ConsumePriceCurrency()
    {
        // Does not test the balance itself. The cases must match those in CanAfford, or a service
        // could be offered and then throw when paid for.
        switch (PriceType)
        {
            case PriceType.Premium: GameManager.Instance!.DecreasePremium(Price); break;
            case PriceType.Money: GameManager.Instance!.DecreaseDollars(Price); break;
            default: throw new NotImplementedException($"Price type {PriceType} is not supported");
        }
    }

    /// <summary>
    /// Inclusive: a store at level 3 meets a requirement of 3.
    /// </summary>
    public bool HasRequiredStoreLevel() => DataSaver.Instance!.GetStoreLevel() >= RequiredStoreLevel;
}

using _Scripts.Data;
using _Scripts.Utility;
using _Scripts.Storage;

namespace _Scripts.Systems.Store;

/// <summary>The computer shop's cart: one line per item, paid as a whole and then queued as orders.</summary>
public sealed class StoreCart
{
    public readonly List<CartEntry> entries = [];

    public CartEntry? FindEntry(GeneralProduct pr) => entries.FirstOrDefault(e => ReferenceEquals(e.product, pr));

    public void AddToCart(GeneralProduct pr, int amount)
    {
        var entry = FindEntry(pr);
        if (entry != null) entry.Increase(amount);
        else entries.Add(new CartEntry(pr, amount));
    }

    public long GetPriceCents() => entries.Sum(e => e.GetPriceCents());
    public float GetPrice() => Money.FromCents(GetPriceCents());
    public int GetProductsCount() => entries.Sum(e => e.amount);

    /// <summary>The lines become orders; the count of placed orders grows by one per cart, whatever its lines.</summary>
    public void ConfirmNewOrders()
    {
        OrdersManager.Instance!.AddOrders(entries);
        entries.Clear();
        DataSaver.Instance!.IncreaseOrders(1);
    }
}

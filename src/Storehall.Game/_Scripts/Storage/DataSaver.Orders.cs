namespace _Scripts.Storage;

/// <summary>
/// Orders on their way ("OrdersList", rewritten whole on every save) and the count of confirmed orders.
/// The order line type is the shop's cart entry, registered as a save record in Awake.
/// </summary>
public partial class DataSaver
{
    public const string OrdersTable = "Orders";
    const string OrdersList = "OrdersList";

    public void SaveOrders<TEntry>(IReadOnlyList<TEntry> orders, bool force) where TEntry : class
    {
        Storehall.Engine.Debug.Log("Saving orders: " + orders.Count);
        data.RemoveEntry(OrdersTable, OrdersList);
        SetOrAdd(OrdersTable, OrdersTable, "CurrentOrders", orders.Count);
        for (int i = 0; i < orders.Count; i++) data.Add(OrdersTable, OrdersList, "Order_" + i, orders[i]);
        RequestSave(force);
    }

    /// <summary>The saved order lines in order; the caller resolves each line's catalogue item.</summary>
    public List<TEntry> LoadOrders<TEntry>() where TEntry : class
    {
        var count = data.Get<int>(OrdersTable, OrdersTable, "CurrentOrders");
        return StoredRecords<TEntry>(OrdersTable, OrdersList, count, i => "Order_" + i);
    }

    public int GetOrdersDone() => data.Get<int>(OrdersTable, OrdersTable, "DoneOrders");

    public void IncreaseOrders(int count)
    {
        SetOrAdd(OrdersTable, OrdersTable, "DoneOrders", GetOrdersDone() + count);
        SaveData();
    }
}

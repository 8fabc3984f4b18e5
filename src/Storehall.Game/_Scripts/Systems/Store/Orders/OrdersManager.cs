using _Scripts.Storage;
using _Scripts.Utility;
using _Scripts.Managers;
using _Scripts.UI;
using Storehall.Engine;

namespace _Scripts.Systems.Store;

/// <summary>
/// Paid order lines on their way. Each waits its own drawn time after the one before it; a one-second tick counts
/// all of them down and delivers the due ones as boxes at the delivery area.
/// </summary>
public class OrdersManager : Singleton<OrdersManager>, ISavable
{
    public List<CartEntry> orders = [];
    public float nextOrderAwaitTimeMin = 5f;
    public float orderAwaitTimeMax = 5f;
    public float orderAwaitMaxChange = 30f;
    public float maxAwait = 180f;
    public float updateTimeout = 1f;
    float lastUpdateChange;
    bool init;

    static MainUIManager? UI => GameManager.Instance?.MainUIManager;

    public void InitOrders()
    {
        init = true;
        orders = LoadResolvedOrders();
        Debug.Log(string.Format("Frame: {0}, Has loaded orders :", Time.FrameCount) + orders.Count);
    }

    /// <summary>A saved line whose item is gone would deliver nothing yet count as delivered, so it is dropped here.</summary>
    static List<CartEntry> LoadResolvedOrders()
    {
        var loaded = DataSaver.Instance!.LoadOrders<CartEntry>();
        var kept = new List<CartEntry>();
        foreach (var entry in loaded)
        {
            entry.SetProduct();
            if (entry.product == null)
                Debug.LogError($"Dropping saved order of unknown {entry.productType} {entry.productId}");
            else if (entry.amount <= 0 || !float.IsFinite(entry.remainingOrderTime))
                Debug.LogError($"Dropping saved order of {entry.productType} {entry.productId} with amount {entry.amount} and time {entry.remainingOrderTime}");
            else
            {
                entry.SetOrderTime(entry.remainingOrderTime);
                kept.Add(entry);
            }
        }
        return kept;
    }

    /// <summary>The longest a new line may wait: grows with every order placed so far, up to the cap.</summary>
    public float CurrentAwaitCap()
    {
        var done = DataSaver.Instance!.GetOrdersDone();
        var cap = orderAwaitTimeMax + orderAwaitMaxChange * done;
        return cap < maxAwait ? cap : maxAwait;
    }

    public void AddOrders(List<CartEntry> neword)
    {
        var cap = CurrentAwaitCap();
        var t = orders.Count > 0 ? orders[^1].remainingOrderTime : 0f;
        foreach (var entry in neword)
        {
            t += Rand.Range(nextOrderAwaitTimeMin, cap);
            entry.SetOrderTime(t);
            orders.Add(entry);
        }
        UI?.UpdateNextDelivery(GetFirstOrder());
        SaveData(false);
    }

    public CartEntry? GetFirstOrder() => orders.Count > 0 ? orders[0] : null;

    /// <summary>Time spent away; lines that reach 0 are delivered by the next tick.</summary>
    public void UpdateOrders(float timePassed)
    {
        foreach (var entry in orders) entry.DecreaseTime(timePassed);
        if (orders.Count == 0) return;
        UI?.UpdateNextDelivery(GetFirstOrder());
        SaveData(false);
    }

    protected override void Update()
    {
        if (!init) return;
        if (Time.TimeSinceStart - lastUpdateChange <= updateTimeout) return;
        lastUpdateChange = Time.TimeSinceStart;
        Tick();
    }

    void Tick()
    {
        bool delivered = false;
        for (int i = 0; i < orders.Count; i++)
        {
            var entry = orders[i];
            if (!entry.DecreaseTime(updateTimeout)) continue;
            if (!SpawnOrderedProducts(entry)) continue;
            UI?.ShowDeliveryReady();
            orders.RemoveAt(i--);
            delivered = true;
        }
        if (delivered) SaveData(true);
        else UI?.UpdateNextDelivery(GetFirstOrder());
    }

    /// <summary>
    /// Puts the line's boxes in the delivery area. Boxes that appeared leave the line, so when some fail the rest
    /// stays ordered and is tried again; true only when every box appeared.
    /// </summary>
    public bool SpawnOrderedProducts(CartEntry entry)
    {
        Debug.Log("Spawning ordered products " + Time.TimeSinceStart);
        try
        {
            var environment = Environment.Instance!;
            var spawned = 0;
            for (int i = 0; i < entry.amount; i++)
                if (entry.product != null && environment.SpawnSingleCardbox(entry.product)) spawned++;
            entry.amount -= spawned;
            if (spawned > 0) environment.SaveCardboxes(false);
            if (entry.amount > 0) SaveData(false);
            return entry.amount <= 0;
        }
        catch (Exception e)
        {
            Debug.LogError(string.Format("Cateched exception: {0}", e));
            return false;
        }
    }

    /// <summary>Delivers the first order now; its price is taken only once this has succeeded.</summary>
    public bool SpeedUpCurrentOrder()
    {
        if (orders.Count == 0 || !SpawnOrderedProducts(orders[0])) return false;
        UI?.ShowDeliveryReady();
        orders.RemoveAt(0);
        SaveData(true);
        return true;
    }

    public void SaveData(bool force) => DataSaver.Instance!.SaveOrders(orders, force);
}

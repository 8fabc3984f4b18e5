/*
 * Stores the running services as numbered records in a list entry, with their count in a separate
 * entry of the same table. StoreServicesManager saves its list here when a service starts or is
 * dropped, and takes the loaded list as its working one in Init.
 */
using Storehall.Engine;

namespace _Scripts.Storage;

/// <summary>The running store services; the list entry is rewritten whole on every save.</summary>
public partial class DataSaver
{
    public const string StoreServicesTable = "StoreServices";
    const string ActiveServicesList = "ActiveStoreServicesList";

    public void SaveActiveStoreServices(IReadOnlyList<ActiveStoreServiceRecord> services, bool force)
    {
        Debug.Log("Saving active store services: " + services.Count);
        data.RemoveEntry(StoreServicesTable, ActiveServicesList);
        // Removing the list entry leaves the count in place, so it is replaced here, or created on
        // the first save.
        SetOrAdd(StoreServicesTable, StoreServicesTable, "ActiveStoreServicesNumber", services.Count);
        for (int i = 0; i < services.Count; i++) data.Add(StoreServicesTable, ActiveServicesList, "ActiveStoreService_" + i, services[i]);
        RequestSave(force);
    }

    public List<ActiveStoreServiceRecord> LoadActiveStoreServices()
    {
        var result = new List<ActiveStoreServiceRecord>();
        if (!data.TryGet(StoreServicesTable, StoreServicesTable, "ActiveStoreServicesNumber", out int count)) return result;
        // bounded by the values really stored, so a damaged count can't stall the start
        var limit = Math.Min(count, data.ValueCount(StoreServicesTable, ActiveServicesList));
        // A count of 900 with 3 stored values gives 3 passes; a number without a value is logged
        // and skipped, so the result can be shorter than the count.
        for (int i = 0; i < limit; i++)
        {
            var key = "ActiveStoreService_" + i;
            if (!data.Has(StoreServicesTable, ActiveServicesList, key))
            {
                Debug.LogError("Got null service data!");
                continue;
            }
            result.Add(data.Get<ActiveStoreServiceRecord>(StoreServicesTable, ActiveServicesList, key));
        }
        Debug.Log($"Loaded {result.Count} active store services");
        return result;
    }
}

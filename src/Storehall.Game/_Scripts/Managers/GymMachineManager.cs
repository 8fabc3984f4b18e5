/*
 * Indexes gym machines by product id on Awake, but links them to their licences only when the full
 * list is requested, which GameManager does before filling the shop. Unlocking a licence refreshes
 * its machines in the shop, then notifies subscribers.
 */
using _Scripts.Data;
using _Scripts.Utility;

namespace _Scripts.Managers;

/// <summary>The gym machines as the designers grouped them into licences.</summary>
public class GymMachineManager : Singleton<GymMachineManager>
{
    public List<GymMachineLicenseData> LicensedGymMachines = [];
    public Dictionary<int, GymMachineData> GymMachinesMap { get; set; } = [];

    public event Action<GymMachineLicenseData>? OnNewLicenseBought;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        // When an id is listed twice, the first listing stays in the map; GetAllGymMachines still
        // returns both.
        foreach (var licence in LicensedGymMachines)
            foreach (var item in licence.licensedProducts.OfType<GymMachineData>())
                GymMachinesMap.TryAdd(item.productId, item);
    }

    /// <summary>Every licensed machine in licence order; each learns its licence here.</summary>
    public List<GymMachineData> GetAllGymMachines()
    {
        var list = new List<GymMachineData>();
        foreach (var licence in LicensedGymMachines)
            foreach (var item in licence.licensedProducts.OfType<GymMachineData>())
            {
                // A machine object listed under two licences keeps the later one.
                item.License = licence;
                list.Add(item);
            }
        return list;
    }

    public List<GymMachineData> LoadAllProducts() => GetAllGymMachines();

    public void UnlockLicense(GymMachineLicenseData license)
    {
        license.SetUnlocked();
        var items = license.licensedProducts.OfType<GymMachineData>().ToList();
        // Without a GameManager or shop screen the refresh is skipped, yet the event still fires.
        GameManager.Instance?.MainUIManager.ShopScreen?.RefreshGymMachines(items);
        OnNewLicenseBought?.Invoke(license);
    }
}

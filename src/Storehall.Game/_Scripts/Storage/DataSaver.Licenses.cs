namespace _Scripts.Storage;

/// <summary>Bought licences: product licences in "Licenses", machine licences in "GymMachinesLicenses".</summary>
public partial class DataSaver
{
    /// <summary>The free starter machine licence, owned while no machine licence list is stored.</summary>
    public const int StarterGymMachineLicense = 0;

    public List<int> GetUnlockedLicenses() => GetPlayer<List<int>>("Licenses");
    public bool IsLicenseUnlocked(int id) => GetUnlockedLicenses().Contains(id);

    public void SetLicenseUnlocked(int id)
    {
        var licences = GetUnlockedLicenses();
        if (licences.Contains(id)) return;
        StorePlayer("Licenses", new List<int>(licences) { id });
    }

    /// <summary>The stored list, or [0] while none is stored; reading never creates the value.</summary>
    public List<int> GetUnlockedGymMachineLicenses() =>
        data.Has(PlayerTable, PlayerEntry, "GymMachinesLicenses")
            ? GetPlayer<List<int>>("GymMachinesLicenses")
            : [StarterGymMachineLicense];

    public bool IsGymMachineLicenseUnlocked(int id) => GetUnlockedGymMachineLicenses().Contains(id);

    public void SetGymMachineLicenseUnlocked(int id)
    {
        var licences = GetUnlockedGymMachineLicenses();
        if (licences.Contains(id)) return;
        StorePlayer("GymMachinesLicenses", new List<int>(licences) { id });
    }
}

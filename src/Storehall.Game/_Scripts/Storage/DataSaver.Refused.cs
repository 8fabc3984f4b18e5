using System.Collections;
using _Scripts.Managers;
using _Scripts.Utility;
using Storehall.Engine;

namespace _Scripts.Storage;

/// <summary>
/// Saves the search passed over because they could not be read. Each is copied aside before the rotation or a new
/// game writes over it, and the player is told that the game did not go on from the latest save.
/// </summary>
public partial class DataSaver
{
    public const string DamagedSuffix = ".damaged";
    public const string SaveDamagedEarlierKey = "UI_SAVE_DAMAGED_EARLIER";
    public const string SaveDamagedNewGameKey = "UI_SAVE_DAMAGED_NEW_GAME";
    const float SaveDamagedMessageSeconds = 8f;

    /// <summary>Newer saves than the one loaded that could not be read, in this load.</summary>
    readonly List<int> refusedSlots = new();

    /// <summary>A slot file that is there but could not be loaded: kept aside under its own name with a suffix.</summary>
    void RefuseSlot(int index)
    {
        var path = GetPath(index);
        if (!File.Exists(path)) return;
        refusedSlots.Add(index);
        try
        {
            File.Copy(path, path + DamagedSuffix, overwrite: true);
            Debug.LogWarning($"[DataSaver] {saveNames[index]} kept as {saveNames[index]}{DamagedSuffix}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"[DataSaver] Could not keep {saveNames[index]} aside: {e.Message}");
        }
    }

    /// <summary>
    /// The player hears whether the game went on from an older save or a new game; told once the restore is done,
    /// when the texts are ready and the screens are up.
    /// </summary>
    void ReportRefusedSaves(bool newGame)
    {
        var key = newGame ? SaveDamagedNewGameKey : SaveDamagedEarlierKey;
        if (refusedSlots.Count > 0) StartCoroutine(ReportWhenRestored(() => LocalizationManager.GetLocalizedString(key)));
    }

    IEnumerator ReportWhenRestored(Func<string> text)
    {
        while (GameManager.Instance is { RestoreDone: false }) yield return null;
        if (GameManager.Instance?.mainUIManager is { } ui) ui.EnqueueMessage(text(), SaveDamagedMessageSeconds);
    }

    public const string SaveLeftOutKey = "UI_SAVE_LEFT_OUT";

    /// <summary>What each record list is called when its damaged records are left out.</summary>
    static readonly Dictionary<string, string> leftOutNames = new()
    {
        ["Shelf_"] = "UI_SAVE_PART_CUPBOARDS",
        ["GymMachine_"] = "UI_SAVE_PART_MACHINES",
        ["Cardbox_"] = "UI_SAVE_PART_BOXES",
        ["ActiveStoreService_"] = "UI_SAVE_PART_SERVICES",
        ["Order_"] = "UI_SAVE_PART_ORDERS",
    };

    /// <summary>
    /// When no save passes every rule, the newest whose damage lies only in its record lists goes on without
    /// those records: one bad box or cupboard must not cost the whole game. False when none can.
    /// </summary>
    bool TryLoadLeavingOutDamagedRecords(IEnumerable<int> newestFirst, bool setPreference)
    {
        foreach (var i in newestFirst)
        {
            if (!File.Exists(saveFilePaths[i])) continue;
            Dictionary<string, int>? left;
            try
            {
                data.FileName = saveNames[i];
                data.LoadFromText(File.ReadAllText(saveFilePaths[i]), skipUndecodable: true);
                left = Schema.LeaveOutDamagedRecords(data);
            }
            catch (Exception e) when (e is SaveDataException or IOException or UnauthorizedAccessException)
            {
                continue;
            }
            if (left == null) continue;
            Debug.LogWarning($"[DataSaver] {saveNames[i]} goes on without its damaged records: " +
                string.Join(", ", left.Select(kv => $"{kv.Key} {kv.Value}")));
            loadTryIndex = i;
            if (setPreference) SetLastSaveIndex(i);
            DataReady();
            if (left.Count > 0) StartCoroutine(ReportWhenRestored(() => LeftOutText(left)));
            return true;
        }
        return false;
    }

    static string LeftOutText(Dictionary<string, int> left) =>
        string.Format(LocalizationManager.GetLocalizedString(SaveLeftOutKey),
            string.Join(", ", left.Select(kv => $"{LocalizationManager.GetLocalizedString(leftOutNames[kv.Key])} ({kv.Value})")));
}

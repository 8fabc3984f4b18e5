using _Scripts.Managers;
using _Scripts.Utility;
using Storehall.Engine;

namespace _Scripts.Storage;

/// <summary>
/// Owns all persisted progress: one in-memory save database, loaded from the newest valid of four
/// rotating files (or the initial save) and written whole to the next file of the rotation.
/// </summary>
public partial class DataSaver : Singleton<DataSaver>
{
    public static readonly string[] saveNames = ["storehall_save", "storehall_save_1", "storehall_save_2", "storehall_save_3"];
    public const string LastSaveIndexKey = "DataSaver.LastSaveIndexKey";
    public const string InitialSaveAsset = "saves/storehall_save.json";

    static readonly ContextStatic<Action> onDataLoaded = new();

    /// <summary>Raised once, inside LoadData, when a save has been loaded.</summary>
    public static event Action OnDataLoaded
    {
        add => onDataLoaded.Value += value;
        remove => onDataLoaded.Value -= value;
    }

    SaveDatabase data = null!;
    string[] saveFilePaths = [];
    int loadTryIndex;
    List<int> invalidPathIndices = new();
    bool dataLoaded;
    bool needSave;
    float lastSaveTime;
    public float saveTimeout = 30f;

    public SaveDatabase Database => data;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        data = new SaveDatabase(Application.PersistentDataPath);
        RegisterRecords();
    }

    void RegisterRecords()
    {
        data.RegisterRecord<ShelfRecord>(nameof(ShelfRecord));
        data.RegisterRecord<GymMachineRecord>(nameof(GymMachineRecord));
        data.RegisterRecord<CardboxRecord>(nameof(CardboxRecord));
        data.RegisterRecord<ActiveStoreServiceRecord>(nameof(ActiveStoreServiceRecord));
        data.RegisterRecord<SettingsRecord>(nameof(SettingsRecord));
        data.RegisterRecord<Systems.Store.CartEntry>(nameof(Systems.Store.CartEntry));
    }

    public bool IsDataLoaded() => dataLoaded;

    public string GetPath(int index) => Path.Combine(Application.PersistentDataPath, saveNames[index]);

    /// <summary>The slot of the newest save; anything outside 0-3 reads as 0.</summary>
    public int GetLastSaveIndex()
    {
        var index = PlayerPrefs.GetInt(LastSaveIndexKey, 0);
        return index is >= 0 and < 4 ? index : 0;
    }

    /// <summary>The slot preference is there and names a slot (a lost or damaged preferences file has none).</summary>
    bool HasSlotPreference() => PlayerPrefs.GetInt(LastSaveIndexKey, -1) is >= 0 and < 4;

    public void SetLastSaveIndex(int index) => PlayerPrefs.SetInt(LastSaveIndexKey, index);

    public void IncrementSaveFileIndex() => SetLastSaveIndex(NextSaveIndex());

    int NextSaveIndex() => (GetLastSaveIndex() + 1) % saveNames.Length;

    /// <summary>Loads the newest valid slot, trying older slots backwards with wrap-around, then the initial save.</summary>
    public void LoadData(bool forceNew)
    {
        saveFilePaths = Enumerable.Range(0, saveNames.Length).Select(GetPath).ToArray();
        refusedSlots.Clear();
        if (!forceNew && saveFilePaths.Any(File.Exists))
        {
            if (!HasSlotPreference())
            {
                LoadNewestByTime();
                return;
            }
            loadTryIndex = GetLastSaveIndex();
            invalidPathIndices = new List<int>();
            while (invalidPathIndices.Count < saveNames.Length)
            {
                if (TryStartLoadDatabase(loadTryIndex) && HasRequiredDataForValidSave())
                {
                    DataReady();
                    ReportRefusedSaves(newGame: false);
                    return;
                }
                RefuseSlot(loadTryIndex);
                invalidPathIndices.Add(loadTryIndex);
                loadTryIndex = (loadTryIndex + saveNames.Length - 1) % saveNames.Length;
            }
            if (TryLoadLeavingOutDamagedRecords(invalidPathIndices, setPreference: false)) return;
        }
        CreateInitialSave();
    }

    /// <summary>
    /// Without the slot preference the rotation's position is unknown, so every slot is read and the valid one
    /// saved last wins: by its close time, then by its file's time. The preference is set to it, so the next
    /// write goes to the slot after it and never over it.
    /// </summary>
    void LoadNewestByTime()
    {
        int newest = -1;
        (DateTime closed, DateTime written) newestTime = default;
        var unreadable = new List<int>();
        for (int i = 0; i < saveNames.Length; i++)
        {
            if (!TryStartLoadDatabase(i) || !HasRequiredDataForValidSave())
            {
                unreadable.Add(i);
                continue;
            }
            var time = (StoredCloseTime() ?? DateTime.MinValue, File.GetLastWriteTimeUtc(saveFilePaths[i]));
            if (newest >= 0 && time.CompareTo(newestTime) <= 0) continue;
            newest = i;
            newestTime = time;
        }
        Debug.Log($"[DataSaver] No slot preference; the newest valid save is slot {newest}");
        // Only files written after the one loaded held later progress; an older damaged one lost nothing.
        var loadedWritten = newest >= 0 ? File.GetLastWriteTimeUtc(saveFilePaths[newest]) : DateTime.MinValue;
        foreach (var i in unreadable)
            if (File.Exists(saveFilePaths[i]) && File.GetLastWriteTimeUtc(saveFilePaths[i]) >= loadedWritten) RefuseSlot(i);
        var byTime = unreadable.Where(i => File.Exists(saveFilePaths[i])).OrderByDescending(i => File.GetLastWriteTimeUtc(saveFilePaths[i]));
        if (newest < 0 && TryLoadLeavingOutDamagedRecords(byTime, setPreference: true)) return;
        if (newest < 0 || !TryStartLoadDatabase(newest) || !HasRequiredDataForValidSave())
        {
            CreateInitialSave();
            return;
        }
        loadTryIndex = newest;
        SetLastSaveIndex(newest);
        DataReady();
        ReportRefusedSaves(newGame: false);
    }

    /// <summary>Loads one slot; false when the file is missing or unreadable.</summary>
    public bool TryStartLoadDatabase(int index)
    {
        if (!File.Exists(saveFilePaths[index])) return false;
        try
        {
            data.FileName = saveNames[index];
            data.Load();
            return !data.HasError;
        }
        catch (Exception e) when (e is SaveDataException or IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            Debug.LogWarning($"[DataSaver] {saveNames[index]} can't be read: {e.Message}");
            return false;
        }
        catch (Exception e)
        {
            Debug.LogError($"Exception catch: {e}");
            return false;
        }
    }

    /// <summary>
    /// A save is valid when every value it holds has its type and range (see the schema) and the entries read
    /// without a presence check exist. The reason a save is refused is logged in one line.
    /// </summary>
    public bool HasRequiredDataForValidSave()
    {
        var problem = SaveProblem();
        if (problem == null) return true;
        Debug.LogWarning($"[DataSaver] {data.FileName} can't be loaded: {problem}");
        return false;
    }

    /// <summary>Copies the shipped initial save to slot 0 and loads it; falls back to a built-in new game.</summary>
    public void CreateInitialSave()
    {
        SetLastSaveIndex(0);
        CreateInitialSaveFile(GetPath(0));
        data.FileName = saveNames[0];
        if (!(TryLoadFile() && HasRequiredDataForValidSave()))
        {
            Debug.LogWarning("[DataSaver] No valid initial save, starting a built-in new game");
            CreateBuiltInNewGame();
        }
        DataReady();
        ReportRefusedSaves(newGame: true);
    }

    /// <summary>The initial save, from the written slot 0 or, when the folder can't be written, from the asset itself.</summary>
    bool TryLoadFile()
    {
        try
        {
            if (File.Exists(data.PathOf(data.FileName))) data.Load();
            else if (EngineContext.Current.Assets.ReadTextOrNull(InitialSaveAsset) is { } text) data.LoadFromText(text);
            else return false;
            return !data.HasError;
        }
        catch (Exception e) when (e is SaveDataException or IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            Debug.LogWarning($"[DataSaver] The initial save can't be read: {e.Message}");
            return false;
        }
    }

    public void CreateInitialSaveFile(string path)
    {
        var text = EngineContext.Current.Assets.ReadTextOrNull(InitialSaveAsset);
        if (text == null) return;
        try { AtomicFile.WriteAllText(path, text); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"[DataSaver] Could not write {Path.GetFileName(path)}: {e.Message}");
            ReportSaveFailure(e);
        }
    }

    void CreateBuiltInNewGame()
    {
        data.Clear();
        data.Add(PlayerTable, PlayerEntry, "Dollars", 0f);
        data.Add(PlayerTable, PlayerEntry, "DayNumber", 0);
        data.Add("Shelves", "Shelves", "ShelvesNumber", 0);
        data.Add("Cardboxes", "Cardboxes", "CardboxNumber", 0);
        data.Add("Orders", "Orders", "CurrentOrders", 0);
    }

    /// <summary>
    /// Marks the save loaded and tells the listeners one by one: one that fails is logged and the others still
    /// run, so a single broken restore can't leave the game half started.
    /// </summary>
    public void DataReady()
    {
        Debug.Log("[DataSaver] OnDatabaseLoaded DataReady");
        dataLoaded = true;
        if (onDataLoaded.Value is not { } listeners) return;
        foreach (var listener in listeners.GetInvocationList().Cast<Action>())
        {
            try { listener(); }
            catch (Exception e) when (e is not DesignerDataException)
            {
                Debug.LogError($"[DataSaver] A data-loaded listener failed: {e}");
            }
        }
    }

    /// <summary>
    /// Writes the whole database to the next slot. The file is written first and the slot preference
    /// advanced after, so a kill at any moment leaves the newest complete save loadable.
    /// </summary>
    public void SaveData()
    {
        if (!dataLoaded) return;
        var next = NextSaveIndex();
        data.FileName = saveNames[next];
        needSave = false;
        try
        {
            data.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SaveDataException)
        {
            Debug.LogError($"[DataSaver] Could not write {saveNames[next]}: {e.Message}");
            needSave = true;
            ReportSaveFailure(e);
            return;
        }
        saveFailureReported = false;
        SetLastSaveIndex(next);
    }

    public const string SaveFailedKey = "UI_SAVE_FAILED";
    public const string SaveFailedDiskFullKey = "UI_SAVE_FAILED_DISK_FULL";
    bool saveFailureReported;

    /// <summary>
    /// Tells the player once that progress isn't being kept; after a write succeeds again, the next failure is
    /// told again. Before the screens exist there is no one to tell, so it waits for the next failure.
    /// </summary>
    void ReportSaveFailure(Exception e)
    {
        if (saveFailureReported || GameManager.Instance?.mainUIManager is not { } ui) return;
        saveFailureReported = true;
        var reason = StorageErrors.IsDiskFull(e) ? SaveFailedDiskFullKey : SaveFailedKey;
        ui.EnqueueMessage(LocalizationManager.GetLocalizedString(reason), SaveFailedMessageSeconds);
    }

    const float SaveFailedMessageSeconds = 6f;

    /// <summary>A deferred write: force writes the file now, otherwise the next timed save does.</summary>
    internal void RequestSave(bool force)
    {
        if (force) SaveData();
        else needSave = true;
    }

    protected override void Update() => TimedSave();

    void TimedSave()
    {
        if (!needSave || Time.TimeSinceStart - lastSaveTime < saveTimeout) return;
        if (GameManager.Instance is { RestoreDone: false }) return;
        PerformTimedSave();
    }

    void PerformTimedSave()
    {
        Systems.Store.OrdersManager.Instance?.SaveData(false);
        // A save store on its own (no hall in the scene) has only its own values to write.
        Environment.Instance?.SaveData(false);
        lastSaveTime = Time.TimeSinceStart;
        SaveData();
    }

    /// <summary>Deletes every slot file; a delete that fails is logged and the next is tried.</summary>
    public static void ClearSave()
    {
        foreach (var name in saveNames)
        {
            try
            {
                AtomicFile.Delete(Path.Combine(Application.PersistentDataPath, name));
            }
            catch (Exception e)
            {
                Debug.LogError($"Exception catch: {e}");
            }
        }
    }
}

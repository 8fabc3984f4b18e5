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
    }

    public bool IsDataLoaded() => dataLoaded;

    public string GetPath(int index) => Path.Combine(Application.PersistentDataPath, saveNames[index]);

    /// <summary>The slot of the newest save; anything outside 0-3 reads as 0.</summary>
    public int GetLastSaveIndex()
    {
        var index = PlayerPrefs.GetInt(LastSaveIndexKey, 0);
        return index is >= 0 and < 4 ? index : 0;
    }

    public void SetLastSaveIndex(int index) => PlayerPrefs.SetInt(LastSaveIndexKey, index);

    public void IncrementSaveFileIndex() => SetLastSaveIndex(NextSaveIndex());

    int NextSaveIndex() => (GetLastSaveIndex() + 1) % saveNames.Length;

    /// <summary>Loads the newest valid slot, trying older slots backwards with wrap-around, then the initial save.</summary>
    public void LoadData(bool forceNew)
    {
        saveFilePaths = Enumerable.Range(0, saveNames.Length).Select(GetPath).ToArray();
        if (!forceNew && saveFilePaths.Any(File.Exists))
        {
            loadTryIndex = GetLastSaveIndex();
            invalidPathIndices = new List<int>();
            while (invalidPathIndices.Count < saveNames.Length)
            {
                if (TryStartLoadDatabase(loadTryIndex) && HasRequiredDataForValidSave())
                {
                    DataReady();
                    return;
                }
                invalidPathIndices.Add(loadTryIndex);
                loadTryIndex = (loadTryIndex + saveNames.Length - 1) % saveNames.Length;
            }
        }
        CreateInitialSave();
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
        catch (Exception e)
        {
            Debug.LogError($"Exception catch: {e}");
            return false;
        }
    }

    /// <summary>
    /// A save is valid when the player's core values read under their types and the tables whose counts
    /// are read without a presence check exist.
    /// </summary>
    public bool HasRequiredDataForValidSave()
    {
        try
        {
            data.Get<float>(PlayerTable, PlayerEntry, "Dollars");
            data.Get<int>(PlayerTable, PlayerEntry, "Premium");
            data.Get<int>(PlayerTable, PlayerEntry, "Checkouts");
            data.Get<int>(PlayerTable, PlayerEntry, "StoreLevel");
            data.Get<int>(PlayerTable, PlayerEntry, "DayNumber");
            return data.HasEntry("Shelves", "Shelves") && data.HasEntry("Cardboxes", "Cardboxes") && data.HasEntry("Orders", "Orders");
        }
        catch (SaveDataException)
        {
            return false;
        }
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
    }

    bool TryLoadFile()
    {
        if (!File.Exists(data.PathOf(data.FileName))) return false;
        try
        {
            data.Load();
            return !data.HasError;
        }
        catch (Exception e)
        {
            Debug.LogError($"Exception catch: {e}");
            return false;
        }
    }

    public void CreateInitialSaveFile(string path)
    {
        var text = EngineContext.Current.Assets.ReadTextOrNull(InitialSaveAsset);
        if (text == null) return;
        try { AtomicFile.WriteAllText(path, text); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogError($"Exception catch: {e}"); }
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

    public void DataReady()
    {
        Debug.Log("[DataSaver] OnDatabaseLoaded DataReady");
        dataLoaded = true;
        onDataLoaded.Value?.Invoke();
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
            return;
        }
        SetLastSaveIndex(next);
    }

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
            var path = Path.Combine(Application.PersistentDataPath, name);
            try
            {
                if (File.Exists(path)) File.Delete(path);
            }
            catch (Exception e)
            {
                Debug.LogError($"Exception catch: {e}");
            }
        }
    }
}

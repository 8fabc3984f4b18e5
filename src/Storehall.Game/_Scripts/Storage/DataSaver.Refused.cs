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
        if (refusedSlots.Count > 0) StartCoroutine(ReportWhenRestored(newGame ? SaveDamagedNewGameKey : SaveDamagedEarlierKey));
    }

    IEnumerator ReportWhenRestored(string key)
    {
        while (GameManager.Instance is { RestoreDone: false }) yield return null;
        if (GameManager.Instance?.mainUIManager is { } ui)
            ui.EnqueueMessage(LocalizationManager.GetLocalizedString(key), SaveDamagedMessageSeconds);
    }
}

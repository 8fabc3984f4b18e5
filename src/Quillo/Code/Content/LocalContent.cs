/*
 * Keeps the downloaded content items in a list in memory and mirrors that list to one file. The
 * constructor loads the file, so the list is filled before ContentManager first compares it with
 * the configuration; after that SaveAsset, UpdateAssetMetadata and UpdateAssetsExistance change
 * the list and then call Write. Lookups go by asset id, which is matched against the configuration
 * entry's name.
 */
using Quillo.Config;
using Quillo.Utils;
using Storehall.Engine;

namespace Quillo.Content;

/// <summary>The cached content items, kept whole in one file in the data folder and rewritten on every change.</summary>
public sealed class LocalContent
{
    /// <summary>A larger cache file is treated as unreadable rather than loaded into memory.</summary>
    public const long MaxFileBytes = 128L * 1024 * 1024;

    readonly List<ContentAsset> _assets = new();

    public LocalContent() : this(System.IO.Path.Combine(Application.PersistentDataPath, QuilloSettings.LocalAssetsFileName)) { }

    public LocalContent(string filePath)
    {
        FilePath = filePath;
        Load();
        foreach (var asset in _assets) LogAsset(asset);
    }

    public string FilePath { get; }
    /// <summary>
    /// The live list, not a copy: ContentManager searches it and indexes into it, and a change made
    /// through it reaches the file only with the next Write.
    /// </summary>
    public List<ContentAsset> Assets => _assets;

    public ContentAsset[] GetAllAssets() => _assets.ToArray();

    public bool GetAsset(string id, out ContentAsset asset)
    {
        var index = _assets.FindIndex(a => a.Id == id);
        if (index < 0)
        {
            Logger.Error("Couldn't find an asset: " + id);
            asset = default;
            return false;
        }
        asset = _assets[index];
        return true;
    }

    public void SaveAsset(ContentAsset asset)
    {
        Logger.Info("Saving: " + asset.Id);
        var index = _assets.FindIndex(a => a.Id == asset.Id);
        // Replacing in place keeps the item's position in the cache order; a new id goes to the
        // end.
        if (index >= 0) _assets[index] = asset;
        else _assets.Add(asset);
        Write();
    }

    public void UpdateAssetMetadata(ContentEntry entry)
    {
        var index = _assets.FindIndex(a => a.Id == entry.Name);
        if (index < 0) return;
        _assets[index] = _assets[index].WithMetadataOf(entry);
        Write();
    }

    /// <summary>Drops every cached item the configuration no longer lists; no list at all empties the cache.</summary>
    public void UpdateAssetsExistance(ContentEntry[]? content)
    {
        // An empty list clears the cache just as null does, since no name matches. Walking
        // backwards keeps RemoveAt from shifting items not yet visited: with A, B, C cached and
        // only C listed, indexes 2, 1, 0 are checked, and B then A are removed.
        if (content == null) _assets.Clear();
        else
            for (int i = _assets.Count - 1; i >= 0; i--)
                if (!content.Any(e => e.Name == _assets[i].Id)) _assets.RemoveAt(i);
        Write();
    }

    void Load()
    {
        // With no file, or one that fails to load, the list stays empty, so ContentManager finds
        // the listed entries missing and downloads them again.
        if (!File.Exists(FilePath)) return;
        try
        {
            var loaded = RecordListFile.Read<ContentAsset>(FilePath, MaxFileBytes);
            if (loaded == null)
            {
                Logger.Error("Couldn't load assets from " + FilePath);
                return;
            }
            _assets.AddRange(loaded);
            Logger.Info(string.Format("Loaded {0} assets from {1}", loaded.Count, FilePath));
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or IOException or InvalidDataException or UnauthorizedAccessException or NotSupportedException)
        {
            Logger.Error("Couldn't deserialize local content: " + e.Message);
        }
    }

    /// <summary>A cache that cannot be written stays in memory for this run; the next change tries again.</summary>
    void Write()
    {
        try { RecordListFile.Write(FilePath, _assets); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.Error("Couldn't write local content: " + e.Message);
        }
    }

    static void LogAsset(ContentAsset asset)
    {
        Logger.Info("Asset id: " + asset.Id);
        Logger.Info("Asset type: " + asset.Type);
        Logger.Info("Asset file path: " + asset.FilePath);
        Logger.Info("Asset bytes count: " + (asset.Bytes?.Length ?? 0));
        Logger.Info("Asset timestamp: " + asset.FileTimestamp);
        Logger.Info("Asset target url: " + asset.TargetUrl);
        Logger.Info("Asset show limit: " + asset.ShowLimit);
    }
}

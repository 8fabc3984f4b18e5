using Quillo.Config;
using Quillo.Utils;

namespace Quillo.Content;

/// <summary>
/// Brings the local cache in line with the configuration's content list at start, downloads what is new
/// or changed, and says when the cache is up to date.
/// </summary>
public sealed class ContentManager
{
    readonly ContentEntry[]? _content;
    readonly ContentDownloader _downloader;
    readonly LocalContent _localContent;
    int _assetsToDownloadCount;
    Action onContentDownloaded = () => { };

    public ContentManager(ContentEntry[]? content)
    {
        _content = content;
        _downloader = new ContentDownloader();
        _localContent = new LocalContent();
        onContentDownloaded += () => IsReady = true;
    }

    /// <summary>False until the cache was first reported up to date.</summary>
    public bool IsReady { get; private set; }

    public event Action OnContentDownloaded
    {
        add => onContentDownloaded += value;
        remove => onContentDownloaded = (onContentDownloaded - value) ?? (() => { });
    }

    public bool GetAsset(string id, out ContentAsset asset) => _localContent.GetAsset(id, out asset);

    public ContentAsset[] GetAllAssets() => _localContent.GetAllAssets();

    /// <summary>
    /// Drops items no longer listed, updates the fields of items with only newer metadata, and downloads the
    /// missing and the newer files. With nothing to download the cache is reported up to date before this returns.
    /// </summary>
    public void Process()
    {
        _localContent.UpdateAssetsExistance(_content);
        var toDownload = new List<ContentEntry>();
        foreach (var entry in _content ?? [])
        {
            var index = _localContent.Assets.FindIndex(a => a.Id == entry.Name);
            if (index < 0 || entry.FileTimestamp > _localContent.Assets[index].FileTimestamp) toDownload.Add(entry);
            else if (entry.MetaTimestamp > _localContent.Assets[index].MetaTimestamp) _localContent.UpdateAssetMetadata(entry);
        }
        if (toDownload.Count > 0)
        {
            _assetsToDownloadCount = toDownload.Count;
            Logger.Info("Downloading " + toDownload.Count);
            _downloader.OnAssetDownloadCompleted += OnAssetDownloadCompleted;
            foreach (var entry in toDownload) _downloader.DownloadAsset(entry);
            return;
        }
        RaiseContentDownloaded();
    }

    /// <summary>A failed download counts as done and leaves the cached item as it was, to be retried next start.</summary>
    void OnAssetDownloadCompleted(ContentAsset asset, bool success)
    {
        if (success) _localContent.SaveAsset(asset);
        if (_assetsToDownloadCount > 0 && --_assetsToDownloadCount == 0) RaiseContentDownloaded();
    }

    void RaiseContentDownloaded() => Notify.Raise(onContentDownloaded, nameof(OnContentDownloaded));
}

using Quillo.Config;
using Quillo.Utils;

namespace Quillo.Content;

/// <summary>Fetches content files through the SDK's shared downloader and reports each as a cached asset.</summary>
public sealed class ContentDownloader
{
    readonly List<ContentEntry> _downloadingContent = new();
    Action<ContentAsset, bool> onAssetDownloadCompleted = (_, _) => { };

    public ContentDownloader() => Quillo.DataDownloader.OnDataDownloadCompleted += OnDataDownloaded;

    public event Action<ContentAsset, bool> OnAssetDownloadCompleted
    {
        add => onAssetDownloadCompleted += value;
        remove => onAssetDownloadCompleted = (onAssetDownloadCompleted - value) ?? ((_, _) => { });
    }

    /// <summary>
    /// Videos are not fetched: they report at once, inside this call. An entry without a name or with a path
    /// that could leave the content server is refused and reported as a failure, also at once.
    /// </summary>
    public void DownloadAsset(ContentEntry entry)
    {
        if (!ContentFilePath.IsValidName(entry.Name))
        {
            Refuse("Refused a content item without a valid name");
            return;
        }
        if (entry.Type == ContentType.Video)
        {
            Report(CreateContentAsset(entry, null), true);
            return;
        }
        if (!ContentFilePath.IsSafe(entry.FilePath))
        {
            Refuse($"Refused the file path of content item {entry.Name}: {entry.FilePath}");
            return;
        }
        _downloadingContent.Add(entry);
        var downloader = Quillo.DataDownloader;
        downloader.StartCoroutine(downloader.GetData(entry.Name!, Quillo.GetUrlFromFilePath(entry.FilePath!), QuilloSettings.Current.ContentLimits));
    }

    public static ContentAsset CreateContentAsset(ContentEntry entry, byte[]? data) => ContentAsset.From(entry, data);

    void OnDataDownloaded(DownloadedData data)
    {
        var index = _downloadingContent.FindIndex(e => e.Name == data.DataId);
        if (index < 0) return;
        if (data.Success)
        {
            Logger.Info("Downloaded " + data.Data!.Length + " bytes");
            Report(CreateContentAsset(_downloadingContent[index], data.Data), true);
        }
        else
        {
            Logger.Error("Failed while downloading file");
            Report(default, false);
        }
    }

    void Refuse(string reason)
    {
        Logger.Error(reason);
        Report(default, false);
    }

    void Report(ContentAsset asset, bool success) =>
        Notify.Raise(onAssetDownloadCompleted, nameof(OnAssetDownloadCompleted), asset, success);
}

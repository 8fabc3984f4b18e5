using System.Collections;
using Quillo.Utils;
using Storehall.Engine;

namespace Quillo;

/// <summary>A finished download: the caller's tag, the body (null on failure) and whether it worked.</summary>
public readonly record struct DownloadedData(string DataId, byte[]? Data, bool Success);

/// <summary>The SDK's one downloader. Its notification is shared: each listener keeps only its own tag.</summary>
public sealed class QuilloDataDownloader : Behaviour
{
    public const string ObjectName = "[QuilloDataDownloader]";

    Action<DownloadedData> onDataDownloadCompleted = _ => { };

    public event Action<DownloadedData> OnDataDownloadCompleted
    {
        add => onDataDownloadCompleted += value;
        remove => onDataDownloadCompleted = (onDataDownloadCompleted - value) ?? (_ => { });
    }

    public void Download(string dataId, string url) => StartCoroutine(GetData(dataId, url));

    /// <summary>The download as a routine, not started. Every request has a deadline, so it always reports.</summary>
    public IEnumerator GetData(string dataId, string url, HttpLimits? limits = null)
    {
        Logger.Info("Downloading from: " + url);
        var request = HttpGet.Send(url, limits ?? HttpLimits.Default);
        yield return request;
        var result = request.Result!;
        if (!result.Success)
        {
            Logger.Error("error occurred while downloading: " + result.Error);
            Notify.Raise(onDataDownloadCompleted, nameof(OnDataDownloadCompleted), new DownloadedData(dataId, null, false));
        }
        else
        {
            Notify.Raise(onDataDownloadCompleted, nameof(OnDataDownloadCompleted), new DownloadedData(dataId, result.Body, true));
        }
    }
}

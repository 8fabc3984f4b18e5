/*
 * Requests the configuration text, reads it into a ConfigurationJson and raises the outcome as an
 * event. DownloadFromUrl subscribes to the shared downloader and starts the request;
 * OnDownloadCompleted recognises its answer by DataTag, takes the saved copy if no body came, and
 * unsubscribes before raising. LoadJson turns bad JSON into a false result instead of an
 * exception.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Quillo.Utils;
using Storehall.Engine;

namespace Quillo.Config;

/// <summary>The one configuration request of a run, with the last good copy as the fallback when it fails.</summary>
public static class ConfigurationDownloader
{
    public const string DataTag = "_quillo_config";

    /// <summary>The wire record is empty when <see cref="Success"/> is false.</summary>
    public readonly record struct DownloadConfigResult(bool Success, ConfigurationJson ConfigurationJson);

    static readonly ContextStatic<Action<DownloadConfigResult>> onDownloadConfigCompleted = new();

    /// <summary>
    /// An empty slot is filled with a do-nothing handler, so there is a delegate to raise even
    /// before anyone subscribes.
    /// </summary>
    static Action<DownloadConfigResult> Handlers => onDownloadConfigCompleted.Value ??= _ => { };

    public static event Action<DownloadConfigResult> OnDownloadConfigCompleted
    {
        add => onDownloadConfigCompleted.Value = Handlers + value;
        remove => onDownloadConfigCompleted.Value = Handlers - value;
    }

    public static void Download(string appKey) =>
        DownloadFromUrl(string.Format(CultureInfo.InvariantCulture, QuilloSettings.Current.ConfigUrlTemplate, Uri.EscapeDataString(appKey)));

    public static void DownloadFromUrl(string url)
    {
        var downloader = Quillo.DataDownloader;
        // Subscribed before the coroutine starts, so even an answer that comes at once is caught.
        downloader.OnDataDownloadCompleted += OnDownloadCompleted;
        downloader.StartCoroutine(downloader.GetData(DataTag, url, QuilloSettings.Current.ConfigLimits));
    }

    static void OnDownloadCompleted(DownloadedData data)
    {
        // The downloader also serves content files, whose answers arrive here too and must not end
        // the wait.
        if (data.DataId != DataTag) return;
        string text;
        bool backUp;
        // A successful answer with an empty body counts as a failed download.
        if (data.Success && data.Data is { Length: > 0 })
        {
            text = DecodeUtf8(data.Data);
            backUp = true;
        }
        else
        {
            Logger.Info("Couldn't download config file, trying to reach a backup");
            text = ConfigurationBackup.GetLastSavedConfig();
            // The text came from the preferences, so saving it again is pointless.
            backUp = false;
        }
        var success = LoadJson(text, out var configJson, backUp);
        // Done before raising, so a handler that starts a new download can't have its answer
        // handled twice.
        Quillo.DataDownloader.OnDataDownloadCompleted -= OnDownloadCompleted;
        Notify.Raise(Handlers, nameof(OnDownloadConfigCompleted), new DownloadConfigResult(success, configJson));
    }

    /// <summary>UTF-8 without a leading byte-order mark, which the JSON reader would refuse.</summary>
    static string DecodeUtf8(byte[] body)
    {
        var preamble = Encoding.UTF8.Preamble;
        // The mark is 3 bytes, so a 10-byte body that starts with it is decoded from index 3 for 7
        // bytes.
        var start = body.AsSpan().StartsWith(preamble) ? preamble.Length : 0;
        return Encoding.UTF8.GetString(body, start, body.Length - start);
    }

    /// <summary>Reads the text; a readable text is backed up (when asked) before anything checks its content.</summary>
    internal static bool LoadJson(string? json, out ConfigurationJson configJson, bool doBackup)
    {
        configJson = new ConfigurationJson();
        if (string.IsNullOrEmpty(json)) return false;
        try
        {
            var read = JsonSerializer.Deserialize<ConfigurationJson>(json, ConfigurationJson.ReaderOptions);
            // The JSON text "null" deserializes to null without an exception.
            if (read == null)
            {
                Logger.Error("the configuration text holds no object");
                return false;
            }
            configJson = read;
            if (doBackup) ConfigurationBackup.SubmitConfig(json);
            return true;
        }
        catch (JsonException e)
        {
            Logger.Error(e.Message);
            return false;
        }
    }
}

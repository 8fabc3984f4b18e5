using System.Globalization;
using Quillo.Content;
using Storehall.Engine;

namespace Quillo.CrossPromo;

/// <summary>
/// One promotion: the video's cached item, an optional still picture, and its show counter and the
/// versions it was counted for, kept in the preferences under the video's id.
/// </summary>
public sealed class CrossPromoData
{
    /// <summary>
    /// A new file or new limits from the configuration (or timestamps of 0) restore the full number of shows.
    /// </summary>
    public CrossPromoData(ContentAsset videoAsset)
    {
        VideoAsset = videoAsset;
        var upToDate = FileTimestamp != 0 && FileTimestamp >= videoAsset.FileTimestamp
                       && MetaTimestamp != 0 && MetaTimestamp >= videoAsset.MetaTimestamp;
        if (upToDate) return;
        ShowCounter = videoAsset.ShowLimit;
        FileTimestamp = videoAsset.FileTimestamp;
        MetaTimestamp = videoAsset.MetaTimestamp;
    }

    public ContentAsset VideoAsset { get; }
    public Texture? StaticFrame { get; set; }
    public string PrefId => VideoAsset.Id ?? "";

    public int ShowCounter
    {
        get => PlayerPrefs.GetInt("ShowCounter_" + PrefId, 0);
        set => PlayerPrefs.SetInt("ShowCounter_" + PrefId, value);
    }

    public long FileTimestamp
    {
        get => GetLong("FileTimestamp_" + PrefId);
        set => SetLong("FileTimestamp_" + PrefId, value);
    }

    public long MetaTimestamp
    {
        get => GetLong("MetaTimestamp_" + PrefId);
        set => SetLong("MetaTimestamp_" + PrefId, value);
    }

    static long GetLong(string key) =>
        long.TryParse(PlayerPrefs.GetString(key, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    static void SetLong(string key, long value) => PlayerPrefs.SetString(key, value.ToString(CultureInfo.InvariantCulture));
}

using Quillo.Config;
using Quillo.Content;
using Quillo.Utils;

namespace Quillo.CrossPromo;

/// <summary>
/// Picks one promotion video per start among the cached ones that may still be shown, counts how often
/// it is handed out, and stops offering the videos of an app the player has followed.
/// </summary>
public sealed class CrossPromoManager
{
    public const string VideoPrefix = "crosspromo_";
    public const string StillPrefix = "crosspromostatic_";

    readonly List<ContentAsset> _assets = new();
    CrossPromoData? _currentPromoData;
    Action onInitialized = () => { };

    public event Action OnInitialized
    {
        add => onInitialized += value;
        remove => onInitialized = (onInitialized - value) ?? (() => { });
    }

    public bool Ready => _currentPromoData != null;

    public static bool IsPromoVideo(ContentAsset asset) =>
        asset.Type == ContentType.Video && asset.Id != null && asset.Id.StartsWith(VideoPrefix, StringComparison.Ordinal);

    /// <summary>Chooses the current promotion among the fed items (in cache order), then says it has looked.</summary>
    public void FeedWithAssets(IReadOnlyList<ContentAsset> assets)
    {
        var candidates = new List<ContentAsset>();
        var now = TimeUtils.NowSeconds;
        foreach (var asset in assets.Where(IsPromoVideo))
        {
            _assets.Add(asset);
            var data = new CrossPromoData(asset);
            if (data.ShowCounter >= 1 && (asset.ValidTo == 0 || asset.ValidTo > now)) candidates.Add(asset);
        }
        if (candidates.Count > 0)
        {
            var chosen = new CrossPromoData(candidates.RandomItem());
            var stillId = StillPrefix + chosen.PrefId[VideoPrefix.Length..];
            var still = assets.FirstOrDefault(a => a.Id == stillId);
            if (still.Id != null && still.Type == ContentType.Image) chosen.StaticFrame = PromoPicture.Decode(still);
            _currentPromoData = chosen;
        }
        Notify.Raise(onInitialized, nameof(OnInitialized));
    }

    /// <summary>The current promotion, counting one show (the counter stops at 0), or none.</summary>
    public CrossPromoData? GetPromoData()
    {
        if (_currentPromoData == null) return null;
        _currentPromoData.ShowCounter = Math.Max(0, _currentPromoData.ShowCounter - 1);
        return _currentPromoData;
    }

    /// <summary>The player followed this promotion: no video leading to the same target is offered again.</summary>
    public void CrossPromoAdClicked(CrossPromoData? data)
    {
        if (data == null)
        {
            Logger.Error("Cross Promo Data in CrossPromoAdClicked function is null");
            return;
        }
        foreach (var asset in _assets.Where(a => a.TargetUrl == data.VideoAsset.TargetUrl))
            new CrossPromoData(asset).ShowCounter = 0;
    }
}

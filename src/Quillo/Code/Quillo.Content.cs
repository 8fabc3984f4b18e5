using Quillo.Config;
using Quillo.Content;
using Quillo.CrossPromo;
using Quillo.Utils;

namespace Quillo;

/// <summary>Content cache and cross-promotion queries, answered by their managers once a configuration is parsed.</summary>
public static partial class Quillo
{
    const string NoCrossPromoManager = "Couldn't access CrossPromoManager, probably Quillo is not initialized!";

    public static bool IsContentManagerReady => S.ContentManager != null;

    public static bool GetAsset(string id, out ContentAsset asset)
    {
        asset = default;
        return S.ContentManager != null && S.ContentManager.GetAsset(id, out asset);
    }

    public static bool CrossPromoInitialized => S.CrossPromoManager is { Ready: true };

    /// <summary>The current promotion, counting one show; null without one.</summary>
    public static CrossPromoData? GetPromoData()
    {
        if (S.CrossPromoManager == null)
        {
            Logger.Error(NoCrossPromoManager);
            return null;
        }
        return S.CrossPromoManager.GetPromoData();
    }

    public static void CrossPromoAdClicked(CrossPromoData? data)
    {
        if (S.CrossPromoManager == null) Logger.Error(NoCrossPromoManager);
        else S.CrossPromoManager.CrossPromoAdClicked(data);
    }

    /// <summary>
    /// The cross-promotion is fed after the facade's own notification, so a game listener sees the cache
    /// first. With nothing to download both notifications come before this returns.
    /// </summary>
    static partial void StartContentServices(Configuration configuration)
    {
        var content = new ContentManager(configuration.Content);
        S.ContentManager = content;
        content.OnContentDownloaded += () => Notify.Raise(S.OnContentDownloaded, nameof(OnContentDownloaded));
        var crossPromo = new CrossPromoManager();
        S.CrossPromoManager = crossPromo;
        crossPromo.OnInitialized += () => Notify.Raise(S.OnCrossPromoReady, nameof(OnCrossPromoReady));
        content.OnContentDownloaded += () => crossPromo.FeedWithAssets(content.GetAllAssets());
        content.Process();
    }
}

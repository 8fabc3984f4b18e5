/*
 * Carries the adapter lists from AdsManager to QuilloAdsManager, which searches them by name.
 */
namespace Quillo.Ads;

public readonly record struct AdsManagerCachedComponentsBundle(
    IReadOnlyList<IAdsNetwork> AdsNetworks,
    IReadOnlyList<IHasInterstitial> InterstitialsNetworks,
    IReadOnlyList<IHasRewardedVideo> RewardedVideos);

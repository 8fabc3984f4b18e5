/*
 * Tells ad formats apart when adapters store ids and track shows.
 */
namespace Quillo.Ads.Networks;

public enum AdsUnits
{
    Interstitial = 0,
    Rewarded = 1,
    Banner = 2,
}

using _Scripts.Utility;

namespace _Scripts.Managers;

/// <summary>The outside services once consent is resolved: analytics, ads and what rewarded videos pay.</summary>
public partial class GameManager
{
    void InitServices()
    {
        AnalyticsManager.Instance!.Initialize();
        var ads = AdvertisingManager.Instance!;
        ads.OnRewardedShown += OnRewardedSuccess;
        ads.OnRewardedFailure += OnRewardedFailed;
        ads.InitAds();
    }

    public void ShowRewarded(RewardedType type, int reward = 0) => AdvertisingManager.Instance!.ShowReawardedVideo(type, reward);

    public void OnRewardedSuccess(RewardedType type, int val)
    {
        switch (type)
        {
            case RewardedType.SPEED_UP_DEILIVERY: Systems.Store.OrdersManager.Instance!.SpeedUpCurrentOrder(); break;
            case RewardedType.ADDITIONAL_DOLLARS_10: IncreaseDollars(val); break;
            case RewardedType.ADDITIONAL_PREMIUM_10: IncreasePremium(val); break;
        }
    }

    /// <summary>A failed or cancelled video gives nothing.</summary>
    public void OnRewardedFailed(RewardedType type) { }

    /// <summary>Tried after every checkout and at every next day; the advertising manager keeps the cadence.</summary>
    public void ShowInterstitial() => AdvertisingManager.Instance!.TryShowInterstitial(Saver.GetCheckouts());
}

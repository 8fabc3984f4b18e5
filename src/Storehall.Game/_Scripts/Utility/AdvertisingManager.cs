using _Scripts.Storage;
using QEZ_Usercentrics;
using Storehall.Engine;

namespace _Scripts.Utility;

using Quillo;
using Quillo.Ads;
using Quillo.Ads.Networks;

/// <summary>
/// The game's side of advertising: starts the services SDK once consent is resolved, tries an interstitial
/// every N completed checkouts (N can be set remotely), and shows rewarded videos, reporting their outcome.
/// Network choice and interstitial cool-downs are the SDK's.
/// </summary>
public class AdvertisingManager : Singleton<AdvertisingManager>
{
    const string InterstitialLocation = "gameover";

    public int interstitalEveryCheckouts = 10;
    /// <summary>The checkout count from which the next interstitial may be tried.</summary>
    public int nextChecks = 10;
    public string checksKey = "checkouts_for_interstitial";
    public RewardedType rewardedType = RewardedType.SPEED_UP_DEILIVERY;
    public int currentReward;

    /// <summary>The rewarded video earned its reward: purpose and amount of the last request.</summary>
    public event Action<RewardedType, int>? OnRewardedShown;
    public event Action<RewardedType>? OnRewardedFailure;

    /// <summary>Registers both ad networks under their configuration names, then starts the SDK.</summary>
    public void InitAds()
    {
        Quillo.SetIsAgeRestrictedUser(!QEZ_Usercentrics_Manager.Instance!.IsUserAdult());
        Quillo.OnInitializationCompleted += QuilloInited;
        Debug.Log("Initiating Quillo");
        var settings = QuilloSettings.Current;
        AdsNetworkDirect.GameId = settings.DirectGameId;
        AdsNetworkDirect.SetAdUnitId(AdsUnits.Interstitial, settings.DirectInterstitialUnitId);
        AdsNetworkDirect.SetAdUnitId(AdsUnits.Rewarded, settings.DirectRewardedUnitId);
        AdsNetworkDirect.SetAdUnitId(AdsUnits.Banner, settings.DirectBannerUnitId);
        QuilloAdsManager.SetIdForAd("unity_ads", typeof(AdsNetworkDirect));
        AdsNetworkApplovinMaxSdk.SetIdForAdUnit(AdsUnits.Interstitial, settings.MediationInterstitialUnitId);
        AdsNetworkApplovinMaxSdk.SetIdForAdUnit(AdsUnits.Rewarded, settings.MediationRewardedUnitId);
        QuilloAdsManager.SetIdForAd("applovin_maxsdk", typeof(AdsNetworkApplovinMaxSdk));
        Quillo.Initialize(settings.AppKey, false);
        DataSaver.OnDataLoaded += SetNextChecks;
    }

    protected override void OnDestroy()
    {
        Quillo.OnInitializationCompleted -= QuilloInited;
        DataSaver.OnDataLoaded -= SetNextChecks;
    }

    /// <summary>The next multiple of N above the saved count; with N at 0 every try goes to the SDK.</summary>
    public void SetNextChecks()
    {
        var checks = SavedCheckouts();
        var every = interstitalEveryCheckouts;
        nextChecks = every <= 0 ? 0 : every * (checks / every + 1);
    }

    static int SavedCheckouts()
    {
        var saver = DataSaver.Instance;
        if (saver == null || !saver.IsDataLoaded()) return 0;
        try { return saver.GetCheckouts(); }
        catch (SaveDataException) { return 0; }
    }

    void QuilloInited(bool success)
    {
        Debug.Log("On Quillo Initialization Completed, success: " + success);
        if (!success || !Quillo.HasMetadataKey(checksKey)) return;
        interstitalEveryCheckouts = Quillo.GetMetadataValue(checksKey, 0);
        SetNextChecks();
    }

    /// <summary>A refused interstitial (no ad, cool-down) keeps the threshold, so the next try asks again.</summary>
    public bool TryShowInterstitial(int checks)
    {
        if (checks < nextChecks) return false;
        if (!QuilloAdsManager.ShowInterstitial(onInter, onInterFailed, InterstitialLocation)) return false;
        SetNextChecks();
        return true;
    }

    void onInter() { }

    void onInterFailed() { }

    /// <summary>A second request before the first one ends takes over the purpose and amount.</summary>
    public void ShowReawardedVideo(RewardedType type, int amount)
    {
        currentReward = amount;
        rewardedType = type;
        Debug.Log("Showing rewarded video " + type + " " + amount);
        Debug.Log(QuilloAdsManager.ShowRewardedVideo(RewardedSuccess, RewardedFailed)
            ? "Showing ad, mute audio here, etc."
            : "Ad wont show");
    }

    void RewardedSuccess() => OnRewardedShown?.Invoke(rewardedType, currentReward);

    void RewardedFailed()
    {
        Debug.Log("Rewarded video failed");
        OnRewardedFailure?.Invoke(rewardedType);
    }
}

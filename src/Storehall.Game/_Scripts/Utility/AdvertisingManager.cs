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
        UpdateAgeRestriction();
        // the player can answer the age question again from the settings; ads follow each answer
        QEZ_Usercentrics_Manager.ConsentsChanged -= UpdateAgeRestriction;
        QEZ_Usercentrics_Manager.ConsentsChanged += UpdateAgeRestriction;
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

    void UpdateAgeRestriction() => Quillo.SetIsAgeRestrictedUser(!QEZ_Usercentrics_Manager.Instance!.IsUserAdult());

    protected override void OnDestroy()
    {
        QEZ_Usercentrics_Manager.ConsentsChanged -= UpdateAgeRestriction;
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
        // a value that isn't a whole number of 0 or more is a configuration slip: the current step stays
        var raw = Quillo.GetMetadataValueRaw(checksKey);
        if (!int.TryParse(raw, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var every) || every < 0)
        {
            Debug.LogWarning($"Ignoring {checksKey} \"{raw}\"; interstitials stay every {interstitalEveryCheckouts} checkouts");
            return;
        }
        interstitalEveryCheckouts = every;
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

    /// <summary>
    /// Each request pays or fails with its own purpose and amount, whatever was asked for since. The fields
    /// describe the last request that is showing; one that can't show changes nothing and fails once.
    /// </summary>
    public void ShowReawardedVideo(RewardedType type, int amount)
    {
        Debug.Log("Showing rewarded video " + type + " " + amount);
        var request = new RewardedRequest(this, type, amount);
        var showing = QuilloAdsManager.ShowRewardedVideo(request.Succeeded, request.Failed);
        Debug.Log(showing ? "Showing ad, mute audio here, etc." : "Ad wont show");
        if (!showing)
        {
            request.Failed();
            return;
        }
        currentReward = amount;
        rewardedType = type;
    }

    /// <summary>One rewarded video's outcome; the SDK may report a failure more than once, the game hears it once.</summary>
    sealed class RewardedRequest(AdvertisingManager owner, RewardedType type, int amount)
    {
        bool settled;

        public void Succeeded()
        {
            if (settled) return;
            settled = true;
            owner.OnRewardedShown?.Invoke(type, amount);
        }

        public void Failed()
        {
            if (settled) return;
            settled = true;
            Debug.Log("Rewarded video failed");
            owner.OnRewardedFailure?.Invoke(type);
        }
    }
}

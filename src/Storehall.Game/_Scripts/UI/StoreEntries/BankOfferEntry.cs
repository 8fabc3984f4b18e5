/*
 * Shows an offer whose price is a rewarded video and starts that video on request. Awake fills the
 * fixed labels through Init, while OnEnable loads the translated ones and follows language changes
 * until OnDisable. PerformOffer passes the video type and GetAdditionalAmount to the advertising
 * manager, so a subclass sets its reward size by overriding that method.
 */
using _Scripts.Managers;
using _Scripts.Utility;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI.StoreEntries;

/// <summary>A bank offer: a rewarded video that pays its reward when watched to the end.</summary>
public class BankOfferEntry : Behaviour
{
    public Text Price = null!;
    public RewardedType VideoType;
    protected LocalizedString freeString = new(LocalizationManager.LocalizationTable, "UI_FREE");

    protected override void Awake() => Init();

    public virtual void Init() => UpdateLabels(true);

    public virtual void UpdateLabels(bool setPrice)
    {
        // A fixed text that LoadString replaces with the translated one.
        if (setPrice) Price.Value = "FREE";
    }

    protected override void OnEnable()
    {
        LocalizationSystem.Current.SelectedLocaleChanged += LocaleChanged;
        LoadString();
    }

    protected override void OnDisable() => LocalizationSystem.Current.SelectedLocaleChanged -= LocaleChanged;

    void LocaleChanged(Locale locale) => LoadString();

    public void LoadString() => Price.Value = freeString.GetLocalizedString();

    public virtual int GetAdditionalAmount() => 1;

    public void PerformOffer()
    {
        SoundEngine.Instance!.PlayUIClip(UIClipType.CLICK);
        // Nothing is paid out here; the amount goes along with the request, 1 for a plain offer
        // and CurrencyAmount for a currency offer.
        AdvertisingManager.Instance!.ShowReawardedVideo(VideoType, GetAdditionalAmount());
    }
}

/// <summary>A bank offer of dollars or premium currency.</summary>
public class BankCurrencyOfferEntry : BankOfferEntry
{
    public int CurrencyAmount = 10;
    public bool HasPremiumCurrency;
    public Text Amount = null!;
    public Text videoLabel = null!;

    public override void Init()
    {
        UpdateLabels(true);
        Amount.Value = HasPremiumCurrency ? "<sprite index=1> " + CurrencyAmount : "$" + CurrencyAmount;
        // Dollar amounts are drawn in pure green; premium amounts keep the colour the label
        // already has.
        if (!HasPremiumCurrency) Amount.Color = new Color(0, 1, 0, 1);
        LoadVideoLabel();
    }

    // The video caption follows the language like the price does; set once, it stayed in the first one.
    protected override void OnEnable()
    {
        base.OnEnable();
        // The base handler reloads just the price, so the caption needs its own. OnDisable must
        // remove both, or a disabled entry would go on reacting to language changes.
        LocalizationSystem.Current.SelectedLocaleChanged += VideoLocaleChanged;
        LoadVideoLabel();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        LocalizationSystem.Current.SelectedLocaleChanged -= VideoLocaleChanged;
    }

    void VideoLocaleChanged(Locale locale) => LoadVideoLabel();

    void LoadVideoLabel() => videoLabel.Value = LocalizationManager.GetLocalizedString("UI_WATCH_VIDEO");

    public override int GetAdditionalAmount() => CurrencyAmount;
}

/*
 * Shows a service as on offer, counting down or owned. Setup stores the service and fills the
 * texts; OnEnable subscribes to the language and manager events and picks the look of a service
 * that is already active. After that the manager's start and stop events drive the changes, and
 * Buy just checks, pays and asks the manager to run the service. OnDisable drops the subscriptions
 * and the countdown, so a hidden row misses events and reads the state afresh when enabled again.
 */
using _Scripts.Utility;
using System.Collections;
using System.Numerics;
using _Scripts.Data;
using _Scripts.Managers;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI.Store;

/// <summary>One service row: what it is, what it needs and costs, then its remaining time or an owned mark.</summary>
public class StoreServiceView : Behaviour
{
    public Text _nameText = null!;
    public Text _descriptionText = null!;
    public Text _requiredLevelText = null!;
    public Text _serviceStatusText = null!;
    public Text _ownedText = null!;
    public Text _priceText = null!;
    public Image _icon = null!;
    public UIRect _purchaser = null!;
    public Color _requiredLevelTextColorAvailable = new(0.55f, 1f, 0.6f);
    public Color _requiredLevelTextColorBlocked = new(1f, 0.42f, 0.38f);
    StoreService? _storeService;
    Coroutine? _remainingTime;

    static readonly ContextStatic<LocalizedString> remainingTimeString = new();
    /// <summary>
    /// Created on first use and then reused, since the countdown asks for it every frame.
    /// </summary>
    static LocalizedString RemainingTimeString =>
        remainingTimeString.Value ??= new LocalizedString(LocalizationManager.LocalizationTable, "UI_SERVICE_REMAINING_TIME");

    static StoreServicesManager Manager => StoreServicesManager.Instance!;

    public StoreService? Service => _storeService;

    public void Setup(StoreService storeService)
    {
        // Stored first, because UpdateTexts returns at once while there is no service.
        _storeService = storeService;
        UpdateTexts();
        _icon.Sprite = storeService.Icon;
    }

    protected override void OnEnable()
    {
        // The owned mark starts hidden on every enable; SetOwnedState below brings it back for an
        // active permanent service.
        _ownedText.GameObject.SetActive(false);
        LocalizationManager.LanguageDidChanged += UpdateTexts;
        // Catches up with a language change missed while the row was disabled. It stands before
        // the early return so that inactive services get it too.
        UpdateTexts();
        Manager.ServiceDidStarted += OnServiceStarted;
        Manager.ServiceDidStopped += OnServiceStopped;
        if (_storeService == null || !Manager.IsServiceActive(_storeService)) return;
        if (_storeService.ServiceType == StoreServiceType.Permanent) SetOwnedState();
        else if (_storeService.ServiceType == StoreServiceType.TimeBasedService) StartRemainingTime();
    }

    protected override void OnDisable()
    {
        LocalizationManager.LanguageDidChanged -= UpdateTexts;
        // The manager may already be gone when the row is disabled, so it is tested here instead
        // of going through Manager, which assumes it exists.
        if (StoreServicesManager.Instance is { } manager)
        {
            manager.ServiceDidStarted -= OnServiceStarted;
            manager.ServiceDidStopped -= OnServiceStopped;
        }
        StopAllCoroutines();
        // Forgotten along with the stopped routine, so StartRemainingTime doesn't try to stop it
        // again.
        _remainingTime = null;
    }

    public void UpdateTexts()
    {
        if (_storeService == null) return;
        _nameText.Value = LocalizationManager.GetLocalizedString(_storeService.NameKey);
        _descriptionText.Value = LocalizationManager.GetLocalizedString(_storeService.DescriptionKey);
        // For an active service these two lines are left as they are, so a language change doesn't
        // undo the countdown or the owned look.
        if (!Manager.IsServiceActive(_storeService))
        {
            _requiredLevelText.GameObject.SetActive(true);
            _serviceStatusText.GameObject.SetActive(false);
        }
        _requiredLevelText.Color = _storeService.HasRequiredStoreLevel() ? _requiredLevelTextColorAvailable : _requiredLevelTextColorBlocked;
        // Levels are stored from zero and shown from one: a stored 0 reads as 1.
        _requiredLevelText.Value = LocalizationManager.GetLocalizedString("UI_REQUIRED_STORE_LEVEL") + " " + (_storeService.RequiredStoreLevel + 1);
        switch (_storeService.PriceType)
        {
            case PriceType.Premium: _priceText.Value = "<sprite index=1> " + _storeService.Price; break;
            case PriceType.Money: _priceText.Value = "$" + _storeService.Price; break;
        }
    }

    public void SetOwnedState()
    {
        _purchaser.GameObject.SetActive(false);
        _priceText.GameObject.SetActive(false);
        _serviceStatusText.GameObject.SetActive(false);
        _requiredLevelText.GameObject.SetActive(false);
        _ownedText.GameObject.SetActive(true);
    }

    void StartRemainingTime()
    {
        // OnEnable and OnServiceStarted can both start the countdown; stopping the earlier one
        // keeps two routines from writing the same text.
        if (_remainingTime != null) StopCoroutine(_remainingTime);
        _remainingTime = StartCoroutine(RemainingTime());
    }

    IEnumerator RemainingTime()
    {
        _requiredLevelText.GameObject.SetActive(false);
        _serviceStatusText.GameObject.SetActive(true);
        // Reaching zero doesn't end the loop; OnServiceStopped or OnDisable does. The text is
        // rebuilt every frame, so it needs no language handler of its own.
        while (GameObject.ActiveInHierarchy && _storeService != null)
        {
            _serviceStatusText.Value = RemainingTimeString.GetLocalizedString(TimeLeft(_storeService).ToLocalizedString());
            yield return null;
        }
    }

    /// <summary>An ended service runs until the manager's next check; until then its time left shows as zero.</summary>
    static GameTimeSpan TimeLeft(StoreService service)
    {
        var left = Manager.GetServiceTimeLeft(service);
        return left.AsTimeSpan() < TimeSpan.Zero ? GameTimeSpan.Zero : left;
    }

    public void OnServiceStarted(StoreService service)
    {
        // The manager's event can concern another row's service, so it is compared with this one
        // first.
        if (service != _storeService) return;
        if (service.ServiceType == StoreServiceType.Permanent) SetOwnedState();
        else if (service.ServiceType == StoreServiceType.TimeBasedService) StartRemainingTime();
    }

    public void OnServiceStopped(StoreService service)
    {
        if (service != _storeService) return;
        StopAllCoroutines();
        _remainingTime = null;
        // Brings the level line back only if the manager already reports the service as inactive
        // when it raises this event.
        UpdateTexts();
    }

    public void Buy()
    {
        if (_storeService == null)
        {
            Debug.LogError("Store Service is not set");
            return;
        }
        var sound = SoundEngine.Instance!;
        if (!_storeService.HasRequiredStoreLevel())
        {
            sound.PlayUIClip(UIClipType.WRONG);
            var t = _requiredLevelText.Transform;
            t.KillTweens();
            // A punch killed halfway leaves the label at an odd scale, which the next punch would
            // take as its rest size. Repeated clicks would then distort it.
            t.LocalScale = Vector3.One;
            t.TweenPunchScale(new Vector3(0.1f), 0.3f, 2, 1f);
            return;
        }
        // Whether the service may run and whether it can be paid are both settled before any
        // currency is taken.
        if (!Manager.CanRunService(_storeService) || !_storeService.CanAfford())
        {
            sound.PlayUIClip(UIClipType.WRONG);
            return;
        }
        sound.PlayUIClip(UIClipType.CLICK);
        _storeService.ConsumePriceCurrency();
        // Runs after payment. The row's new look is left to OnServiceStarted, so a service started
        // elsewhere is shown the same way.
        Manager.RunService(_storeService);
        GameManager.Instance!.MainUIManager.EnqueueMessage(LocalizationManager.GetLocalizedString(_storeService.DoneKey), 3f);
    }
}

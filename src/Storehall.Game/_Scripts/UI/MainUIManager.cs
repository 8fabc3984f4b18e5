using _Scripts.Data;
using _Scripts.Systems.Store;
using _Scripts.Tutorial;
using _Scripts.UI.Screens;
using _Scripts.UI.Utils;
using _Scripts.Utility;
using Storehall.Engine;

namespace _Scripts.UI;

/// <summary>
/// The one door between game code and the user interface. It keeps one current screen: making a screen
/// current hides the previous one. Every other screen is an overlay shown on top of it.
/// </summary>
public class MainUIManager : Behaviour
{
    public BaseUIScreen? CurrentScreen { get; private set; }
    /// <summary>The heads-up screen is current with no settings or question over it: the hall is in play.</summary>
    public bool HudInFront => CurrentScreen == ActionsScreen && !SettingsScreen.IsVisible() && !ModalWindowScreen.IsVisible();

    public ActionsScreen ActionsScreen = null!;
    public CurrencyCounters CurrencyCounters = null!;
    public MessageScreen BottomMessageScreen = null!;
    public BaseUIScreen WelcomeScreen = null!;
    public DayEndScreen DayEndScreen = null!;
    public StoreLevelView StoreLevel = null!;
    public ModalWindowScreen ModalWindowScreen = null!;
    public TimedMessageScreen TimedMessageScreen = null!;
    public HoldControl HoldControl = null!;
    /// <summary>The on-screen controls layer.</summary>
    public BaseUIScreen ControlsView = null!;
    public SettingsScreen SettingsScreen = null!;
    public ControlsTutorialScreen ControlsTutorialScreen = null!;
    public TutorialMessageScreen TutorialScreen = null!;
    public ShopScreen ShopScreen = null!;
    public NextDeliveryScreen DeliveryScreen = null!;
    public EditPriceScreen PriceScreen = null!;
    public WorkerNegotiationsScreen WorkerNegotiations = null!;
    public GiveChangeScreen GiveChangeScreen = null!;
    public TerminalScreen TerminalScreen = null!;

    protected override void Start() => LocalizationSystem.Current.SelectedLocaleChanged += OnLocaleChanged;

    protected override void OnDestroy() => LocalizationSystem.Current.SelectedLocaleChanged -= OnLocaleChanged;

    /// <summary>No hint in the old language stays on screen while the player picks another one; a first-checkout hint is written in the new one.</summary>
    void OnLocaleChanged(Locale locale)
    {
        if (!SettingsScreen.IsVisible()) return;
        var line = BottomMessageScreen;
        if (line.InteractionHint.ActiveSelf && TutorialManager.Instance?.ReshowInitialHint(line.ActionName.Value) == true) return;
        line.HideInfo();
    }

    /// <summary>Makes a screen current: the old one hides first, even when it is the same screen.</summary>
    public void ShowScreenOverlap(BaseUIScreen scr)
    {
        CurrentScreen?.Hide();
        CurrentScreen = scr;
        scr.Show();
    }

    public void ShowInGame() => ShowScreenOverlap(ActionsScreen);

    public void ShowPriceChange(ProductData pd)
    {
        PriceScreen.Init(pd);
        ShowScreenOverlap(PriceScreen);
    }

    /// <summary>The machine's use fee.</summary>
    public void ShowPriceChange(GymMachineData gymMachineData)
    {
        PriceScreen.Init(gymMachineData);
        ShowScreenOverlap(PriceScreen);
    }

    public void ShowDayEnd()
    {
        PlayNotification();
        ShowScreenOverlap(DayEndScreen);
    }

    public void ShowWelcome()
    {
        PlayNotification();
        ShowScreenOverlap(WelcomeScreen);
    }

    static void PlayNotification() => SoundEngine.Instance!.PlayUIClip(UIClipType.NOTIFICATION);

    public void ShowSettings() => SettingsScreen.Show();

    public void ShowComputerScreen()
    {
        ShopScreen.ForceTab(0);
        ShowScreenOverlap(ShopScreen);
    }

    public void ShowBankScreen() => ShopScreen.ShowBank();

    /// <summary>The tool supply as an overlay, for a tool stand whose uses are gone.</summary>
    public void ShowSupplyScreen() => ShopScreen.ShowSupply();

    public void UpdateNextDelivery(CartEntry? entry) => DeliveryScreen.UpdateNextDelivery(entry);

    public void ShowDeliveryReady()
    {
        PlayNotification();
        DeliveryScreen.ShowDeliveryReady();
    }

    public void InitSections(List<SectionData> secs) => ShopScreen.InitSections(secs);
    public void InitTools(List<ToolData> toolsData) => ShopScreen.InitTools(toolsData);
    public void InitServices(List<StoreService> services) => ShopScreen.InitServices(services);
    public void ShowGiveChange() => GiveChangeScreen.Show();
    public void ShowTerminal() => TerminalScreen.Show();

    /// <summary>While the card keypad is up the digit keys type the amount.</summary>
    public bool KeypadInUse => TerminalScreen != null && TerminalScreen.IsVisible();

    public void ShowControls() => ControlsView.Show();
    public void HideControls() => ControlsView.Hide();

    /// <summary>Null hides the action buttons.</summary>
    public void ShowAvailableActions(List<ActionData>? actions) => ActionsScreen.ShowActions(actions);

    public void ShowEndDayButton(bool flag) => ActionsScreen.ShowEndDay(flag);

    public void ShowInteractionInfo(string label, string extraLabel, bool left) => BottomMessageScreen.ShowInteractionPossible(label, extraLabel, left);
    public void HideInteractionInfo() => BottomMessageScreen.HideInfo();
    public void ShowErrorMessage(string lab, bool left, float time) => BottomMessageScreen.ShowError(lab, left, time);
    public void ShowTutorialMessage(string title, string lab) => TutorialScreen.ShowMessage(title, lab);
    public void PunchTutorial() => TutorialScreen.Punch();
    public void HideTutorial() => TutorialScreen.Hide();
    public void EnqueueMessage(string localizedString, float duration) => TimedMessageScreen.Enqueue(localizedString, duration);
    public void WithdrawMessage(string localizedString) => TimedMessageScreen.Withdraw(localizedString);

    public void StartLongClick() => HoldControl.StartHold();
    public void UpdateLongClick(float val) => HoldControl.UpdateVal(val);

    public void EndLongClick()
    {
        if (HoldControl.IsVisible()) HoldControl.EndHold();
    }

    public void UpdateDollars(float val) => CurrencyCounters.UpdateDollars(val);
    public void UpdatePremium(int val) => CurrencyCounters.UpdatePremium(val);
    public void UpdateStoreLevel(int lev, float val) => StoreLevel.UpdateValue(lev, val);
}

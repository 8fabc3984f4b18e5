using System.Collections;
using _Scripts.Data;
using _Scripts.Data.Catalogue;
using _Scripts.Storage;
using _Scripts.Systems.NPC;
using _Scripts.Systems.Store;
using _Scripts.Tutorial;
using _Scripts.Utility;
using QEZ_Usercentrics;
using Storehall.Engine;

namespace _Scripts.Managers;

/// <summary>Controller of the game scene: start-up gates, restore order, focus handling.</summary>
public partial class GameManager : Singleton<GameManager>
{
    public bool GDPRCompleted { get; private set; }
    public bool ShouldStart { get; private set; } = true;
    /// <summary>Set at the end of the restore; saving on focus loss and time away wait for it.</summary>
    public bool RestoreDone { get; private set; }
    /// <summary>Raised when the player changes consent from the settings screen.</summary>
    public event Action? OnAnalyticsAdsConsentChanged;

    GameDataSO _gameData = null!;

    /// <summary>The day's opening hours, read by the clock.</summary>
    public GameDataSO GetGameData() => _gameData;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        Application.TargetFrameRate = 60;
        LoadStoreLevels();
        _gameData = GameCatalogue.Instance.GameData;
        QEZ_Usercentrics_Manager.ConsentsChanged += OnConsentChangedOrInitializeWithError;
        QEZ_Usercentrics_Manager.InitializedWithError += OnConsentChangedOrInitializeWithError;
    }

    protected override void Start() => InitGame();

    void InitGame()
    {
        GameTimeManager.e_OnDayStateChanged += OnDayStateChanged;
        DataSaver.OnDataLoaded += OnDataLoaded;
        if (ClientManager.Instance is { } clients) clients.OnClientFinished += OnClientLeft;
        DataSaver.Instance!.LoadData(false);
    }

    void OnConsentChangedOrInitializeWithError()
    {
        QEZ_Usercentrics_Manager.ConsentsChanged -= OnConsentChangedOrInitializeWithError;
        QEZ_Usercentrics_Manager.InitializedWithError -= OnConsentChangedOrInitializeWithError;
        OnGDPRDone();
    }

    void OnGDPRDone()
    {
        Debug.Log("GDPR DONE! " + Time.RealtimeSinceStartup);
        InitServices();
        GDPRCompleted = true;
        if (DataSaver.Instance!.IsDataLoaded()) OnInitializationDone();
    }

    /// <summary>The settings screen's privacy button: reopens the consent dialog, listening for its answer once.</summary>
    public void ShowGDPRFromOptions()
    {
        QEZ_Usercentrics_Manager.ConsentsChanged -= OnGDPRChanged;
        QEZ_Usercentrics_Manager.ConsentsChanged += OnGDPRChanged;
        QEZ_Usercentrics_Manager.Instance?.ShowPrivacy();
    }

    void OnGDPRChanged() => OnAnalyticsAdsConsentChanged?.Invoke();

    void OnDataLoaded()
    {
        SoundEngine.Instance!.PlayMusic(MusicType.DEFAULT);
        StartCoroutine(ScheduledInitGame());
    }

    IEnumerator ScheduledInitGame()
    {
        Debug.Log("Before localization laod " + Time.RealtimeSinceStartup);
        yield return new WaitUntil(() => LocalizationSystem.Current.InitializationOperation.IsDone);
        Debug.Log("After localization laod " + Time.RealtimeSinceStartup);
        InitData();
        UpdateUI();
    }

    void InitData()
    {
        RestoreStep("tutorial step", () => TutorialManager.Instance!.CarrySavedStepOver());
        var products = ProductManager.Instance!.GetAllProducts();
        var machines = GymMachineManager.Instance!.LoadAllProducts();
        RestoreStep("shop", () => FillShop(products, machines));
        RestoreStep("hall size", () => Environment.Instance!.Storehall.UpdateSize(true, false));
        RestoreStep("furniture", () => FurnitureManager.Instance!.SpawnFurnitureObjects());
        RestoreStep("boxes", () => Environment.Instance!.LoadCardboxes());
        RestoreStep("orders", () => OrdersManager.Instance!.InitOrders());
        RestoreStep("time away", ApplyTimeAway);
        RestoreStep("store services", () => StoreServicesManager.Instance!.Init());
        RestoreDone = true;
    }

    /// <summary>One step of the restore; a failing step is logged and the rest still run, so the game always starts.</summary>
    static void RestoreStep(string what, Action step)
    {
        try { step(); }
        catch (Exception e) when (e is not DesignerDataException) { Debug.LogError($"Restoring {what} failed: {e}"); }
    }

    /// <summary>The computer's grids and lists, once per run, after the catalogue knows its licences.</summary>
    void FillShop(List<ProductData> products, List<GymMachineData> machines)
    {
        var shop = mainUIManager.ShopScreen;
        shop.InitStoreProducts(products);
        shop.InitFurnitureProducts(FurnitureManager.Instance!.AllFurnitureData);
        shop.InitLicesnes(ProductManager.Instance!.LicensedProducts);
        mainUIManager.InitServices(StoreServicesManager.Instance!.Services);
        shop.InitGymMachineProducts(machines);
        shop.InitGymMachineLicences(GymMachineManager.Instance!.LicensedGymMachines);
    }

    void UpdateUI()
    {
        UpdateDollars();
        UpdatePremium();
        HandleStoreLevelIncrease();
        OnInitializationDone();
    }

    /// <summary>The start gate: consent resolved, save loaded, and not started yet in this run.</summary>
    void OnInitializationDone()
    {
        if (!GDPRCompleted || !DataSaver.Instance!.IsDataLoaded() || !ShouldStart) return;
        ShouldStart = false;
        if (DataSaver.Instance.GetGameRuns() != 0) HandleGameStarted(true);
        else mainUIManager.ShowWelcome();
    }

    public void CofirmWelcomeMessage()
    {
        SoundEngine.Instance!.PlayUIClip(UIClipType.CLICK);
        AnalyticsManager.ReportDayStart(CurrentDayNumber);
        HandleGameStarted(false);
        // The controls lesson calls ShowTutorial when it hides.
        mainUIManager.ControlsTutorialScreen.Show();
    }

    void HandleGameStarted(bool showTutorial)
    {
        DataSaver.Instance!.IncreaseGameRuns();
        ShowInGame();
        if (showTutorial) StartCoroutine(ShowTutorialDelayed());
        CheckShowMoreProductsInfo(true);
    }

    IEnumerator ShowTutorialDelayed()
    {
        yield return new WaitForSeconds(0.5f);
        ShowTutorial();
    }

    /// <summary>Starts or resumes the objective tutorial.</summary>
    public void ShowTutorial() => TutorialManager.Instance!.ShowTutorial();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) UpdateTimePassed();
        else SaveOnExit();
    }

    /// <summary>On focus gained; before the restore has run there is nothing to apply the time to.</summary>
    void UpdateTimePassed()
    {
        if (RestoreDone) ApplyTimeAway();
    }

    /// <summary>Applies the time spent away to pending deliveries; the clock does not run while away.</summary>
    void ApplyTimeAway()
    {
        var saver = DataSaver.Instance!;
        if (!saver.IsDataLoaded()) return;
        Debug.Log("Focusing laod close time");
        var lastClose = saver.GetLastCloseTime();
        var span = EngineContext.Current.Clock.UtcNow - lastClose;
        if (span.TotalSeconds < 2) return;
        Debug.Log("Time lasted in seconds: " + span.TotalSeconds);
        OrdersManager.Instance!.UpdateOrders((float)span.TotalSeconds);
        saver.SaveExitTime();
    }

    void SaveOnExit()
    {
        if (!RestoreDone) return;
        Debug.Log("Saving state on exit " + Time.RealtimeSinceStartup);
        DataSaver.Instance!.SaveExitTime();
        GameTimeManager.Instance!.SaveData(false);
        Environment.Instance!.SaveData(false);
        OrdersManager.Instance!.SaveData(true);
    }
}

using Quillo;
using Storehall;
using Storehall.Engine;
using Storehall.Engine.UI;
using Storehall.Sdks.Consent;

/// <summary>A started game past the privacy questions and the welcome, in a temporary data folder, with the services offline.</summary>
sealed class HeadlessGame : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("storehall-headless").FullName;

    public GameHost Host { get; }

    /// <summary>A hash of the newest save, to tell that a change left what the day did as it was.</summary>
    public string SavedOutcome()
    {
        _Scripts.Storage.DataSaver.Instance!.SaveData();
        var newest = Directory.GetFiles(folder, "storehall_save*").OrderBy(File.GetLastWriteTimeUtc).Last();
        return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(newest)))[..12];
    }

    public HeadlessGame()
    {
        AcceptConsent();
        Host = new GameHost(new EngineOptions { DataFolder = folder, Seed = 1234, LogToConsole = false });
        QuilloSettings.Current = new QuilloSettings { ConfigUrlTemplate = "offline:{0}" };
        ConsentSdk.Instance.Settings = ConsentSdk.Instance.Settings with { StartDelaySeconds = 0 };
        var driver = new UIDriver(Host.Tick, 0.02f);
        Host.Run(0.5f);
        driver.Tap("UI/Welcome/Card/Confirm");
        Host.Run(0.5f);
    }

    void AcceptConsent()
    {
        var store = new ConsentDecisionStore(folder, new GameLog(null, false));
        var settings = new AssetStore(AssetStore.DefaultFolder()).LoadData<ConsentSdkSettings>(ConsentSdkSettings.AssetPath);
        store.Save(settings.Services.ToDictionary(s => s.TemplateId, _ => true));
    }

    public void Dispose()
    {
        Host.Close();
        Directory.Delete(folder, true);
    }
}

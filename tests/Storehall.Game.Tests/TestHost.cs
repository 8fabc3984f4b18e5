using Storehall.Game.Tests._Scripts.Utility;
using Storehall.Engine;
using Storehall.Sdks.Consent;

namespace Storehall.Game.Tests;

/// <summary>Tests that build hosts share statics through the current context, so they never run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HostCollection
{
    public const string Name = "Game host";
}

/// <summary>A temporary data folder per test, removed afterwards.</summary>
public sealed class TempDataFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "storehall-tests", Guid.NewGuid().ToString("N"));

    public TempDataFolder() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}

public static class TestHosts
{
    /// <summary>A game host whose services SDK never reaches for the network (its configuration address fails at once).</summary>
    public static GameHost NewHost(EngineOptions options)
    {
        var host = new GameHost(options);
        OfflineServices.Prepare(null);
        return host;
    }

    public static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public static EngineOptions Options(TempDataFolder folder, ManualClock? clock = null)
    {
        RememberConsent(folder);
        return new()
        {
            DataFolder = folder.Path,
            Seed = 1234,
            Clock = clock ?? new ManualClock(Start),
            LogToConsole = false,
            Transport = new InMemoryHttpTransport(),
        };
    }

    /// <summary>
    /// Test players have already accepted every service, so the consent SDK has nothing to ask and the
    /// game starts without anyone at the banner. Delete the file to see the questions.
    /// </summary>
    static void RememberConsent(TempDataFolder folder)
    {
        var store = new ConsentDecisionStore(folder.Path, new GameLog(null, false));
        if (File.Exists(store.FilePath)) return;
        var settings = new AssetStore(AssetStore.DefaultFolder()).LoadData<ConsentSdkSettings>(ConsentSdkSettings.AssetPath);
        store.Save(settings.Services.ToDictionary(s => s.TemplateId, _ => true));
    }
}

using Storehall.Engine;
using Storehall.Sdks.Consent;

namespace Storehall.Sdks.Tests.Consent;

/// <summary>Tests that build contexts make them current globally, so they never run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsentSdkCollection
{
    public const string Name = "Consent SDK context";
}

/// <summary>A context over the shipped assets and a temporary data folder, stepped by fixed frames.</summary>
public sealed class ConsentSdkRun : IDisposable
{
    public static string AssetsFolder { get; } = AssetStore.DefaultFolder();

    public ConsentSdkRun(string? dataFolder = null)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "storehall-consent-sdk-tests", Guid.NewGuid().ToString("N"));
        Context = new EngineContext(new EngineOptions
        {
            DataFolder = DataFolder,
            AssetsFolder = AssetsFolder,
            Seed = 1,
            Clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)),
            LogToConsole = false,
            Transport = new InMemoryHttpTransport(),
        });
    }

    public string DataFolder { get; }
    public EngineContext Context { get; }
    public ConsentSdk Sdk => ConsentSdk.Instance;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Context.Scene.Tick(0.02f);
    }

    /// <summary>Starts the SDK and steps until one of its callbacks came.</summary>
    public ConsentReadyStatus? Start()
    {
        ConsentReadyStatus? status = null;
        var answered = false;
        Sdk.Initialize(s => { status = s; answered = true; }, _ => answered = true);
        for (int i = 0; i < 100 && !answered; i++) Frames(1);
        Assert.True(answered);
        return status;
    }

    public void Dispose()
    {
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }
}

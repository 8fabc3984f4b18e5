using Quillo.Ads;
using Quillo.Ads.Networks;
using Storehall.Engine;

namespace Quillo.Tests.Support;

/// <summary>Contexts are made current globally, so these tests never run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class QuilloCollection
{
    public const string Name = "Quillo SDK";
}

/// <summary>
/// A fresh engine context with the SDK's settings pointed at a scripted network. Waiting for network results
/// ticks zero-length frames while the wall clock moves in small steps, so deadlines pass without real waiting
/// and engine time only moves when a test moves it.
/// </summary>
public sealed class SdkHarness : IDisposable
{
    public const string AppKey = "0123456789abcdef0123456789abcdef";

    readonly string folder = Path.Combine(Path.GetTempPath(), "storehall-quillo-tests", Guid.NewGuid().ToString("N"));

    public SdkHarness(int seed = 11, DateTime? utcNow = null, double configTimeoutSeconds = 10)
    {
        Clock = new ManualClock(utcNow ?? new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        Context = NewContext(seed);
        QuilloSettings.Current = new QuilloSettings
        {
            ConfigUrlTemplate = InMemoryHttpTransport.BaseUrl + "/{0}/config.json",
            TestServerPathTemplate = InMemoryHttpTransport.BaseUrl + "/test/{0}",
            ProductionServerPathTemplate = InMemoryHttpTransport.BaseUrl + "/cdn/{0}",
            ConfigTimeoutSeconds = configTimeoutSeconds,
        };
    }

    public ManualClock Clock { get; }
    public EngineContext Context { get; private set; }
    /// <summary>The network; it outlives a restart, as a server would.</summary>
    public InMemoryHttpTransport Server { get; } = new();
    public string ConfigPath => $"/{AppKey}/config.json";
    public List<bool> Completions { get; } = new();

    EngineContext NewContext(int seed) => new(new EngineOptions
    {
        DataFolder = folder,
        Seed = seed,
        Clock = Clock,
        Transport = Server,
        LogToConsole = false,
    });

    /// <summary>A later run of the app on the same data folder (preferences survive, statics don't).</summary>
    public void Restart()
    {
        var settings = QuilloSettings.Current;
        Context = NewContext(11);
        QuilloSettings.Current = settings;
        Completions.Clear();
    }

    public IEnumerable<string> LogLines => Context.Log.Lines.Select(l => l.Text);
    public IEnumerable<string> ErrorLines => Context.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
    public int Count(string fragment) => LogLines.Count(l => l.Contains(fragment, StringComparison.Ordinal));

    public void Tick(float dt = 0f) => Context.Scene.Tick(dt);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Tick();
    }

    /// <summary>Ticks zero-length frames, the wall clock a tenth of a second further each time, until the condition holds.</summary>
    public void RunUntil(Func<bool> condition, double limitSeconds = 120)
    {
        var step = TimeSpan.FromSeconds(0.1);
        for (var waited = TimeSpan.Zero; !condition(); waited += step)
        {
            if (waited.TotalSeconds > limitSeconds) throw new TimeoutException("condition not reached in time");
            Tick();
            if (!condition()) Clock.Advance(step);
        }
    }

    /// <summary>Moves engine time to exactly the given second in steps that add up without rounding.</summary>
    public void AdvanceTo(float seconds)
    {
        while (Time.TimeSinceStart < seconds)
        {
            var left = seconds - Time.TimeSinceStart;
            Tick(left >= 0.5f ? 0.5f : left);
        }
    }

    /// <summary>The game's part of the start: register both adapters under their names, then initialise.</summary>
    public void Start(bool debugUrl = false)
    {
        AdsNetworkDirect.SetGameId("1234567");
        QuilloAdsManager.SetIdForAd("unity_ads", typeof(AdsNetworkDirect));
        QuilloAdsManager.SetIdForAd("applovin_maxsdk", typeof(AdsNetworkApplovinMaxSdk));
        Quillo.OnInitializationCompleted += Completions.Add;
        Quillo.Initialize(debugUrl ? InMemoryHttpTransport.Url(ConfigPath) : AppKey, debugUrl);
    }

    /// <summary>Serves the configuration, starts, waits for the outcome and for the adapters to load.</summary>
    public bool StartWith(string configJson)
    {
        Server.On(ConfigPath, HttpAnswer.Text(configJson));
        Start();
        RunUntil(() => Completions.Count > 0);
        Frames(4);
        return Completions[0];
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}

using Storehall.Engine.UI;

namespace Storehall.Engine;

/// <summary>
/// Everything that would be process-wide in a real engine (scene, time, statics, logs) lives here,
/// so a new host starts from a clean slate and tests stay independent.
/// </summary>
public sealed class EngineContext
{
    static EngineContext? current;

    public static EngineContext Current =>
        current ?? throw new InvalidOperationException("No engine context is active; create a GameHost or EngineContext first.");

    public static bool HasCurrent => current != null;

    public GameTime Time { get; } = new();
    public Scene Scene { get; }
    public RoutineRunner Routines { get; } = new();
    public MainThreadQueue MainThread { get; } = new();
    public GameRandom Random { get; }
    public IWallClock Clock { get; }
    public AppServices App { get; }
    public Preferences Preferences { get; }
    public AssetStore Assets { get; }
    public GameLog Log => App.Log;
    public InputSystem Input { get; } = new();
    public UISystem UI { get; } = new();
    public SdkCallbacks SdkCallbacks { get; }
    public HttpNetwork Network { get; }
    internal TweenRunner Tweens { get; } = new();
    internal PhysicsWorld Physics { get; }

    readonly Dictionary<object, object?> statics = new();

    public EngineContext(EngineOptions options)
    {
        App = new AppServices(options.DataFolder ?? AppServices.DefaultDataFolder(), options.LogToConsole);
        Clock = options.Clock ?? new SystemClock();
        Random = new GameRandom(options.Seed ?? Environment.TickCount);
        Preferences = new Preferences(Path.Combine(App.DataFolder, "preferences.json"), App.Log);
        Assets = new AssetStore(options.AssetsFolder ?? AssetStore.DefaultFolder());
        SdkCallbacks = new SdkCallbacks(Time);
        Network = new HttpNetwork(options.Transport ?? HttpClientTransport.Shared, Clock, MainThread);
        Scene = new Scene(this);
        Physics = new PhysicsWorld();
        current = this;
    }

    /// <summary>Makes this context the one the static facades read.</summary>
    public void MakeCurrent() => current = this;

    internal T? GetStatic<T>(object key) => statics.TryGetValue(key, out var v) ? (T?)v : default;
    internal void SetStatic(object key, object? value) => statics[key] = value;
}

public sealed record EngineOptions
{
    public string? DataFolder { get; init; }
    public string? AssetsFolder { get; init; }
    public int? Seed { get; init; }
    public IWallClock? Clock { get; init; }
    /// <summary>What carries web requests; the real network unless a test scripts one.</summary>
    public IHttpTransport? Transport { get; init; }
    public bool LogToConsole { get; init; } = true;
}

/*
 * Builds a fresh engine context for each test, with its own temporary data folder, a fixed seed
 * and a clock that starts at a set time.
 */
using Storehall.Engine;

namespace Storehall.Engine.Tests;

/// <summary>Contexts are made current globally, so engine tests never run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "Engine context";

    /// <summary>
    /// A test that needs to move the clock or inspect the transport passes its own and keeps the
    /// reference.
    /// </summary>
    public static EngineContext NewContext(int seed = 7, IHttpTransport? transport = null, ManualClock? clock = null) => new(new EngineOptions
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "storehall-engine-tests", Guid.NewGuid().ToString("N")),
        Seed = seed,
        Clock = clock ?? new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)),
        Transport = transport ?? new InMemoryHttpTransport(),
        LogToConsole = false,
    });
}

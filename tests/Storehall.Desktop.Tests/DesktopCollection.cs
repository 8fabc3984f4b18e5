using Storehall.Engine;

namespace Storehall.Desktop.Tests;

/// <summary>Scene objects need a current engine context, which is global, so these tests never run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DesktopCollection
{
    public const string Name = "Desktop engine context";

    public static EngineContext NewContext() => new(new EngineOptions
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "storehall-desktop-tests", Guid.NewGuid().ToString("N")),
        Seed = 1,
        LogToConsole = false,
        Transport = new InMemoryHttpTransport(),
    });
}

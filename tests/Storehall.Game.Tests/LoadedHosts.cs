using _Scripts.Storage;

namespace Storehall.Game.Tests;

/// <summary>A host that has run long enough for the save to load and the localisation to report ready.</summary>
public static class LoadedHosts
{
    public static GameHost Start(TempDataFolder folder, Storehall.Engine.ManualClock? clock = null)
    {
        var host = TestHosts.NewHost(TestHosts.Options(folder, clock));
        host.Run(0.1f);
        Assert.True(DataSaver.Instance!.IsDataLoaded());
        return host;
    }

    public static DataSaver Saver => DataSaver.Instance!;
}

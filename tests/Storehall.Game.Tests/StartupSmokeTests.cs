/*
 * Starts a host on an empty data folder and checks that a save file appears, the data loads and
 * the loader logs that it is ready.
 */
using _Scripts.Storage;

namespace Storehall.Game.Tests;

[Collection(HostCollection.Name)]
public class StartupSmokeTests
{
    [Fact]
    public void FirstRunCopiesTheInitialSaveAndLoadsIt()
    {
        using var folder = new TempDataFolder();
        var host = TestHosts.NewHost(TestHosts.Options(folder));
        host.Run(0.2f);
        Assert.True(DataSaver.Instance!.IsDataLoaded());
        Assert.True(File.Exists(folder.File("storehall_save")));
        Assert.True(host.Context.Log.Contains("[DataSaver] OnDatabaseLoaded DataReady"));
    }
}

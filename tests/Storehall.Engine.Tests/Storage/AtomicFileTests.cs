using Storehall.Engine;

namespace Storehall.Engine.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void AStartRemovesTheTempFilesOfInterruptedWritesAndNothingElse()
    {
        var folder = Path.Combine(Path.GetTempPath(), "storehall-engine-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        AtomicFile.WriteAllText(Path.Combine(folder, "storehall_save"), "{}");
        File.WriteAllText(Path.Combine(folder, ".storehall_save.0a1b2c3d.tmp"), "{\"torn");
        File.WriteAllText(Path.Combine(folder, ".preferences.json.99ff00aa.tmp"), "");

        var app = new AppServices(folder, logToConsole: false);

        Assert.Equal(["storehall.log", "storehall_save"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.True(app.Log.Contains("Removed 2 unfinished temp files"));
        Directory.Delete(folder, true);
    }
}

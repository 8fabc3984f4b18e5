using Storehall.Engine;

namespace Storehall.Engine.Tests.App;

public class GameLogTests
{
    [Fact]
    public void A_log_file_that_cannot_be_written_leaves_the_log_in_memory()
    {
        // A folder in the file's place fails the write with an access error, as a file owned by another user does.
        var path = Path.Combine(Path.GetTempPath(), "storehall-engine-tests", Guid.NewGuid().ToString("N"), "storehall.log");
        Directory.CreateDirectory(path);

        var log = new GameLog(path, toConsole: false);
        log.Info("still here");

        Assert.True(log.Contains("still here"));
    }
}

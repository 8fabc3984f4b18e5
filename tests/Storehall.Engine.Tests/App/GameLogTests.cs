/*
 * Checks the log's three promises: it survives a file it can't write, it keeps the run before this
 * one, and it masks secrets. The tests use real files in uniquely named temporary folders, so runs
 * can't see each other's logs. Creating a GameLog on an existing path stands for starting the
 * program again.
 */
using Storehall.Engine;

namespace Storehall.Engine.Tests.App;

public class GameLogTests
{
    [Fact]
    public void A_log_file_that_cannot_be_written_leaves_the_log_in_memory()
    {
        // A folder in the file's place fails the write with an access error, as a file owned by another user does.
        var path = Path.Combine(Path.GetTempPath(), "storehall-engine-tests", Guid.NewGuid().ToString("N"), "storehall.log");
        // Creates a folder at the full path, including the log's own file name.
        Directory.CreateDirectory(path);

        var log = new GameLog(path, toConsole: false);
        log.Info("still here");

        Assert.True(log.Contains("still here"));
    }

    [Fact]
    public void The_previous_run_is_kept_and_each_line_has_its_time()
    {
        var folder = Path.Combine(Path.GetTempPath(), "storehall-engine-tests", Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "storehall.log");
        // A fixed clock with 250 ms makes the whole timestamp predictable, milliseconds included.
        var at = new DateTime(2026, 3, 1, 9, 30, 5, 250);

        new GameLog(path, toConsole: false, () => at).Error("first run crashed");
        var second = new GameLog(path, toConsole: false, () => at.AddMinutes(1));
        second.Info("one");
        second.Info("two");
        new GameLog(path, toConsole: false, () => at.AddMinutes(2)).Info("third run");

        // Just one earlier run is kept: the second run's lines have replaced the first run's
        // error.
        Assert.Equal(["2026-03-01 09:31:05.250 one", "2026-03-01 09:31:05.250 two"], File.ReadAllLines(GameLog.PreviousRunPath(path)));
        Assert.Equal(["2026-03-01 09:32:05.250 third run"], File.ReadAllLines(path));
        Directory.Delete(folder, true);
    }

    [Fact]
    public void A_secret_is_written_as_a_placeholder_everywhere()
    {
        var folder = Path.Combine(Path.GetTempPath(), "storehall-engine-tests", Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "storehall.log");
        var log = new GameLog(path, toConsole: false);
        // Registered before the line is logged, so the text is masked on its way to both memory
        // and file.
        log.AddSecret("ABCDEF0123456789");
        log.AddSecret("id"); // too short to be a key; ordinary words stay

        log.Info("GET https://example.invalid/ABCDEF0123456789/config.json id=7");

        Assert.True(log.Contains("GET https://example.invalid/[key]/config.json id=7"));
        // The file is checked separately, as the memory check above says nothing about what
        // reached the disk.
        Assert.DoesNotContain("ABCDEF0123456789", File.ReadAllText(path));
        Directory.Delete(folder, true);
    }
}

/*
 * Exercises file replacement: a write must leave either the complete new content or the previous
 * file. Most tests run once with name swapping on and once with it off, through WithSwap. With
 * swapping, the replaced file stays beside the new one as a hidden spare, and the next write goes
 * over it, so several tests write twice to get a spare in place. Each test works in a folder of
 * its own and deletes it at the end.
 */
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
        // Leftovers have a leading dot, the target's name, a random part and .tmp. The real save
        // beside them must survive.
        File.WriteAllText(Path.Combine(folder, ".storehall_save.0a1b2c3d.tmp"), "{\"torn");
        File.WriteAllText(Path.Combine(folder, ".preferences.json.99ff00aa.tmp"), "");

        // Constructing the services does the clean-up and also creates storehall.log, which is why
        // the log is in the expected listing.
        var app = new AppServices(folder, logToConsole: false);

        Assert.Equal(["storehall.log", "storehall_save"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.True(app.Log.Contains("Removed 2 unfinished temp files"));
        Directory.Delete(folder, true);
    }

    static string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "storehall-engine-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// The switch is static, so it is put back in a finally block; otherwise a failed assertion
    /// would leave later tests in the wrong mode. The action must finish its work before returning.
    /// </summary>
    static void WithSwap(bool swap, Action run)
    {
        var before = AtomicFile.Exchange.Supported;
        AtomicFile.Exchange.Supported = swap;
        try { run(); }
        finally { AtomicFile.Exchange.Supported = before; }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EachWriteLeavesExactlyItsContentWhateverTheOneBefore(bool swap) => WithSwap(swap, () =>
    {
        var folder = NewFolder();
        var path = Path.Combine(folder, "storehall_save");
        // Lengths go 8, 2, 70,000, 0 and 1, so files both grow and shrink. With swapping, the last
        // single byte goes over the spare that held 70,000, and no tail of it may remain.
        byte[][] contents = [[1, 2, 3, 4, 5, 6, 7, 8], [9, 9], [.. Enumerable.Range(0, 70_000).Select(i => (byte)i)], [], [42]];
        foreach (var content in contents)
        {
            AtomicFile.Write(path, content);
            Assert.Equal(content, File.ReadAllBytes(path));
        }
        // Beside the file, at most the spare it swapped out: no temp file is left behind.
        Assert.All(Directory.GetFiles(folder).Select(Path.GetFileName), name => Assert.True(name is "storehall_save" or ".storehall_save.spare", name));
        Directory.Delete(folder, true);
    });

    [Fact]
    public void WhereNamesSwapAWriteGoesOverTheSpareTheLastOneSwappedOut()
    {
        // Elsewhere the test returns early and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        var folder = NewFolder();
        var path = Path.Combine(folder, "slot");
        AtomicFile.WriteAllText(path, "first");
        AtomicFile.WriteAllText(path, "second");
        // Read after both writes, so the spare is expected only if swapping is still on by then.
        if (AtomicFile.Exchange.Supported) Assert.Equal("first", File.ReadAllText(Path.Combine(folder, ".slot.spare")));
        Assert.Equal("second", File.ReadAllText(path));
        Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADeleteTakesTheSpareWithTheFile(bool swap) => WithSwap(swap, () =>
    {
        var folder = NewFolder();
        var path = Path.Combine(folder, "slot");
        AtomicFile.WriteAllText(path, "first");
        AtomicFile.WriteAllText(path, "second");

        AtomicFile.Delete(path);
        // Deleting a file that does not exist must not throw.
        AtomicFile.Delete(Path.Combine(folder, "never-written"));

        Assert.Empty(Directory.GetFiles(folder));
        Directory.Delete(folder, true);
    });

    [Fact]
    public void AWriterHoldingTheSpareDoesNotBlockAnother()
    {
        var folder = NewFolder();
        var path = Path.Combine(folder, "slot");
        AtomicFile.WriteAllText(path, "old");
        // Stands in for another writer by holding the spare open without sharing. The write inside
        // must still succeed, without waiting for the spare.
        using (File.Open(Path.Combine(folder, ".slot.spare"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            AtomicFile.WriteAllText(path, "new");
            Assert.Equal("new", File.ReadAllText(path));
        }
        Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWriteThatFailsPartWayKeepsTheLastFile(bool swap) => WithSwap(swap, () =>
    {
        var folder = NewFolder();
        var path = Path.Combine(folder, "slot");
        AtomicFile.WriteAllText(path, "kept");
        // The second write puts a spare in place when swapping is on, so the failing write below
        // starts from the usual state.
        AtomicFile.WriteAllText(path, "kept too");
        Assert.Throws<InvalidOperationException>(() => AtomicFile.Write(path, stream =>
        {
            stream.Write(new byte[5000]);
            // Thrown after 5000 bytes have gone out. The exception must reach the caller
            // unchanged, with the target still holding its old text.
            throw new InvalidOperationException("cut short");
        }));
        Assert.Equal("kept too", File.ReadAllText(path));
        // A failed write must not leave anything behind that stops the next one.
        AtomicFile.WriteAllText(path, "whole");
        Assert.Equal("whole", File.ReadAllText(path));
        Directory.Delete(folder, true);
    });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFolderInTheFilesPlaceFailsTheWriteAndStaysPut(bool swap) => WithSwap(swap, () =>
    {
        var folder = NewFolder();
        var path = Path.Combine(folder, "slot");
        // The nested folder makes the target non-empty and later proves that it was not moved
        // aside or replaced.
        Directory.CreateDirectory(Path.Combine(path, "inside"));
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path, "text"));
        Assert.True(Directory.Exists(Path.Combine(path, "inside")));
        Directory.Delete(folder, true);
    });
}

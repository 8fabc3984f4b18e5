/*
 * Checks that record lists survive being written and read back, and that each kind of bad file
 * gives its own result: null for a JSON null, a JSON error for cut-off text, and
 * InvalidDataException beyond the size limit.
 */
using System.Text.Json;
using Storehall.Engine;

namespace Storehall.Engine.Tests.Storage;

public class RecordListFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own folder. Nothing creates it
    /// here: Write does so in the first test, the second does it itself.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "storehall-records-tests", Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(folder, true);

    string PathOf(string name) => Path.Combine(folder, name);

    public readonly record struct Item(string Name, byte[]? Bytes, long Stamp);

    [Fact]
    public void RecordsWithBytesSurviveTheRoundTrip()
    {
        var path = PathOf("items.dat");
        // The largest long would lose digits if it passed through a double, and null bytes must
        // come back as null.
        RecordListFile.Write(path, [new Item("a", [0, 1, 255], long.MaxValue), new Item("b", null, -1)]);
        var back = RecordListFile.Read<Item>(path, 1024)!;
        Assert.Equal(["a", "b"], back.Select(i => i.Name));
        Assert.Equal(new byte[] { 0, 1, 255 }, back[0].Bytes);
        Assert.Null(back[1].Bytes);
        Assert.Equal(long.MaxValue, back[0].Stamp);
        Assert.Equal(["items.dat"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void ANullLiteralIsNoListAndBadFilesThrowTheirKinds()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(PathOf("null.dat"), "null");
        Assert.Null(RecordListFile.Read<Item>(PathOf("null.dat"), 1024));
        File.WriteAllText(PathOf("torn.dat"), "[{\"Name\":\"a\"");
        Assert.ThrowsAny<JsonException>(() => RecordListFile.Read<Item>(PathOf("torn.dat"), 1024));
        // Valid JSON for an empty list, but 2002 bytes against a limit of 1024, so only its size
        // can be the reason for refusal.
        File.WriteAllText(PathOf("big.dat"), "[" + new string(' ', 2000) + "]");
        Assert.Throws<InvalidDataException>(() => RecordListFile.Read<Item>(PathOf("big.dat"), 1024));
    }
}

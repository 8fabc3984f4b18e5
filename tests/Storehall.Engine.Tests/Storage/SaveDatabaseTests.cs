/*
 * Exercises SaveDatabase, which keeps typed values under a table, an entry and a key, and saves
 * them as one text file. The constructor gives each test its own folder and a database holding the
 * int 3 at T/E/n, which several tests build on, and Dispose removes the folder. The tests cover
 * the rules for absent values, then round trips through a file or through text, and last the saves
 * and loads that fail.
 */
using System.Globalization;
using Storehall.Engine;

namespace Storehall.Engine.Tests.Storage;

public class SaveDatabaseTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the random name keeps one test's
    /// files away from another's.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "storehall-db-tests", Guid.NewGuid().ToString("N"));
    readonly SaveDatabase db;

    public SaveDatabaseTests()
    {
        Directory.CreateDirectory(folder);
        db = new SaveDatabase(folder);
        db.Add("T", "E", "n", 3);
    }

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void GetCreatesAMissingValueButNotAMissingEntry()
    {
        // Reading an absent key inside an existing entry stores the type's default, here 0, which
        // is why Has finds it afterwards. An absent entry throws instead and is not created.
        Assert.Equal(0f, db.Get<float>("T", "E", "f"));
        Assert.True(db.Has("T", "E", "f"));
        Assert.Throws<SaveDataException>(() => db.Get<int>("T", "Nope", "n"));
        Assert.False(db.HasEntry("T", "Nope"));
        // The stored value is an int, and asking for it as a float throws rather than converting.
        Assert.Throws<SaveDataException>(() => db.Get<float>("T", "E", "n"));
    }

    [Fact]
    public void TryGetReportsAbsenceAndStillCreatesInsideAnExistingEntry()
    {
        // The result tells whether the value was there before the call. It is false here even
        // though the call stores an empty list and hands it out.
        Assert.False(db.TryGet("T", "E", "list", out List<int> list));
        Assert.Empty(list);
        Assert.True(db.Has("T", "E", "list"));
        // Table X does not exist, so there is no entry to create the value in and the database
        // stays unchanged.
        Assert.False(db.TryGet("X", "E", "v", out int _));
        Assert.False(db.HasTable("X"));
        Assert.True(db.TryGet("T", "E", "n", out int n));
        Assert.Equal(3, n);
    }

    [Fact]
    public void SetFailsWhenAbsentAndAddNeverOverwrites()
    {
        Assert.False(db.Set("T", "E", "missing", 1));
        Assert.False(db.Has("T", "E", "missing"));
        // Adding to a key that is already taken is ignored without an error, so the 3 from the
        // constructor survives the 99.
        db.Add("T", "E", "n", 99);
        Assert.Equal(3, db.Get<int>("T", "E", "n"));
        Assert.True(db.Set("T", "E", "n", 4));
        Assert.Equal(4, db.Get<int>("T", "E", "n"));
        db.RemoveEntry("T", "E");
        Assert.False(db.HasEntry("T", "E"));
    }

    [Fact]
    public void RoundTripsEveryValueTypeUnderACommaDecimalCulture()
    {
        var previous = CultureInfo.CurrentCulture;
        // German formatting writes 2.5 as "2,5", which would break the file if numbers followed
        // the current culture. The finally block restores the old culture even when an assertion
        // fails.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            db.Add("T", "E", "f", 2.5f);
            db.Add("T", "E", "b", true);
            db.Add("T", "E", "s", "hello");
            db.Add("T", "E", "q", "Straße \"7\"\n<b>");
            // JSON has no number literal for NaN, so this value needs a form of its own that
            // loading can read back.
            db.Add("T", "E", "nan", float.NaN);
            db.Add("T", "E", "tenth", 0.1f);
            db.Add("T", "E", "l", new List<int> { 0, 4 });
            db.Add("T", "E", "d", new Dictionary<string, string> { ["1"] = "2.99" });
            db.FileName = "slot";
            db.Save();
            var text = File.ReadAllText(Path.Combine(folder, "slot"));
            Assert.DoesNotContain("2,5", text);
            // The value at q contains a line break, so this also shows that it was escaped.
            Assert.DoesNotContain("\n", text); // compact

            var loaded = new SaveDatabase(folder) { FileName = "slot" };
            var raised = 0;
            loaded.Loaded += () => raised++;
            loaded.Load();
            Assert.Equal(1, raised);
            Assert.Equal(2.5f, loaded.Get<float>("T", "E", "f"));
            Assert.True(loaded.Get<bool>("T", "E", "b"));
            Assert.Equal("hello", loaded.Get<string>("T", "E", "s"));
            Assert.Equal("Straße \"7\"\n<b>", loaded.Get<string>("T", "E", "q"));
            Assert.True(float.IsNaN(loaded.Get<float>("T", "E", "nan")));
            Assert.Equal(0.1f, loaded.Get<float>("T", "E", "tenth"));
            Assert.Equal([0, 4], loaded.Get<List<int>>("T", "E", "l"));
            Assert.Equal("2.99", loaded.Get<Dictionary<string, string>>("T", "E", "d")["1"]);
        }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    sealed class Record { public int Id; public List<int> Items = new(); }

    [Fact]
    public void RegisteredRecordsRoundTripAndUnknownOnesFailTheLoad()
    {
        db.RegisterRecord<Record>("Record");
        db.Add("T", "E", "r", new Record { Id = 7, Items = [1, 2] });
        var text = db.ToText();

        var loaded = new SaveDatabase(folder);
        // Registration belongs to one database, so the loading one needs it too, before it reads
        // the text. The unregistered database at the end throws on the same text.
        loaded.RegisterRecord<Record>("Record");
        loaded.LoadFromText(text);
        var r = loaded.Get<Record>("T", "E", "r");
        Assert.Equal(7, r.Id);
        Assert.Equal([1, 2], r.Items);

        Assert.Throws<SaveDataException>(() => new SaveDatabase(folder).LoadFromText(text));
    }

    /// <summary>
    /// Throws while its value is being read, which makes a save fail after it has begun.
    /// </summary>
    sealed class Faulty { public int Value => throw new InvalidOperationException("broken getter"); }

    [Fact]
    public void ASaveThatFailsPartWayKeepsTheLastFileAndTheNextSaveIsWhole()
    {
        db.RegisterRecord<Faulty>("Faulty");
        db.FileName = "slot";
        db.Add("T", "E", "s", "kept");
        db.Save();
        var saved = File.ReadAllText(Path.Combine(folder, "slot"));

        // The faulty record gets an entry of its own, so removing that entry is enough to make the
        // database savable again.
        db.Add("T", "F", "x", new Faulty());
        Assert.Throws<InvalidOperationException>(db.Save);
        Assert.Equal(saved, File.ReadAllText(Path.Combine(folder, "slot")));

        db.RemoveEntry("T", "F");
        // The constructor already stored n, so this call leaves the value as it is.
        db.Add("T", "E", "n", 3);
        db.Save();
        var loaded = new SaveDatabase(folder) { FileName = "slot" };
        loaded.Load();
        Assert.Equal(("kept", 3), (loaded.Get<string>("T", "E", "s"), loaded.Get<int>("T", "E", "n")));
        // Comparing the whole file with ToText shows that nothing from the failed save was left in
        // it.
        Assert.Equal(db.ToText(), File.ReadAllText(Path.Combine(folder, "slot")));
    }

    [Fact]
    public void LoadingAMissingFileThrows()
    {
        db.FileName = "absent";
        Assert.Throws<FileNotFoundException>(db.Load);
    }
}

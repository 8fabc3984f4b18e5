/*
 * Runs the localisation system against two small locale files written to a temporary folder. xUnit
 * builds a new instance of the class for each test case, so the constructor and Dispose bracket
 * every case with files of its own. A test creates a context first and then asks for
 * LocalizationSystem.Current, which reads the tables from that context's assets folder.
 */
using Storehall.Engine;

namespace Storehall.Engine.Tests.Localization;

[Collection(EngineCollection.Name)]
public class LocalizationSystemTests : IDisposable
{
    const string Table = "Game";
    /// <summary>
    /// The GUID keeps test cases apart, so a broken file or a remembered locale in one is not seen
    /// by another.
    /// </summary>
    readonly string assets = Path.Combine(Path.GetTempPath(), "storehall-loc-tests", Guid.NewGuid().ToString("N"));

    public LocalizationSystemTests()
    {
        var folder = Path.Combine(assets, LocalizationSystem.Folder);
        Directory.CreateDirectory(folder);
        // The raw string is not interpolated, so {X} and {1:00} reach the file as literal
        // placeholders.
        File.WriteAllText(Path.Combine(folder, "en.json"), """
            { "name": "English", "tables": { "Game": {
              "HINT": "Put it in the {X}", "SPAN": "{0}d {1:00}h", "PLAIN": "No arguments", "CITY": "istanbul" } } }
            """);
        File.WriteAllText(Path.Combine(folder, "tr.json"), """
            { "name": "Türkçe", "tables": { "Game": { "HINT": "{X} içine koy", "CITY": "istanbul", "SPAN": "{0} gün" } } }
            """);
    }

    public void Dispose()
    {
        // A file that is still held open must not fail a test that has already passed; other
        // exceptions still surface.
        try { Directory.Delete(assets, true); } catch (IOException) { }
    }

    /// <summary>
    /// Builds the options here because AssetsFolder has to point at the files written above. The
    /// data folder lies inside it, so Dispose removes saved preferences as well.
    /// </summary>
    EngineContext NewContext() => new(new EngineOptions
    {
        DataFolder = Path.Combine(assets, "data"),
        AssetsFolder = assets,
        Seed = 1,
        Clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)),
        LogToConsole = false,
    });

    /// <summary>
    /// A placeholder with no matching argument stays in the text as written: SPAN with only 1 gives
    /// "1d {1:00}h", while 1 and 2 give "1d 02h" through the two-digit format. Arguments the text
    /// does not use are ignored, as PLAIN shows.
    /// </summary>
    [Theory]
    [InlineData("HINT", "Fridge", null, "Put it in the Fridge")]
    [InlineData("PLAIN", "Fridge", null, "No arguments")]
    [InlineData("SPAN", null, new object[] { 1, 2 }, "1d 02h")]
    [InlineData("SPAN", null, new object[] { 1 }, "1d {1:00}h")]
    public void FillsNamedAndNumberedArguments(string key, string? x, object[]? numbered, string expected)
    {
        NewContext();
        var named = x == null ? null : new Dictionary<string, string> { ["X"] = x };
        Assert.Equal(expected, LocalizationSystem.Current.GetString(Table, key, named, numbered));
    }

    [Fact]
    public void MissingKeyReturnsTheKeyAndWarnsOncePerKey()
    {
        var ctx = NewContext();
        var loc = LocalizationSystem.Current;
        Assert.Equal("NOPE", loc.GetString(Table, "NOPE"));
        Assert.Equal("NOPE", loc.GetString(Table, "NOPE"));
        Assert.Equal("OTHER", loc.GetString(Table, "OTHER"));
        // Three lookups miss but only two different keys are involved, so the repeated NOPE adds
        // no second warning.
        Assert.Equal(2, ctx.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("Missing localisation entry")));
    }

    [Fact]
    public void ReadySignalArrivesOnTheNextFrameEvenThoughLoadingIsInstant()
    {
        var ctx = NewContext();
        var init = LocalizationSystem.Current.InitializationOperation;
        Assert.False(init.IsDone);
        // Lookups before the signal are already answered from the loaded tables.
        Assert.Equal("No arguments", LocalizationSystem.Current.GetString(Table, "PLAIN"));
        ctx.Scene.Tick(0.02f);
        Assert.True(init.IsDone);
    }

    [Fact]
    public void SelectingALocaleRaisesTheEventOnceIsRememberedAndFormatsAndUpperCasesInItsCulture()
    {
        var ctx = NewContext();
        var loc = LocalizationSystem.Current;
        Assert.Equal(["en", "tr"], loc.AvailableLocales.Select(l => l.Code));
        Assert.Equal("en", loc.SelectedLocale!.Code);
        // The same stored word is upper-cased under both locales: English gives a plain I, Turkish
        // a dotted İ.
        Assert.Equal("ISTANBUL", loc.ToUpper(loc.GetString(Table, "CITY")));

        var changes = new List<string>();
        loc.SelectedLocaleChanged += l => changes.Add(l.Code);
        loc.SelectedLocale = loc.FindLocale("tr");
        // Selecting the locale that is already active must not raise the event again, hence a
        // single entry in the list.
        loc.SelectedLocale = loc.FindLocale("tr");
        Assert.Equal(["tr"], changes);
        Assert.Equal("Fridge içine koy", loc.GetString(Table, "HINT", new Dictionary<string, string> { ["X"] = "Fridge" }));
        Assert.Equal("İSTANBUL", loc.ToUpper(loc.GetString(Table, "CITY")));
        // 1.5 is written with the Turkish decimal comma, so numbers follow the selected locale and
        // not the machine's culture.
        Assert.Equal("1,5 gün", loc.GetString(Table, "SPAN", null, 1.5));
        Assert.Equal("tr", ctx.Preferences.GetString(LocalizationSystem.SelectedLocaleKey));
    }

    [Theory]
    [InlineData("""{ "name": """, "malformed JSON")]
    [InlineData("""{ "name": "Deutsch", "tables": null }""", "'tables' is null")]
    [InlineData("""{ "name": "Deutsch", "tables": { "Game": { "HINT": null } } }""", "key 'HINT' is null")]
    public void ABrokenTableFileNamesTheFile(string json, string problem)
    {
        // The file has to exist before Current is first read, since that is where loading fails;
        // NewContext stands outside the Throws check and must succeed.
        File.WriteAllText(Path.Combine(assets, LocalizationSystem.Folder, "de.json"), json);
        NewContext();
        var e = Assert.Throws<DesignerDataException>(() => LocalizationSystem.Current);
        Assert.Contains("localization/de.json", e.Message);
        Assert.Contains(problem, e.Message);
    }
}

/*
 * Gathers the localization keys the game uses and looks each one up in the string table of every
 * locale. Keys come from four places: literals found by scanning the game's source text, names
 * held in the catalogue, the tutorial objectives file, and families built from a prefix and a
 * number. The second test compares the locales' key sets with English, which also finds keys that
 * nothing refers to. Both need a started game, since the localization system and the catalogue are
 * loaded by it.
 */
using System.Text.RegularExpressions;
using _Scripts.Data;
using _Scripts.Data.Catalogue;
using _Scripts.Managers;
using _Scripts.Tutorial;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts;

/// <summary>Every key that the game's code or designer data looks up exists in every locale's string table.</summary>
[Collection(HostCollection.Name)]
public partial class StringTableCompletenessTests
{
    /// <summary>Keys built from a prefix and a number in code, with the numbers they take.</summary>
    static readonly (string prefix, int from, int to)[] KeyFamilies = [("DAY_", 1, 7)];

    /// <summary>Upper-case literals in game code that are not string-table keys (analytics event names and the like).</summary>
    static readonly HashSet<string> NotKeys = ["TUTORIAL_", "DAY_"];

    /// <summary>
    /// Matches quoted upper-case words joined by at least one underscore, such as
    /// "UI_GAME_TIME_SPAN_FMT". A single word such as "SAVE" is not taken, so a key of that shape
    /// would go unchecked.
    /// </summary>
    [GeneratedRegex("\"([A-Z][A-Z0-9]*(?:_[A-Z0-9]+)+_?)\"")]
    private static partial Regex KeyLiteral();

    /// <summary>
    /// Walks up from the test binaries to the folder holding the solution file, so the scan doesn't
    /// depend on the working directory.
    /// </summary>
    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Storehall.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Repository root not found");
    }

    static IEnumerable<string> KeysInCode()
    {
        // The source is read as text, which needs a checkout beside the binaries; files under obj
        // are skipped because the build puts them there.
        var source = Path.Combine(RepoRoot(), "src", "Storehall.Game");
        return Directory.GetFiles(source, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .SelectMany(f => KeyLiteral().Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .Where(k => !NotKeys.Contains(k) && !k.EndsWith('_'));
    }

    /// <summary>
    /// A new catalogue field that holds a key has to be added here by hand, or its keys are not
    /// checked.
    /// </summary>
    static IEnumerable<string> KeysInData(GameCatalogue c) =>
        c.ProductClasses.Select(x => x.productClassName)
            .Concat(c.Furniture.Select(f => f.furnitureName))
            .Concat(c.GymMachines.Select(m => m.furnitureName))
            .Concat(c.Tools.SelectMany(t => new[] { t.nameLocalizationKey, t.description }))
            .Concat(c.StoreServices.SelectMany(s => new[] { s.NameKey, s.DescriptionKey, s.DoneKey }))
            .Concat(c.Actions.Select(a => a.actionName))
            .Concat(c.ProductLicenses.Concat<LicenseData>(c.GymMachineLicenses).Select(l => l.GetName()))
            .Concat(ProductData.storageTypeNames)
            .Concat(c.WorkerNameGenerator.Keys);

    [Fact]
    public void EveryReferencedKeyExistsInEveryLocale()
    {
        using var folder = new TempDataFolder();
        LoadedHosts.Start(folder);
        var localization = LocalizationSystem.Current;
        // Without this, a failed load of the locales would leave nothing to compare and the test
        // would pass.
        Assert.True(localization.AvailableLocales.Count >= 3);

        // The end of a family is inclusive: for DAY_, 7 - 1 + 1 = 7 numbers give DAY_1 to DAY_7.
        // The set removes keys named in several places.
        var keys = KeysInCode()
            .Concat(KeysInData(GameCatalogue.Instance))
            .Concat(EngineContext.Current.Assets.LoadData<TutorialObjectivesFile>(TutorialObjectivesFile.Path).objectives.Select(o => o.description))
            .Concat(KeyFamilies.SelectMany(f => Enumerable.Range(f.from, f.to - f.from + 1).Select(i => f.prefix + i)))
            .ToHashSet();
        Assert.Contains("UI_GAME_TIME_SPAN_FMT", keys);

        // Collects all gaps as "locale: key" before asserting, so one failing run lists everything
        // to translate.
        var missing = localization.AvailableLocales
            .SelectMany(l => keys.Where(k => !localization.HasEntry(l.Code, LocalizationManager.LocalizationTable, k)).Select(k => $"{l.Code}: {k}"))
            .ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void EveryLocaleHasTheSameKeysAsEnglish()
    {
        using var folder = new TempDataFolder();
        LoadedHosts.Start(folder);
        var localization = LocalizationSystem.Current;
        var english = localization.Keys("en", LocalizationManager.LocalizationTable).ToHashSet();
        // Sorted equality works both ways: a key missing from a locale fails, and so does one that
        // English lacks.
        foreach (var locale in localization.AvailableLocales)
            Assert.Equal(english.Order(), localization.Keys(locale.Code, LocalizationManager.LocalizationTable).Order());
    }
}

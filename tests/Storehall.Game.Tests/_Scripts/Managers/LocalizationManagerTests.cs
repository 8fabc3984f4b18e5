/*
 * Checks how texts are looked up and how a change of language is announced. The first test fills
 * an argument into a text; the second selects locales on the running LocalizationSystem and counts
 * the event and the log line that follow.
 */
using _Scripts.Managers;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Managers;

[Collection(HostCollection.Name)]
public class LocalizationManagerTests
{
    /// <summary>
    /// The second text has no place for the argument, so it must come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("HINT_CANNOT_PLACE", "Fridge", "This goes in the Fridge")]
    [InlineData("HINT_OPEN_THE_BOX", "Fridge", "Open the box")]
    public void TheArgumentFillsXAndIsIgnoredByTextsWithoutIt(string key, string argument, string expected)
    {
        using var folder = new TempDataFolder();
        LoadedHosts.Start(folder);
        Assert.Equal(expected, LocalizationManager.GetLocalizedString(key, argument));
    }

    [Fact]
    public void ChoosingArabicLogsTheSwitchAndEveryChoiceRaisesTheEventOnce()
    {
        using var folder = new TempDataFolder();
        using var assets = new TempDataFolder();
        // Works on a copy of the assets, so a minimal Arabic locale can be added without touching
        // the shared folder. The host must be built afterwards to find it.
        CopyDirectory(AssetStore.DefaultFolder(), assets.Path);
        File.WriteAllText(Path.Combine(assets.Path, "localization", "ar.json"), """{ "name": "العربية", "tables": { "StorehallLocalization": {} } }""");
        var host = TestHosts.NewHost(TestHosts.Options(folder) with { AssetsFolder = assets.Path });
        host.Run(0.1f);
        var raised = 0;
        LocalizationManager.LanguageDidChanged += () => raised++;
        var localization = LocalizationSystem.Current;

        localization.SelectedLocale = localization.FindLocale("de");
        Assert.Equal(1, raised);
        Assert.Equal("Montag", LocalizationManager.GetLocalizedString("DAY_1"));
        Assert.False(host.Context.Log.Contains("Switch to Arabic"));

        localization.SelectedLocale = localization.FindLocale("ar");
        Assert.Equal(2, raised);
        Assert.Single(host.Context.Log.Lines, l => l.Text == "Switch to Arabic");
    }

    static void CopyDirectory(string from, string to)
    {
        // Folders are created first because File.Copy does not create them.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to), true);
    }
}

/*
 * Checks that a worker's name follows from a seed: the seed picks a numbered key, and the key is
 * looked up in the selected language. The first test builds generators by hand, while the second
 * uses the catalogue's generator and so needs a started host.
 */
using _Scripts.Data.Catalogue;
using _Scripts.Data.Workers;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Data;

[Collection(HostCollection.Name)]
public class WorkerNameGeneratorTests
{
    /// <summary>
    /// The seed wraps around the size of the range: 123457 leaves 2 when divided by 5, giving 1 + 2
    /// = 3. For -1 the C# remainder would be negative, so it has to wrap to the last key, 5.
    /// </summary>
    [Theory]
    [InlineData("WORKER_NAME_", 1, 5, 123457, "WORKER_NAME_3")]
    [InlineData("WORKER_NAME_", 1, 5, 0, "WORKER_NAME_1")]
    [InlineData("WORKER_NAME_", 1, 5, 4, "WORKER_NAME_5")]
    [InlineData("WORKER_NAME_", 1, 5, 5, "WORKER_NAME_1")]
    [InlineData("WORKER_NAME_", 1, 5, int.MaxValue, "WORKER_NAME_3")]
    [InlineData("WORKER_NAME_", 1, 5, -1, "WORKER_NAME_5")]
    [InlineData("GUEST_", 3, 4, 1, "GUEST_4")]
    [InlineData("GUEST_", 3, 4, 2, "GUEST_3")]
    [InlineData("GUEST_", 7, 7, 99, "GUEST_7")]
    public void TheSeedPicksAKeyInsideTheInclusiveRange(string prefix, int min, int max, int seed, string key)
    {
        var generator = new NPCLocalizedNameGeneratorFromRange { _keyPrefix = prefix, _minMaxInclusive = new(min, max) };
        Assert.Equal(key, generator.KeyFor(seed));
        Assert.Contains(key, generator.Keys);
    }

    [Fact]
    public void TheShippedGeneratorNamesInTheSelectedLanguage()
    {
        using var folder = new TempDataFolder();
        LoadedHosts.Start(folder);
        var generator = GameCatalogue.Instance.WorkerNameGenerator;
        Assert.Equal(["WORKER_NAME_1", "WORKER_NAME_2", "WORKER_NAME_3", "WORKER_NAME_4", "WORKER_NAME_5"], generator.Keys);

        Assert.Equal("Sam", generator.Generate(123457));
        // Switching the language changes the text but not the choice, as the same seed still picks
        // WORKER_NAME_3.
        LocalizationSystem.Current.SelectedLocale = LocalizationSystem.Current.FindLocale("ru");
        Assert.Equal("Сэм", generator.Generate(123457));
    }
}

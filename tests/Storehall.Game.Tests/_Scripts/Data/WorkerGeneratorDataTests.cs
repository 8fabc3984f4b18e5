/*
 * Checks how the worker name and salary tuning files are validated and filled in when they are
 * loaded. Each test writes a small JSON file under the data folder of a temporary root and loads
 * it through an AssetStore of its own, so no game host is started.
 */
using _Scripts.Data.Catalogue;
using _Scripts.Data.Workers;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Data;

public class WorkerGeneratorDataTests
{
    /// <summary>
    /// The data folder is created first because writing a file does not create its parent.
    /// Assert.Throws returns the exception, which lets callers check that the message names both
    /// the file and the field.
    /// </summary>
    static DesignerDataException LoadFails<T>(string file, string json) where T : class
    {
        using var root = new TempDataFolder();
        Directory.CreateDirectory(Path.Combine(root.Path, "data"));
        File.WriteAllText(Path.Combine(root.Path, file), json);
        return Assert.Throws<DesignerDataException>(() => new AssetStore(root.Path).LoadData<T>(file));
    }

    /// <summary>
    /// A reversed range such as (5, 1) contains no number, and an empty prefix gives no usable key.
    /// For a range the message must also show the offending values.
    /// </summary>
    [Theory]
    [InlineData("""{ "_minMaxInclusive": { "X": 5, "Y": 1 } }""", "_minMaxInclusive (5, 1)")]
    [InlineData("""{ "_keyPrefix": "" }""", "_keyPrefix")]
    public void ANameRangeThatNamesNobodyIsRejected(string json, string named)
    {
        var error = LoadFails<NPCLocalizedNameGeneratorFromRange>(GameCatalogue.WorkerNameGeneratorPath, json);
        Assert.Contains("worker_name_generator.json", error.Message);
        Assert.Contains(named, error.Message);
    }

    /// <summary>
    /// The hours range (6, 6) is refused although it is not reversed, so that range needs a width;
    /// the other two ranges fail for having their larger number first.
    /// </summary>
    [Theory]
    [InlineData("""{ "_baseRange": { "X": 120, "Y": 90 } }""", "_baseRange (120, 90)")]
    [InlineData("""{ "_minMaxIncrementsPerHire": { "X": 20, "Y": 0 } }""", "_minMaxIncrementsPerHire (20, 0)")]
    [InlineData("""{ "_workTimeSalaryMultiplierTimeRange": { "X": 6, "Y": 6 } }""", "_workTimeSalaryMultiplierTimeRange (6, 6)")]
    [InlineData("""{ "_maxSalary": -1 }""", "_maxSalary")]
    public void SalaryTuningThatCannotBeDrawnIsRejected(string json, string named)
    {
        var error = LoadFails<WorkerSalaryGeneratorBasedOnHireCounter>(GameCatalogue.WorkerSalaryGeneratorPath, json);
        Assert.Contains("worker_salary_generator.json", error.Message);
        Assert.Contains(named, error.Message);
    }

    [Fact]
    public void TuningNamesOnlyWhatItChangesAndKeepsTheRestAtTheDefaults()
    {
        using var root = new TempDataFolder();
        Directory.CreateDirectory(Path.Combine(root.Path, "data"));
        // Two fields are written and two others are checked afterwards, so a field absent from the
        // JSON must keep its default instead of becoming zero.
        File.WriteAllText(Path.Combine(root.Path, GameCatalogue.WorkerSalaryGeneratorPath),
            """{ "_maxSalary": 150, "_workTimeSalaryMultiplierRange": { "X": 0.25, "Y": 0.75 } }""");
        var generator = new AssetStore(root.Path).LoadData<WorkerSalaryGeneratorBasedOnHireCounter>(GameCatalogue.WorkerSalaryGeneratorPath);
        Assert.Equal(150, generator._maxSalary);
        Assert.Equal(new System.Numerics.Vector2(0.25f, 0.75f), generator._workTimeSalaryMultiplierRange);
        Assert.Equal(new Vector2Int(90, 120), generator._baseRange);
        Assert.Equal(new Vector2Int(2, 6), generator._workTimeSalaryMultiplierTimeRange);
    }
}

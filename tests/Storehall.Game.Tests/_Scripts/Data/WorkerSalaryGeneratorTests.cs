/*
 * Checks how a candidate's salary is drawn from a seed, widened by the number of hires, scaled by
 * work speed and shift length, and kept between zero and a cap. One test pins the draw to a fixed
 * number to expose the scaling, and the others run the catalogue's generator over many seeds. The
 * hire count lives in the save, so each test starts its own host first.
 */
using _Scripts.Data.Catalogue;
using _Scripts.Data.Workers;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Data;

[Collection(HostCollection.Name)]
public class WorkerSalaryGeneratorTests
{
    /// <summary>
    /// A fixed list of seeds makes the draws repeatable, and 2000 are enough to hit each salary in
    /// the widest range tested.
    /// </summary>
    static readonly int[] Seeds = Enumerable.Range(0, 2000).ToArray();

    /// <summary>A generator whose draw always gives <paramref name="raw"/>, so only the factors and the cap show.</summary>
    static WorkerSalaryGeneratorBasedOnHireCounter Fixed(int raw, bool speedCounts = true, bool shiftCounts = true) => new()
    {
        _baseRange = new(raw, raw),
        _minMaxIncrementsPerHire = new(0, 0),
        _workSpeedAffectsSalary = speedCounts,
        _workTimeAffectsSalary = shiftCounts,
    };

    /// <summary>
    /// Each scaling step rounds up before the next. For 101 at speed 1.2 the result is 121.2, so
    /// 122; a 4-hour shift then takes 0.75 of that, 91.5, so 92. The shift factor rises from 0.5 at
    /// 2 hours to 1 at 6 and stays flat outside them. The cap comes last: 400 at 2 hours gives 200,
    /// where capping first would give 150.
    /// </summary>
    [Theory]
    [InlineData(100, 8, 1f, true, true, 100)]
    [InlineData(100, 6, 1f, true, true, 100)]
    [InlineData(100, 5, 1f, true, true, 88)]
    [InlineData(100, 4, 1f, true, true, 75)]
    [InlineData(100, 3, 1f, true, true, 63)]
    [InlineData(100, 2, 1f, true, true, 50)]
    [InlineData(100, 0, 1f, true, true, 50)]
    [InlineData(101, 8, 1.2f, true, true, 122)]
    [InlineData(101, 4, 1.2f, true, true, 92)]
    [InlineData(101, 8, 0.8f, true, true, 81)]
    [InlineData(101, 4, 1.2f, false, true, 76)]
    [InlineData(101, 2, 1.2f, true, false, 122)]
    [InlineData(260, 8, 1.2f, true, true, 300)]
    [InlineData(400, 2, 1f, true, true, 200)]
    [InlineData(-10, 8, 1f, true, true, 0)]
    public void SpeedThenShiftLengthScaleTheDrawWithinZeroAndTheCap(int raw, int hoursLeft, float speed, bool speedCounts, bool shiftCounts, int salary)
    {
        using var folder = new TempDataFolder();
        LoadedHosts.Start(folder);
        Assert.Equal(salary, Fixed(raw, speedCounts, shiftCounts).Generate(7, hoursLeft, speed));
    }

    /// <summary>
    /// The upper end grows by 20 for each hire while the lower end stays at 90: two hires give 120
    /// + 40 = 160, and ten would give 320 but stop at 300. An 8-hour shift at speed 1 leaves the
    /// draw unscaled, so the distinct count can require each whole number in the range.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 120)]
    [InlineData(2, 90, 160)]
    [InlineData(10, 90, 300)]
    public void EachHireWidensTheRangeUpToTheCap(int hires, int lowest, int highest)
    {
        using var folder = new TempDataFolder();
        LoadedHosts.Start(folder);
        for (int i = 0; i < hires; i++) LoadedHosts.Saver.IncreaseHireCount();
        var generator = GameCatalogue.Instance.WorkerSalaryGenerator;

        var salaries = Seeds.Select(seed => generator.Generate(seed, 8, 1f)).ToList();
        Assert.Equal(lowest, salaries.Min());
        Assert.Equal(highest, salaries.Max());
        Assert.Equal(highest - lowest + 1, salaries.Distinct().Count());
    }

    [Fact]
    public void TheSameCandidateAsksTheSameUntilSomeoneIsHiredAndTheGameDrawsAreUntouched()
    {
        using var folder = new TempDataFolder();
        LoadedHosts.Start(folder);
        var generator = GameCatalogue.Instance.WorkerSalaryGenerator;
        Rand.InitState(42);
        // The game's shared random state is noted here and compared after each batch, because
        // pricing a candidate must not shift the random numbers the rest of the game draws.
        var gameDraws = Rand.State;

        var first = Seeds.Select(seed => generator.Generate(seed, 5, 1.1f)).ToList();
        Assert.Equal(gameDraws, Rand.State);
        Assert.Equal(first, Seeds.Select(seed => generator.Generate(seed, 5, 1.1f)));

        LoadedHosts.Saver.IncreaseHireCount();
        var afterHire = Seeds.Select(seed => generator.Generate(seed, 5, 1.1f)).ToList();
        // The lists are compared as a whole, so a single candidate may still ask the same after a
        // hire.
        Assert.NotEqual(first, afterHire);
        Assert.Equal(afterHire, Seeds.Select(seed => generator.Generate(seed, 5, 1.1f)));
        Assert.Equal(gameDraws, Rand.State);
    }
}

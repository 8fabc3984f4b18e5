/*
 * Computes a job candidate's asking salary from the stored hire count, the candidate's seed, speed
 * and remaining work time. Generate draws a base figure from a range that shifts with each hire,
 * scales it by speed, cuts it through ShiftFactor for short shifts and caps it last. Validate
 * checks the designer's ranges that this arithmetic relies on.
 */
using System.Numerics;
using _Scripts.Storage;
using _Scripts.Utility;
using Storehall.Engine;

namespace _Scripts.Data.Workers;

/// <summary>
/// Asking salaries that rise with every hire, scaled by speed and cut for short shifts. The draw is seeded by the
/// candidate, so asking again gives the same figure, and the game's own random sequence is left where it was.
/// </summary>
public sealed class WorkerSalaryGeneratorBasedOnHireCounter : WorkerSalaryGenerator, IValidatedData
{
    public Vector2Int _baseRange = new(90, 120);
    public Vector2Int _minMaxIncrementsPerHire = new(0, 20);
    public int _maxSalary = 300;
    public bool _workSpeedAffectsSalary = true;
    public bool _workTimeAffectsSalary = true;
    public Vector2Int _workTimeSalaryMultiplierTimeRange = new(2, 6);
    public Vector2 _workTimeSalaryMultiplierRange = new(0.5f, 1f);

    public override int Generate(int seed, int workTime, float workSpeed)
    {
        // With the default fields and 3 hires the range runs from 90 + 0 * 3 = 90 to 120 + 20 * 3
        // = 180.
        var hires = DataSaver.Instance!.GetHireCount();
        var lo = _baseRange.X + _minMaxIncrementsPerHire.X * hires;
        var hi = _baseRange.Y + _minMaxIncrementsPerHire.Y * hires;

        int salary;
        // Saved before seeding and restored in the finally block, so even a draw that throws
        // leaves the shared sequence untouched.
        var gameState = Rand.State;
        try
        {
            Rand.InitState(seed);
            // The + 1 is there so that hi itself can be drawn.
            salary = Rand.Range(lo, hi + 1);
        }
        finally
        {
            Rand.State = gameState;
        }

        // Rounds up to whole dollars at each step: 101 at speed 1.2 is 121.2, so 122.
        if (_workSpeedAffectsSalary) salary = (int)MathF.Ceiling(salary * workSpeed);
        // With 4 hours left the default factor is 0.75, so 122 becomes 91.5 and then 92. Longer
        // shifts than the range's end skip the cut.
        if (_workTimeAffectsSalary && workTime <= _workTimeSalaryMultiplierTimeRange.Y)
            salary = (int)MathF.Ceiling(ShiftFactor(workTime) * salary);
        // The cap comes after the cut: 400 halved for a short shift gives 200, not half of the 300
        // limit.
        return salary < 0 ? 0 : Math.Min(salary, _maxSalary);
    }

    float ShiftFactor(int workTime)
    {
        // Clamping holds shifts below the range's start at the lowest multiplier, so 1 hour counts
        // like 2.
        var t = Mathf.Clamp01(Utils.Map(workTime, _workTimeSalaryMultiplierTimeRange.X, _workTimeSalaryMultiplierTimeRange.Y, 0f, 1f));
        return _workTimeSalaryMultiplierRange.X + (_workTimeSalaryMultiplierRange.Y - _workTimeSalaryMultiplierRange.X) * t;
    }

    public string? Validate()
    {
        const string item = "the salary generator";
        if (_baseRange.X > _baseRange.Y) return $"{item}'s _baseRange {_baseRange} must not end below its start";
        // The gap between the bounds changes by Y - X per hire, so a falling pair would shrink it
        // until the bounds cross.
        if (_minMaxIncrementsPerHire.X > _minMaxIncrementsPerHire.Y)
            return $"{item}'s _minMaxIncrementsPerHire {_minMaxIncrementsPerHire} would make the range end below its start after a hire";
        if (_maxSalary < 0) return $"{item}'s _maxSalary must not be negative";
        if (_workTimeSalaryMultiplierTimeRange.X >= _workTimeSalaryMultiplierTimeRange.Y)
            return $"{item}'s _workTimeSalaryMultiplierTimeRange {_workTimeSalaryMultiplierTimeRange} must rise";
        // Rejects only NaN and infinity; a negative multiplier passes here and ends as a salary of
        // 0 in Generate.
        return float.IsFinite(_workTimeSalaryMultiplierRange.X) && float.IsFinite(_workTimeSalaryMultiplierRange.Y)
            ? null : $"{item}'s _workTimeSalaryMultiplierRange must hold two numbers";
    }
}

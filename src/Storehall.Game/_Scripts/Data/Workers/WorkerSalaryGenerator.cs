namespace _Scripts.Data.Workers;

/// <summary>A designer asset that sets a job candidate's asking salary in dollars.</summary>
public abstract class WorkerSalaryGenerator
{
    /// <param name="workTime">Hours left until night.</param>
    /// <param name="workSpeed">The candidate's speed factor.</param>
    public abstract int Generate(int seed, int workTime, float workSpeed);
}

namespace _Scripts.Data.Services;

/// <summary>The service during which worker candidates are spawned and can be hired as cashiers.</summary>
public sealed class WorkerHireLicenseService : StoreService
{
    public WorkerHireLicenseService() => TimeBasedServiceDuration = new _Scripts.Managers.GameTimeSpan(7, 0);

    /// <summary>Raised with true when the service starts and false when it stops; the worker manager follows it.</summary>
    public static event Action<bool>? HiringAllowedChanged
    {
        add => hiringAllowedChanged.Value += value;
        remove => hiringAllowedChanged.Value -= value;
    }

    static readonly Storehall.Engine.ContextStatic<Action<bool>> hiringAllowedChanged = new();

    public override bool CanRun() => true;
    public override void StartService() => hiringAllowedChanged.Value?.Invoke(true);
    public override void StopService() => hiringAllowedChanged.Value?.Invoke(false);
}

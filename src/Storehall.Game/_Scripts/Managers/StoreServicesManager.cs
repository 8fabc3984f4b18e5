using _Scripts.Data;
using _Scripts.Storage;
using _Scripts.Utility;
using Storehall.Engine;

namespace _Scripts.Managers;

/// <summary>
/// Runs the bought store services: starts them, keeps a record of the running ones with their start and end in
/// game time, restarts them after a restore and stops time-based ones when their end passes. Only the game
/// clock counts, so services do not age while the app is away.
/// </summary>
public class StoreServicesManager : Singleton<StoreServicesManager>
{
    /// <summary>Every service the shop offers.</summary>
    public List<StoreService> Services { get; set; } = [];

    public event Action<StoreService> ServiceDidStarted = delegate { };
    public event Action<StoreService> ServiceDidStopped = delegate { };

    List<ActiveStoreServiceRecord> _activeStoreServices = [];

    static GameTimeSpan Now => GameTimeManager.Instance!.Now();

    public StoreService? GetByID(string id) => Services.FirstOrDefault(s => string.Equals(s.ServiceID, id, StringComparison.Ordinal));

    public bool IsServiceActive(StoreService storeService) => FirstRecordOf(storeService.ServiceID) != null;

    public bool CanRunService(StoreService storeService) => !IsServiceActive(storeService) && storeService.CanRun();

    /// <summary>Starts a service whose price has already been taken.</summary>
    public void RunService(StoreService service)
    {
        if (!CanRunService(service)) return;
        switch (service.ServiceType)
        {
            case StoreServiceType.Instant:
                service.StartService();
                ServiceDidStarted(service);
                service.StopService();
                ServiceDidStopped(service);
                break;
            case StoreServiceType.TimeBasedService:
            case StoreServiceType.Permanent:
                var now = Now;
                var end = new GameTimeSpan(now.AsTimeSpan() + service.TimeBasedServiceDuration.AsTimeSpan());
                _activeStoreServices.Add(new ActiveStoreServiceRecord(service.ServiceID, now, end));
                service.StartService();
                ServiceDidStarted(service);
                // Written at once: the price already is, and a paid service must not be lost to a crash.
                SaveServices(force: true);
                break;
        }
    }

    public GameTimeSpan GetServiceTimeLeft(StoreService storeService)
    {
        var record = FirstRecordOf(storeService.ServiceID);
        if (record == null)
        {
            Debug.LogError("Service is not active! Service ID: " + storeService.ServiceID);
            return GameTimeSpan.Zero;
        }
        return new GameTimeSpan(record.End.AsTimeSpan() - Now.AsTimeSpan());
    }

    /// <summary>Restarts the saved services after a restore; expired and unknown ones are dropped.</summary>
    public void Init()
    {
        _activeStoreServices = DataSaver.Instance!.LoadActiveStoreServices();
        bool removed = false;
        for (int i = _activeStoreServices.Count - 1; i >= 0; i--)
        {
            var record = _activeStoreServices[i];
            var service = GetByID(record.ServiceID);
            if (service == null)
            {
                Debug.LogError("Couldn't find service with id: " + record.ServiceID + ". Removing entry from active store services");
                _activeStoreServices.RemoveAt(i);
                removed = true;
            }
            else if (service.ServiceType == StoreServiceType.TimeBasedService && HasEnded(record))
            {
                // Never started in this run of the app, so there is nothing to stop.
                _activeStoreServices.RemoveAt(i);
                removed = true;
                ServiceDidStopped(service);
            }
            else if (service.ServiceType is StoreServiceType.TimeBasedService or StoreServiceType.Permanent)
            {
                service.StartService();
                ServiceDidStarted(service);
            }
            else
            {
                Debug.LogError("Service with id: " + record.ServiceID + " is not set as TimeBasedService or Permanent. Removing entry from active store services");
                _activeStoreServices.RemoveAt(i);
                removed = true;
            }
        }
        if (removed) SaveServices(force: false);
    }

    protected override void Update()
    {
        bool removed = false;
        for (int i = _activeStoreServices.Count - 1; i >= 0; i--)
        {
            var record = _activeStoreServices[i];
            var service = GetByID(record.ServiceID);
            if (service == null)
            {
                Debug.LogError("Service doesnt exists! ID: " + record.ServiceID);
                _activeStoreServices.RemoveAt(i);
                removed = true;
            }
            else if (service.ServiceType == StoreServiceType.TimeBasedService && HasEnded(record))
            {
                _activeStoreServices.RemoveAt(i);
                removed = true;
                service.StopService();
                ServiceDidStopped(service);
            }
        }
        // The next file write takes the shortened list along.
        if (removed) SaveServices(force: false);
    }

    ActiveStoreServiceRecord? FirstRecordOf(string id) =>
        _activeStoreServices.FirstOrDefault(r => string.Equals(r.ServiceID, id, StringComparison.Ordinal));

    static bool HasEnded(ActiveStoreServiceRecord record) => Now.AsTimeSpan() >= record.End.AsTimeSpan();

    void SaveServices(bool force) => DataSaver.Instance!.SaveActiveStoreServices(_activeStoreServices, force);
}

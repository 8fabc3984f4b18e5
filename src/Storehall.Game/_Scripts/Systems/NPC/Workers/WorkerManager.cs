/*
 * Counts down to the next candidate in Update and spawns one with the cashier brain while spawning
 * is on and there is room. Permission from the hiring service and the time of day together decide
 * whether spawning is on. Once someone is hired, the other candidates are sent home and no more
 * are brought in.
 */
using System.Numerics;
using _Scripts.Data.Services;
using _Scripts.Managers;
using _Scripts.Utility;
using Storehall.Engine;

namespace _Scripts.Systems.NPC.Workers;

/// <summary>Brings job candidates in one at a time, by day, while the hiring service runs.</summary>
public class WorkerManager : Singleton<WorkerManager>
{
    public WorkerSpawner _workerSpawner = null!;
    public Vector2 _minMaxSpawnTime = new(5f, 10f);
    public int _maxWorkersAtTime = 1;
    public WorkerBrainProvider _cashierBrain = new WorkerBrainProviderCashier();

    bool _allowWorkersSpawn;
    /// <summary>
    /// Spawning right now, as opposed to merely allowed: night turns this off but keeps the
    /// permission, so the next day can resume.
    /// </summary>
    bool _spawnWorkers;
    float _spawnTimer = 1f;

    public bool SpawningWorkers => _spawnWorkers;

    // Subscribed on creation: a running hiring service is restored with the save, before any Start.
    protected override void Awake()
    {
        base.Awake();
        _spawnTimer = 1f;
        GameTimeManager.e_OnDayStateChanged += OnDayStateChanged;
        WorkerHireLicenseService.HiringAllowedChanged += SetAllowWorkersSpawn;
    }

    protected override void OnDestroy()
    {
        GameTimeManager.e_OnDayStateChanged -= OnDayStateChanged;
        WorkerHireLicenseService.HiringAllowedChanged -= SetAllowWorkersSpawn;
        base.OnDestroy();
    }

    protected override void Update()
    {
        // The countdown stands still while the limit is reached and goes on from the same value
        // afterwards.
        if (!_spawnWorkers || _workerSpawner.SpawnedNPCCount >= _maxWorkersAtTime) return;
        _spawnTimer -= Time.DeltaTime;
        if (_spawnTimer > 0f) return;
        // With a worker hired the turn passes without a spawn, but the timer is still drawn anew.
        if (!IsAnyWorkerHired()) _workerSpawner.Spawn(_cashierBrain).WorkerWasHired += OnWorkerWasHired;
        ResetSpawnTimer();
    }

    /// <summary>Allowing at night takes effect the next morning; stopping is at once, and workers present stay.</summary>
    public void SetAllowWorkersSpawn(bool allow)
    {
        _allowWorkersSpawn = allow;
        // Only allowing at night is held back. Without a time manager yet, the state is not Night
        // and spawning starts at once.
        if (!allow || GameTimeManager.Instance?.CurrentDayState != DayStateType.Night) _spawnWorkers = allow;
    }

    public bool IsAnyWorkerHired() => _workerSpawner.IsAnyWorkerHired();

    public void ResetSpawnTimer() => _spawnTimer = Rand.Range(_minMaxSpawnTime.X, _minMaxSpawnTime.Y);

    public void OnWorkerWasHired(WorkerNPC worker)
    {
        Debug.Log("<color=magenta>WORKER WAS HIRED</color>");
        _workerSpawner.SendWorkersWithoutJobHome();
    }

    public void OnDayStateChanged(DayStateType dayState)
    {
        if (dayState == DayStateType.Day)
        {
            if (_allowWorkersSpawn) _spawnWorkers = true;
            return;
        }
        _workerSpawner.SendAllWorkersHome();
        _spawnWorkers = false;
    }
}

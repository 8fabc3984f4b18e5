/*
 * Creates workers from a random template at the next spawn point, gives each its random values and
 * a brain, and tracks it until it leaves. Spawn subscribes to WorkerWentHome, which takes the
 * worker off the list, so the count includes those still walking home. Templates, spawn points and
 * waiting positions must each have at least one entry, or Spawn throws.
 */
using System.Numerics;
using _Scripts.Utility;
using Storehall.Engine;

namespace _Scripts.Systems.NPC.Workers;

/// <summary>Creates candidates at the spawn points, each pass through them in a new order, and keeps every worker alive.</summary>
public class WorkerSpawner : Behaviour
{
    public Template[] _templates = [];
    public Transform[] _spawnPoints = [];
    /// <summary>The first and last points bound the line where candidates wait.</summary>
    public Transform[] _waitForHirePositions = [];
    public Vector2 _minMaxWorkerSpeed = new(0.8f, 1.2f);
    public Transform? WorkersParent;

    List<Transform>? _spawnPointsShuffled;
    int _currentSpawnPointIndex;
    readonly List<WorkerNPC> _spawnedNPCs = [];

    public int SpawnedNPCCount => _spawnedNPCs.Count;
    public IReadOnlyList<WorkerNPC> SpawnedNPCs => _spawnedNPCs;

    public WorkerNPC Spawn(WorkerBrainProvider brainProvider)
    {
        var point = GetSpawnPoint();
        var template = _templates[Rand.Range(0, _templates.Length)];
        var worker = GameObject.Instantiate(template, point.Position, Quaternion.Identity, WorkersParent).GetComponent<WorkerNPC>()!;
        worker.WorkerWentHome += OnWorkerWentHome;
        _spawnedNPCs.Add(worker);
        var r = Rand.Value;
        var speed = Rand.Range(_minMaxWorkerSpeed.X, _minMaxWorkerSpeed.Y);
        var wait = GetRandomPosition(_waitForHirePositions[0].Position, _waitForHirePositions[^1].Position);
        var brain = brainProvider.Get(worker);
        // The seed is the random value scaled to a whole number, 0.25 giving 250000. The spawn
        // point doubles as the home position.
        worker.Setup(new WorkerNPCBaseData((int)(r * 1000000), speed, point.Position, wait), brain);
        Debug.Log("Spawned worker!");
        return worker;
    }

    /// <summary>Every point once per pass, in a new order each pass.</summary>
    public Transform GetSpawnPoint()
    {
        if (_spawnPointsShuffled == null)
        {
            _spawnPointsShuffled = _spawnPoints.ToList();
            Utils.ShuffleList(_spawnPointsShuffled);
        }
        // With three points the index runs 0, 1, 2, then returns to 0 and the list is reshuffled.
        // The same point can therefore come twice in a row only where one pass meets the next.
        var point = _spawnPointsShuffled[_currentSpawnPointIndex++];
        if (_currentSpawnPointIndex >= _spawnPointsShuffled.Count)
        {
            _currentSpawnPointIndex = 0;
            Utils.ShuffleList(_spawnPointsShuffled);
        }
        return point;
    }

    /// <summary>
    /// A point on the straight line between the two: from X 2 to X 6, a random value of 0.25 gives
    /// X 3.
    /// </summary>
    public static Vector3 GetRandomPosition(Vector3 left, Vector3 right) => left + (right - left) * Rand.Value;

    public static Transform GetRandomPosition(Transform[] from) => from[Rand.Range(0, from.Length)];

    public void SendAllWorkersHome()
    {
        // Loops over a copy, because a worker with no path home leaves the list during GoHome, and
        // changing a list inside its own foreach throws.
        foreach (var worker in _spawnedNPCs.ToList()) worker.GoHome();
    }

    public void SendWorkersWithoutJobHome()
    {
        // Workers already on their way home are picked too, but GoHome returns at once for them.
        foreach (var worker in _spawnedNPCs.Where(w => w.State != WorkerState.Working).ToList()) worker.GoHome();
    }

    public void OnWorkerWentHome(WorkerNPC npc) => _spawnedNPCs.Remove(npc);

    public bool IsAnyWorkerHired() => _spawnedNPCs.Any(w => w.State == WorkerState.Working);
}

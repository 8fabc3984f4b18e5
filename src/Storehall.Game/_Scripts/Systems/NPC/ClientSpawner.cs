/*
 * Spawns people from a randomised pool of templates that empties as it is used. SpawnPerson draws
 * a template, removes it from the pool and refills the pool once it runs out. SpawnNextClient and
 * SpawnNextCitizen both draw from that one pool, so a citizen uses up a template a client could
 * have had. They differ in spawn point, parent and what follows: a citizen starts walking at once,
 * while a client waits for its caller to direct it.
 */
using Storehall.Engine;

namespace _Scripts.Systems.NPC;

/// <summary>Makes people from templates at spawn points, using every allowed template once before any twice.</summary>
public class ClientSpawner : Behaviour
{
    public List<Template> ClientTemplates = [];
    public List<int> ProhibitedClientTemplatesIndices = [];
    public List<Template> randomizedClients = [];
    public Transform[] ClientSpawnPoints = [];
    public Transform[] CitizensSpawnPoints = [];
    public Transform? ClientsParent;
    public Transform? CitizensParent;

    protected override void Start() => InitRandomClients();

    public void InitRandomClients()
    {
        randomizedClients.Clear();
        // Prohibited entries are positions in ClientTemplates, so reordering that list changes
        // which templates are barred.
        var left = ClientTemplates.Where((_, i) => !ProhibitedClientTemplatesIndices.Contains(i)).ToList();
        while (left.Count > 0)
        {
            int pick = Rand.Range(0, left.Count);
            randomizedClients.Add(left[pick]);
            left.RemoveAt(pick);
        }
    }

    public WalkingClient SpawnPerson(Transform pos)
    {
        if (randomizedClients.Count == 0) InitRandomClients();
        int pick = Rand.Range(0, randomizedClients.Count);
        var template = randomizedClients[pick];
        randomizedClients.RemoveAt(pick);
        return GameObject.Instantiate(template, pos.Position, pos.Rotation).GetComponent<WalkingClient>()!;
    }

    public GameObject? SpawnNextClient()
    {
        // Any failure, such as an empty spawn point list, becomes null, which ClientManager takes
        // as no customer this time.
        try
        {
            var person = SpawnPerson(ClientSpawnPoints[Rand.Range(0, ClientSpawnPoints.Length)]);
            person.Transform.SetParent(ClientsParent, true);
            return person.GameObject;
        }
        catch (Exception e)
        {
            Debug.LogError($"Catched exception: {e.Message}");
            return null;
        }
    }

    public GameObject SpawnNextCitizen()
    {
        var person = SpawnPerson(CitizensSpawnPoints[0]);
        person.Transform.SetParent(CitizensParent, true);
        person.GetComponentInChildren<ClientModel>()?.PlayWalk();
        // The modulo keeps the index valid with a single point: 1 % 1 is 0, while two or more
        // points give 1.
        person.GoToLinear(CitizensSpawnPoints[1 % CitizensSpawnPoints.Length].Position);
        return person.GameObject;
    }

    public Transform GetLeaveTransform() => ClientSpawnPoints[Rand.Range(0, ClientSpawnPoints.Length)];
}

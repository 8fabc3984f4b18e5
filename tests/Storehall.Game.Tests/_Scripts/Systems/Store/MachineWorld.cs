/*
 * Sets up a player's world with one machine in view for the machine tests, and offers short calls
 * for tools, presses and customers. The constructor finishes with a tick, so the machine can be in
 * focus before a test acts.
 */
using System.Numerics;
using _Scripts.Data.Catalogue;
using _Scripts.Managers;
using _Scripts.Systems.Interaction.Tools;
using _Scripts.Systems.NPC;
using _Scripts.Systems.Store.GymMachines;
using Storehall.Engine;
using Storehall.Templates;

namespace Storehall.Game.Tests._Scripts.Systems.Store;

/// <summary>The player's world with a machine from its template straight ahead, restored with the given counters.</summary>
sealed class MachineWorld : IDisposable
{
    public readonly PlayerWorld World = new();
    public readonly GymMachine Machine;

    public MachineWorld(int usesToBroke = 12, int usesToDirty = 6, string template = "FlatBench")
    {
        // An existing manager is kept, so there are never two made here.
        if (FurnitureManager.Instance == null) new GameObject("FurnitureManager").AddComponent<FurnitureManager>();
        var data = GameCatalogue.Instance.GymMachines.First(m => m.productTemplateName == template);
        var go = GameObject.Instantiate(data.ProductTemplate!, PlayerWorld.Spot + new Vector3(0f, 0f, 2.6f), Quaternion.Identity);
        Machine = go.GetComponent<GymMachine>()!;
        Machine.FurnitureData = data;
        // The counters are set before OnLoad, which restores the machine with them instead of
        // drawing new ones.
        Machine.UsesCountToBroke = usesToBroke;
        Machine.UsesCountToBeDirty = usesToDirty;
        Machine.OnLoad();
        World.LookAt(Machine.Transform.Position + new Vector3(0f, 0.5f, 0f));
        World.Tick();
    }

    public T Tool<T>() where T : PlayerTool => World.Player.tools.OfType<T>().Single();

    public void Hold<T>() where T : PlayerTool => World.Player.EquipTool(Tool<T>());

    /// <summary>A press on the machine held for the given seconds, then released.</summary>
    public void Press(float seconds)
    {
        World.Tick();
        // Seconds become frames of 0.02 s: 1.6 gives 80 and 0.1 gives 5. Rounding absorbs float
        // error, and even 0 seconds holds for one frame.
        World.Tap(heldFrames: Math.Max(1, (int)Math.Round(seconds / 0.02f)));
        World.Tick();
    }

    public StoreClient Customer()
    {
        // Off to the side, so the customer does not stand between player and machine.
        var go = GameObject.Instantiate(CustomerTemplate.Instance, PlayerWorld.Spot + new Vector3(3f, 0f, 2f), Quaternion.Identity);
        return go.AddComponent<StoreClient>();
    }

    public void Dispose() => World.Dispose();
}

/*
 * Checks the spray and the wrench in the player's hand and the stands they are taken from. Uses
 * belong to the tool's data, which reports each change, and a stand listens to that to show
 * whether its tool can be taken. The visible side of using a tool, mist or swing, is started and
 * stopped through the player.
 */
using System.Numerics;
using _Scripts.Storage;
using _Scripts.Systems.Interaction.Tools;
using _Scripts.Systems.Store.GymMachines;
using Storehall.Engine;
using Storehall.Templates.Machines;

namespace Storehall.Game.Tests._Scripts.Systems.Store;

[Collection(HostCollection.Name)]
public class PlayerToolsTests
{
    [Fact]
    public void EachUseIsSavedAndTheLastOnePutsTheToolAwayAndTheStandLeadsToTheSupplies()
    {
        using var world = new PlayerWorld();
        var spray = world.Player.tools.OfType<SprayTool>().Single();
        var stand = ToolStandTemplate.Build(world.Host.Scene, spray, world.Eye + new Vector3(0f, -1.2f, 1.4f), 0f);
        // Copied before the tool runs out, because the renderers' materials are swapped then and
        // these are needed for the comparison at the end.
        var ownMaterials = stand.renderers.Select(r => r.Material).ToList();
        // The stand's base is 1.2 below the eye, so aiming 0.8 above it looks slightly down at the
        // stand.
        world.LookAt(stand.Transform.Position + new Vector3(0f, 0.8f, 0f));
        world.Tick();
        world.Tap();
        Assert.Same(spray, world.Player.CurrentTool);

        var changes = 0;
        spray.ToolData!.UsesCountChanged += () => changes++;
        var seen = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            world.Player.OnUsedToolOnGymMachine();
            seen.Add(DataSaver.Instance!.GetToolUsesCount(spray.GetId()));
        }
        // Starting from 3, each use is in the saver straight away, and the third also empties the
        // hand.
        Assert.Equal([2, 1, 0], seen);
        Assert.False(world.Player.HasTool());
        Assert.All(stand.renderers, r => Assert.Same(stand.transparentMaterial, r.Material));

        // The same tap that took the spray before now opens the supplies, since there are no uses
        // left to take.
        world.Tick();
        world.Tap();
        Assert.False(world.Player.HasTool());
        Assert.True(world.UI.ShopScreen.IsVisible());
        Assert.NotSame(world.UI.ShopScreen, world.UI.CurrentScreen);

        // Spending at 0 keeps 0 but still tells the stands.
        spray.DecreaseUsesCount();
        Assert.Equal(0, spray.GetUsesCount());
        // Three uses and the one spent at 0 make four reports.
        Assert.Equal(4, changes);

        spray.ToolData.SetUsesCount(5);
        Assert.Equal(ownMaterials, stand.renderers.Select(r => r.Material));
    }

    [Fact]
    public void AStandWhoseToolStartsUsedUpIsSeeThroughOnceItsStateIsRefreshed()
    {
        using var world = new PlayerWorld();
        var wrench = world.Player.tools.OfType<WrenchTool>().Single();
        // Set before the stand exists, so the stand gets no report of this change and has to be
        // refreshed by hand.
        wrench.ToolData!.SetUsesCount(0);
        var stand = ToolStandTemplate.Build(world.Host.Scene, wrench, world.Eye + new Vector3(0f, -1.2f, 1.4f), 0f);
        stand.UpdateState();
        Assert.All(stand.renderers, r => Assert.Same(stand.transparentMaterial, r.Material));
    }

    [Fact]
    public void TheWrenchSwingsForEverAndStopsAtRestEvenMidSwing()
    {
        using var world = new PlayerWorld();
        var wrench = world.Player.tools.OfType<WrenchTool>().Single();
        world.Player.EquipTool(wrench);
        world.Player.StartToolUse();
        // Chosen to end in the middle of a swing, so that stopping has a real offset to undo.
        world.Run(5.07f);
        Assert.NotEqual(Quaternion.Identity, wrench.pivot!.LocalRotation);
        world.Player.StopToolUse();
        Assert.Equal(Vector3.Zero, wrench.pivot.LocalPosition);
        Assert.Equal(Vector3.Zero, wrench.pivot.LocalEulerAngles);
        // More time passes to show that no leftover animation turns the pivot again after the
        // stop.
        world.Run(0.5f);
        Assert.Equal(Vector3.Zero, wrench.pivot.LocalEulerAngles);
    }

    [Fact]
    public void TheSprayMistsOnlyWhileUsedAndIsAtRestWhenShown()
    {
        using var world = new PlayerWorld();
        var spray = world.Player.tools.OfType<SprayTool>().Single();
        world.Player.EquipTool(spray);
        world.Player.StartToolUse();
        Assert.True(spray.particleSystem!.IsPlaying);
        world.Player.UnequipCurrentTool();
        Assert.False(spray.particleSystem.IsPlaying);
        // Started by hand while the tool is put away, so that equipping it has something to reset.
        spray.particleSystem.Play();
        world.Player.EquipTool(spray);
        Assert.False(spray.particleSystem.IsPlaying);
    }
}

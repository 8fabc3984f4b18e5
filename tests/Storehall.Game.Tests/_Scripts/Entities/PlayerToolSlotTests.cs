/*
 * Checks the player's tool slot: equipping a tool, putting it away, and the action buttons that go
 * with it. Each test builds a PlayerWorld, hands the player one tool through Tool, acts through
 * the player or the interaction system, and then compares the tool's state with what Buttons reads
 * from the actions screen.
 */
using _Scripts.Data;
using _Scripts.Data.Catalogue;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.Interaction.Tools;
using Storehall.Engine;
using Storehall.Game.Tests._Scripts.Systems;

namespace Storehall.Game.Tests._Scripts.Entities;

[Collection(HostCollection.Name)]
public class PlayerToolSlotTests
{
    sealed class HandTool : PlayerTool
    {
        /// <summary>
        /// Starting adds one and stopping resets to zero, so the number tells how many starts have
        /// come since the last stop.
        /// </summary>
        public int Animating;
        public override void StartUseAnimation() => Animating++;
        public override void StopUseAnimation() => Animating = 0;
    }

    static HandTool Tool(PlayerWorld world)
    {
        var go = new GameObject("Hand Tool", world.Player.CameraTransform);
        var tool = go.AddComponent(new HandTool { toolData = GameCatalogue.Instance.Tools[0] });
        world.Player.tools = [tool];
        // The tool is switched off before the test begins, so a later active state must come from
        // EquipTool.
        tool.SetActive(false);
        return tool;
    }

    /// <summary>
    /// Null means the whole button container is hidden, which is not the same as an empty list.
    /// Inactive buttons are skipped, as they may hold no current action.
    /// </summary>
    List<ActionType>? Buttons(PlayerWorld world) => world.UI.ActionsScreen.ActionContainer.ActiveSelf
        ? world.UI.ActionsScreen.ActionButtons.Where(b => b.GameObject.ActiveSelf).Select(b => b.CurrentAction!.actionType).ToList()
        : null;

    [Fact]
    public void AnEquippedToolShowsFinishAndFinishPutsItAway()
    {
        using var world = new PlayerWorld();
        var tool = Tool(world);
        world.Player.EquipTool(tool);
        Assert.True(tool.GameObject.ActiveSelf);
        Assert.Equal([ActionType.FINISH], Buttons(world));
        // Equipping the held tool again must keep it in hand, not toggle it away.
        world.Player.EquipTool(tool);
        Assert.Same(tool, world.Player.CurrentTool);

        world.Interaction.PerformAction(ActionType.FINISH);
        Assert.False(world.Player.HasTool());
        Assert.False(tool.GameObject.ActiveSelf);
        Assert.Null(Buttons(world));
    }

    [Fact]
    public void PickingSomethingUpPutsTheToolAway()
    {
        using var world = new PlayerWorld();
        var tool = Tool(world);
        world.Player.EquipTool(tool);
        var box = world.Box(2f);
        // One frame passes before the tap so that the interaction system can notice the new box.
        world.Tick();
        world.Tap();
        Assert.False(world.Player.HasTool());
        // THROW alone is expected, so the tool's FINISH button must have gone along with the tool.
        Assert.Equal([ActionType.THROW], Buttons(world));
        Assert.Same(box, world.Interaction.GetGrabbedObject());
    }

    [Fact]
    public void TheLastUseOnAMachinePutsTheToolAway()
    {
        using var world = new PlayerWorld();
        var tool = Tool(world);
        // Two uses let the test see both outcomes: the first leaves 1 and keeps the tool in hand,
        // the second reaches 0 and puts it away.
        tool.toolData!.SetUsesCount(2);
        world.Player.EquipTool(tool);
        world.Player.StartToolUse();
        Assert.Equal(1, tool.Animating);
        world.Player.OnUsedToolOnGymMachine();
        Assert.Equal(0, tool.Animating);
        Assert.Equal(1, tool.GetUsesCount());
        Assert.True(world.Player.HasTool());
        world.Player.OnUsedToolOnGymMachine();
        Assert.Equal(0, tool.GetUsesCount());
        Assert.False(world.Player.HasTool());
        Assert.Null(Buttons(world));
    }
}

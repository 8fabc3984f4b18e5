/*
 * Checks the rules for moving a cupboard that already stands in the hall. Each test builds a
 * FurnitureWorld, stands a cupboard in front of the player and calls StartMoving, then changes the
 * walls, the contacts or the angle and lets frames pass. Results are read from the cupboard and
 * from the action buttons the player is shown.
 */
using System.Numerics;
using _Scripts.Data;
using _Scripts.Systems.Store.Furniture;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Systems.Store;

/// <summary>Moving a standing cupboard: the wall rays, contacts, turning, the tints and setting it down.</summary>
[Collection(HostCollection.Name)]
public class FurniturePlacingTests
{
    /// <summary>
    /// Two metres ahead of the player leaves the piece three metres short of the wall ahead, well
    /// inside the room.
    /// </summary>
    static readonly Vector3 Ahead = PlayerWorld.Spot + new Vector3(0f, 0f, 2f);

    /// <summary>
    /// Hidden buttons are filtered out first, so an action left on an inactive button does not
    /// count as offered.
    /// </summary>
    static List<ActionType> Shown(FurnitureWorld world) =>
        world.Player.UI.ActionsScreen.ActionButtons.Where(b => b.GameObject.ActiveSelf).Select(b => b.CurrentAction!.actionType).ToList();

    /// <summary>
    /// Walls are named from the player's side, but the piece looks along its own axes. At yaw 90 it
    /// faces the right wall, so losing that one leaves nothing ahead of it; at yaw 0 the wall
    /// behind is not needed.
    /// </summary>
    [Theory]
    [InlineData(null, 0f, true)]
    [InlineData("behind", 0f, true)]
    [InlineData(null, 90f, true)]
    [InlineData("ahead", 0f, false)]
    [InlineData("left", 0f, false)]
    [InlineData("right", 90f, false)]
    public void APieceMayStandOnlyWithWallsAheadLeftAndRightWhicheverWayItIsTurned(string? missingWall, float yaw, bool placeable)
    {
        using var world = new FurnitureWorld();
        if (missingWall != null) SceneObject.Destroy(world.Walls[missingWall]);
        world.Tick();
        var cupboard = world.Cupboard(Ahead, yaw: yaw);

        cupboard.StartMoving();
        // Tested at once: PLACE is never offered for a spot nobody checked.
        Assert.Equal(placeable, cupboard.CanPlace);
        Assert.Equal(placeable, Shown(world).Contains(ActionType.PLACE));
        world.Run(0.5f);
        Assert.Equal(placeable, cupboard.CanPlace);
        Assert.Equal(placeable ? [ActionType.ROTATE_LEFT, ActionType.ROTATE_RIGHT, ActionType.PLACE] : [ActionType.ROTATE_LEFT, ActionType.ROTATE_RIGHT], Shown(world));
    }

    [Fact]
    public void AContactForbidsPlacingAndTintsRedUntilMoreThanPointTwoSecondsAfterItEnds()
    {
        using var world = new FurnitureWorld();
        var cupboard = world.Cupboard(Ahead);
        var side = cupboard.Transform.Find("Left Side")!.GameObject.GetComponent<MeshRenderer>()!;
        // Taken before StartMoving swaps in the placing tint, to compare with once the piece is
        // set down.
        var own = side.Material;
        var hall = world.Env.Storehall;
        cupboard.StartMoving();
        world.Run(0.1f);
        Assert.Same(hall.PlacingFurnitureMaterial, side.Material);

        var post = new GameObject("Post");
        post.Transform.Position = Ahead + new Vector3(0.5f, 0.5f, 0f);
        post.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 1f, 0.3f) });
        world.Tick(2);
        Assert.False(cupboard.CanPlace);
        Assert.Same(hall.PlacingFailFurnitureMaterial, side.Material);
        Assert.DoesNotContain(ActionType.PLACE, Shown(world));

        // Three metres to the side ends the contact but keeps the post inside the room.
        post.Transform.Position += new Vector3(3f, 0f, 0f);
        // 0.16 s is still within the 0.2 s wait; the further 0.1 s below makes 0.26 s and passes
        // it.
        world.Run(0.16f);
        Assert.False(cupboard.CanPlace);
        world.Run(0.1f);
        Assert.True(cupboard.CanPlace);
        Assert.Same(hall.PlacingFurnitureMaterial, side.Material);

        world.Player.Interaction.PerformAction(ActionType.PLACE);
        Assert.Same(own, side.Material);
        Assert.False(cupboard.grabbed);
        Assert.All(cupboard.GameObject.GetComponentsInChildren<Collider>(true), c => Assert.False(c.IsTrigger));
        Assert.All(cupboard.PlacingHintRenderers, r => Assert.False(r.Enabled));
    }

    [Fact]
    public void TurnsAddUpFromTheLastTargetAndFourRightTurnsMakeAFullCircle()
    {
        using var world = new FurnitureWorld();
        var cupboard = world.Cupboard(Ahead, yaw: 30f);
        cupboard.StartMoving();
        Assert.Null(cupboard.NewAngle);

        cupboard.PerformAction(ActionType.ROTATE_RIGHT);
        world.Tick(3);
        // Pressed mid-turn: continues from the first turn's target, not from where the piece is now.
        cupboard.PerformAction(ActionType.ROTATE_RIGHT);
        // From yaw 30 the two right turns add up as 30 + 90 + 90 = 210, though the first had only
        // three frames to run.
        Assert.Equal(210f, cupboard.NewAngle);
        world.Run(0.3f);
        Assert.Equal(210f, cupboard.Transform.EulerAngles.Y, 2);

        cupboard.PerformAction(ActionType.ROTATE_RIGHT);
        world.Run(0.3f);
        cupboard.PerformAction(ActionType.ROTATE_RIGHT);
        world.Run(0.3f);
        // The target is not wrapped: 210 + 90 + 90 = 390, while the transform reads the same
        // direction as 30.
        Assert.Equal(390f, cupboard.NewAngle);
        Assert.Equal(30f, cupboard.Transform.EulerAngles.Y, 2);

        cupboard.PerformAction(ActionType.ROTATE_LEFT);
        cupboard.PerformAction(ActionType.THROW);
        // The left turn takes 390 to 300, and THROW, which a piece being moved does not handle,
        // changes nothing.
        Assert.Equal(300f, cupboard.NewAngle);
    }
}

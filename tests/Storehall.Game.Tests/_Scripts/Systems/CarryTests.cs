/*
 * Exercises carrying a box from pick-up to letting go, against a simulated player and physics.
 * Most tests place a box, let one tick focus it, tap to take it into the hand, and then throw,
 * drop or swap it through the interaction system. They check that three things change together:
 * the box's own state and parent, the system's grabbed object and events, and the player's
 * controller, whose centre shifts forward while something is carried. The small subclasses at the
 * end of the class stand for boxes that react to the pick-up or to later actions.
 */
using System.Numerics;
using _Scripts.Data;
using _Scripts.Systems.Interaction;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Systems;

[Collection(HostCollection.Name)]
public class CarryTests
{
    /// <summary>Let go of, a box lies loose at the delivery spawner.</summary>
    static Transform LooseBoxes => global::_Scripts.Systems.Store.Environment.Instance!.CardboxSpawner!.Transform;

    /// <summary>
    /// The tick has to come before the tap: it lets the aim focus the box, and the tap acts on
    /// whatever is focused. The box is returned while still on its way to the hand, so tests that
    /// need it settled there run 0.3 s or more first.
    /// </summary>
    static GrabbedObject PickUp(PlayerWorld world, float distance = 2f)
    {
        var box = world.Box(distance);
        world.Tick();
        Assert.Same(box, world.Interaction.toInteract);
        world.Tap();
        return box;
    }

    [Fact]
    public void APickedUpBoxSitsInTheHandAfterPointThreeSecondsOnAKinematicBody()
    {
        using var world = new PlayerWorld();
        int grabbedEvents = 0;
        world.Interaction.OnObjectGrabbed += _ => grabbedEvents++;
        var box = PickUp(world);
        Assert.True(box.grabbed);
        Assert.False(box.CanInteract);
        Assert.Same(box, world.Interaction.GetGrabbedObject());
        Assert.True(box.rigid is { IsKinematic: true, UseGravity: false });
        Assert.Same(world.Interaction.GrabPosition, box.Transform.Parent);
        Assert.Equal(1, grabbedEvents);

        world.Run(0.3f);
        // The position is local to the grab position, which is now the parent, so a length near
        // zero means the box has arrived in the hand. The same check a second later shows that it
        // stays there.
        Assert.True(box.Transform.LocalPosition.Length() < 1e-4f);
        Assert.True(Rotations.Angle(box.Transform.LocalRotation, Quaternion.Identity) < 0.01f);
        Assert.Equal(0.4f, world.Player._controller!.Center.Z);
        Assert.Equal([ActionType.THROW], world.UI.ActionsScreen.ActionButtons.Where(b => b.GameObject.ActiveSelf).Select(b => b.CurrentAction!.actionType));
        world.Run(1f);
        Assert.True(box.Transform.LocalPosition.Length() < 1e-4f);
    }

    [Fact]
    public void PickingUpTwiceDoesNothingTheSecondTime()
    {
        using var world = new PlayerWorld();
        var box = PickUp(world);
        int grabbedEvents = 0;
        // The counter is attached after the first pick-up, so it sees only the second attempt.
        // That attempt calls the box directly, because a carried box has CanInteract false.
        world.Interaction.OnObjectGrabbed += _ => grabbedEvents++;
        box.Interaction(world.Interaction);
        Assert.Equal(0, grabbedEvents);
    }

    [Fact]
    public void ALevelThrowPushesWithZeroTwoHundredTwoHundredAndTheBoxComesToRest()
    {
        using var world = new PlayerWorld();
        var box = PickUp(world);
        world.Run(0.4f);
        // A level gaze gives equal parts up and forward, and the vector is not normalised. Scaled
        // by 200 it becomes the push of (0, 200, 200) that the velocities below rely on.
        Assert.Equal(new Vector3(0f, 1f, 1f), world.Interaction.GetThrowDirection());
        GrabbedObject? thrown = null;
        world.Interaction.OnGrabbedThrowed += g => thrown = g;

        world.Interaction.PerformAction(ActionType.THROW);
        Assert.Same(box, thrown);
        Assert.Null(world.Interaction.GetGrabbedObject());
        Assert.Same(LooseBoxes, box.Transform.Parent);
        Assert.True(box.CanInteract && !box.grabbed);
        Assert.Equal(0f, world.Player._controller!.Center.Z);
        Assert.False(world.UI.ActionsScreen.ActionContainer.ActiveSelf);

        world.Tick();
        // 200 on a mass of 1 over one 0.02 s step is 4 units/s (upwards at most one step of gravity less).
        Assert.Equal(4f, box.rigid!.Velocity.Z, 2);
        // Gravity may or may not have acted within the step, so the range runs from 4 - 0.196 -
        // 0.001 = 3.803 up to 4.001.
        Assert.InRange(box.rigid.Velocity.Y, 4f - 9.81f * 0.02f - 1e-3f, 4f + 1e-3f);
        Assert.Equal(0f, box.rigid.Velocity.X, 3);
        world.Run(4f);
        Assert.True(box.rigid.Velocity.Length() < 0.05f);
        Assert.InRange(box.Transform.Position.Y, 0.15f, 0.3f);
        Assert.True(box.Transform.Position.Z > PlayerWorld.Spot.Z + 3f);
    }

    /// <summary>
    /// The first throw is at 0 s and the second at 0.5 s. At 0.98 s the collider is still off and
    /// at 1.02 s it is on, so the second throw does not restart the wait, which would otherwise
    /// last until 1.5 s.
    /// </summary>
    [Fact]
    public void TheBodysColliderIsBackOneSecondAfterTheFirstOfTwoThrows()
    {
        using var world = new PlayerWorld();
        var collider = world.Player.GetComponent<Collider>()!;
        world.Player.HandleThrow();
        world.Run(0.5f);
        world.Player.HandleThrow();
        world.Run(0.48f);
        Assert.False(collider.Enabled);
        world.Run(0.04f);
        Assert.True(collider.Enabled);
    }

    [Fact]
    public void ThrowingWithoutABodyGivesOneThatFalls()
    {
        using var world = new PlayerWorld();
        var box = world.Box(2f);
        SceneObject.Destroy(box.GetComponent<Rigidbody>());
        // The ticks before the tap let the body go and the aim find the box, so the pick-up meets
        // a box that has no body at all.
        world.Tick(2);
        world.Tap();
        Assert.Null(box.rigid);
        world.Run(0.4f);
        world.Interaction.PerformAction(ActionType.THROW);
        Assert.NotNull(box.rigid);
        world.Run(3f);
        Assert.InRange(box.Transform.Position.Y, 0.15f, 0.3f);
    }

    [Fact]
    public void AZeroDirectionDropsTheBoxStraightDown()
    {
        using var world = new PlayerWorld();
        var box = PickUp(world);
        world.Run(0.4f);
        var held = box.Transform.Position;
        // No direction is passed, so the box gets no push. X and Z must match the held position to
        // two decimals while only the height changes.
        world.Interaction.LeaveGrabbed(box);
        world.Run(2f);
        Assert.Equal(held.X, box.Transform.Position.X, 2);
        Assert.Equal(held.Z, box.Transform.Position.Z, 2);
        Assert.InRange(box.Transform.Position.Y, 0.15f, 0.3f);
    }

    [Fact]
    public void GrabbingASecondObjectDropsTheFirstInsteadOfLeavingItInTheHand()
    {
        using var world = new PlayerWorld();
        var first = PickUp(world);
        world.Run(0.4f);
        var second = world.Box(3f);
        world.Tick();
        var thrown = new List<GrabbedObject>();
        world.Interaction.OnGrabbedThrowed += thrown.Add;

        // The second box is grabbed by a direct call while the first is still in the hand. The
        // first must leave the way a thrown box does: one event, parented to the loose boxes, and
        // with a body that moves again.
        second.Interaction(world.Interaction);
        Assert.Equal([first], thrown);
        Assert.Same(second, world.Interaction.GetGrabbedObject());
        Assert.Same(LooseBoxes, first.Transform.Parent);
        Assert.True(first.CanInteract && !first.grabbed && first.rigid is { IsKinematic: false });
        world.Run(2f);
        Assert.InRange(first.Transform.Position.Y, 0.15f, 0.8f);
    }

    /// <summary>
    /// The reset runs inside the pick-up itself, right after the base class has done its part, so
    /// the tap ends with an empty hand and no throw has taken place.
    /// </summary>
    sealed class OpeningBox : GrabbedObject
    {
        protected override void OnInteractionAction(InteractionSystem sourceContext)
        {
            // A box that turns into furniture: it leaves the hand without a throw.
            base.OnInteractionAction(sourceContext);
            sourceContext.ResetGrabbed();
        }
    }

    [Fact]
    public void LettingGoWithoutAThrowStillBringsTheBodyBack()
    {
        using var world = new PlayerWorld();
        var box = world.Place<OpeningBox>(2f);
        box.defaultAction = ActionType.PICK_UP;
        world.Tick();
        world.Tap();
        Assert.Null(world.Interaction.GetGrabbedObject());
        // The centre moves forward to 0.4 while carrying. Zero here shows that resetting the
        // grabbed object undoes the shift too, not just a throw.
        Assert.Equal(0f, world.Player._controller!.Center.Z);
    }

    [Fact]
    public void CarriedObjectsGetTheActionsTheSystemHasNoRuleFor()
    {
        using var world = new PlayerWorld();
        var box = world.Place<ActionRecordingBox>(2f);
        box.defaultAction = ActionType.PICK_UP;
        world.Tick();
        world.Tap();
        // Subscribed after the tap, so the pick-up does not appear in the list.
        var done = new List<ActionType>();
        world.Interaction.OnActionDone += done.Add;
        world.Interaction.PerformAction(ActionType.LEAVE);
        world.Interaction.PerformAction(ActionType.ROTATE_LEFT);
        world.Interaction.PerformAction(ActionType.PLACE);
        // PLACE is absent from the box's list but present in the system's: the system deals with
        // it itself and hands only the other two to the carried object, while OnActionDone is
        // raised for all three.
        Assert.Equal([ActionType.LEAVE, ActionType.ROTATE_LEFT], box.Performed);
        Assert.Equal([ActionType.LEAVE, ActionType.ROTATE_LEFT, ActionType.PLACE], done);
    }

    /// <summary>
    /// The override does not call the base class, so actions are only noted down and the box stays
    /// in the hand between them.
    /// </summary>
    sealed class ActionRecordingBox : GrabbedObject
    {
        public readonly List<ActionType> Performed = new();
        public override void PerformAction(ActionType type) => Performed.Add(type);
    }
}

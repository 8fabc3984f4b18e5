/*
 * Checks which object a pointer press reaches, what becomes of the focus and the hint, and how a
 * press on an object that acts on release ends as a tap, a long press or a cancelled press.
 * PlayerWorld supplies the scene, the player, the pointer and the frames, while Probe objects
 * count what reached them. Pointer calls are followed by frames before any count is read, since
 * the frames carry the press to the objects. A placed probe likewise needs a frame before the
 * player can focus on it.
 */
using System.Numerics;
using _Scripts.Systems.Interaction;
using _Scripts.Utility;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace Storehall.Game.Tests._Scripts.Systems;

[Collection(HostCollection.Name)]
public class PressTests
{
    /// <summary>
    /// The number is how often the focused probe acts; the neighbour must stay at zero in each
    /// case.
    /// </summary>
    [Theory]
    [InlineData("focused", 1)]
    [InlineData("another object", 0)]
    [InlineData("blocking UI", 0)]
    [InlineData("UI layer 13", 1)]
    [InlineData("carrying", 0)]
    public void PressRouting(string situation, int acted)
    {
        using var world = new PlayerWorld();
        var probe = world.Place<Probe>(3f);
        var other = world.Place<Probe>(3f, sideways: 1.2f);
        world.Tick();
        Assert.Same(probe, world.Interaction.toInteract);
        var at = world.ScreenCenter;
        switch (situation)
        {
            case "another object":
                // Aims off centre at the neighbour. The raycast first proves that it really lies
                // under this point, so a count of zero means the press was refused and not that it
                // missed.
                at = Engine.Input.ScreenSize * new Vector2(0.69f, 0.5f);
                Assert.True(Engine.Physics.Raycast(world.Interaction.PlayerCamera!.ScreenPointToRay(at, Engine.Input.ScreenSize), out var hit));
                Assert.Same(other.GameObject, hit.Collider.GameObject);
                break;
            case "blocking UI":
            case "UI layer 13":
                // Both UI cases cover the screen with the same panel. Only the layer set below
                // tells them apart: on UIPassThrough the press goes through to the probe,
                // otherwise the panel stops it.
                var canvas = UIFactory.Canvas(world.Host.Scene, "Cover", sortOrder: 50);
                var panel = UIFactory.Panel(canvas, "Panel", Color.Black);
                if (situation == "UI layer 13") panel.GameObject.Layer = Layers.UIPassThrough;
                break;
            case "carrying":
                var box = world.Box(2f);
                world.Interaction.GrabObject(box, true);
                break;
        }
        world.Tap(at);
        Assert.Equal(acted, probe.Acted);
        Assert.Equal(0, other.Acted);
    }

    [Fact]
    public void APressThatActsClearsTheFocusOrOnlyTheHint()
    {
        using var world = new PlayerWorld();
        var probe = world.Place<Probe>(3f);
        world.Tick();
        world.PointerDown();
        world.Tick();
        Assert.Equal(1, probe.Acted);
        Assert.Null(world.Interaction.toInteract);
        Assert.False(probe.GetComponent<Outline>()!.Enabled);

        // The pointer has to come up before a second press can begin, and the frames after it let
        // the probe regain the focus that the first press cleared.
        world.PointerDown(false);
        world.Tick(2);
        probe.autoLoseFocusOnInteraction = false;
        world.Tick();
        world.PointerDown();
        world.Tick();
        Assert.Equal(2, probe.Acted);
        // With autoLoseFocusOnInteraction off, the object stays focused after acting and only the
        // hint goes.
        Assert.Same(probe, world.Interaction.toInteract);
        Assert.Null(world.Hint);
    }

    [Fact]
    public void WithoutFocusOnlyObjectsThatAllowItAct()
    {
        using var world = new PlayerWorld();
        var probe = world.Place<Probe>(3f);
        // Keeps the probe from getting focus. It stays false to the end, so the second tap acts
        // through canInteractWithoutAim alone.
        probe.CanInteract = false;
        world.Tick();
        Assert.Null(world.Interaction.toInteract);
        world.Tap();
        Assert.Equal(0, probe.Acted);
        probe.canInteractWithoutAim = true;
        world.Tap();
        Assert.Equal(1, probe.Acted);
    }
}

[Collection(HostCollection.Name)]
public class PressTrackerTests
{
    /// <summary>
    /// Sets both flags before the first frame, then runs that frame so the probe is in focus when
    /// the caller presses.
    /// </summary>
    static Probe ReleaseActing(PlayerWorld world)
    {
        var probe = world.Place<Probe>(3f);
        probe.interactionOnMouseUp = true;
        probe.LongClick = true;
        world.Tick();
        return probe;
    }

    [Fact]
    public void AReleaseAfterFourFramesActsOnce()
    {
        using var world = new PlayerWorld();
        var probe = ReleaseActing(world);
        int done = 0;
        probe.OnInteractionDone += () => done++;
        world.PointerDown();
        world.Tick(4);
        // While the pointer is down nothing has acted yet; the hold control is up because the
        // press may still become a long one.
        Assert.Equal(0, probe.Acted);
        Assert.True(world.UI.HoldControl.IsVisible());
        world.PointerDown(false);
        // Runs more frames than the release needs, so a second action or a repeated done event
        // would show in the counts.
        world.Tick(5);
        Assert.Equal(1, probe.Acted);
        Assert.Equal(1, done);
        Assert.Equal(0, probe.LongClicks);
        Assert.False(probe.checkingLongClick);
        Assert.False(world.UI.HoldControl.IsVisible());
    }

    [Fact]
    public void AHeldPressLongPressesOnceAndItsReleaseDoesNothing()
    {
        using var world = new PlayerWorld();
        var probe = ReleaseActing(world);
        world.PointerDown();
        world.Run(1.6f);
        Assert.Equal(1, probe.LongClicks);
        Assert.False(world.UI.HoldControl.IsVisible());
        // Holding on for another second after the long press must not start a second one, and the
        // release that follows must not count as a tap.
        world.Run(1f);
        world.PointerDown(false);
        world.Tick(3);
        Assert.Equal(1, probe.LongClicks);
        Assert.Equal(0, probe.Acted);
    }

    [Theory]
    [InlineData(12f, 1)]
    [InlineData(13f, 0)]
    public void MovingBeyondThePressScopeCancels(float pixels, int acted)
    {
        using var world = new PlayerWorld();
        // Pins the limit that the two rows straddle: 12 pixels is inside 12.8 and still acts, 13
        // is outside and cancels.
        Assert.Equal(12.8f, InteractionSystem.PressScope, 3);
        var probe = ReleaseActing(world);
        world.PointerDown();
        world.Tick(3);
        world.PointerAt(world.ScreenCenter + new Vector2(pixels, 0f));
        world.Tick(2);
        world.PointerDown(false);
        world.Tick(2);
        Assert.Equal(acted, probe.Acted);
        // A cancelled press reports one early end and a press that acts reports none, hence 1 -
        // acted.
        Assert.Equal(1 - acted, probe.EarlyEnds.Count);
        Assert.False(probe.checkingLongClick);
    }

    [Fact]
    public void EveryEarlyReleaseIsReportedEvenAZeroLengthOne()
    {
        using var world = new PlayerWorld();
        var probe = world.Place<Probe>(3f);
        world.Tick();
        // A press started by the object's own action while the pointer is not held: the release went unseen.
        probe.StartLongClickCheck();
        world.Tick();
        Assert.Equal([0f], probe.EarlyEnds);
        Assert.False(probe.checkingLongClick);
        Assert.True(probe.CanBeInteracted(world.Interaction));

        world.PointerDown();
        probe.StartLongClickCheck();
        world.Tick(3);
        world.PointerDown(false);
        world.Tick();
        Assert.Equal(2, probe.EarlyEnds.Count);
        // Three held frames of 0.02 s make 0.06 s, the length reported for the early end.
        Assert.Equal(0.06f, probe.EarlyEnds[1], 4);
    }
}

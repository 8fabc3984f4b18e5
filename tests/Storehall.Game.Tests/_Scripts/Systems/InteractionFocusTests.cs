/*
 * Checks which object the player's aim focuses and what follows from it: the outline, the hint
 * text, the current shelf and whether a tap does anything. Each test places probes in front of the
 * eye, turns the view and ticks, since focus is worked out anew on a tick. Three outcomes of the
 * aim must be kept apart: hitting an interactable moves the focus, hitting another collider keeps
 * it, and hitting nothing clears it. Hints shown by other components follow a rule of their own,
 * with a grace period of five seconds.
 */
using System.Numerics;
using _Scripts.Data;
using _Scripts.Systems.Interaction;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Systems;

[Collection(HostCollection.Name)]
public class InteractionFocusTests
{
    /// <summary>
    /// Distances are measured to the near face. For 29.7 the centre lies at 29.95, and for 30.5 it
    /// lies at 30.75, so the two cases bracket the limit of 30 from both sides.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(29.7f, true)]
    [InlineData(30.5f, false)]
    public void FocusReachesThirtyUnits(float distance, bool focused)
    {
        using var world = new PlayerWorld();
        // The box's near face sits 0.25 in front of its centre.
        var probe = world.Place<Probe>(distance + 0.25f);
        world.Tick();
        Assert.Equal(focused, world.Interaction.toInteract == probe);
        Assert.Equal(focused, probe.ReadyForInteraction);
        // The pattern is false for a missing outline as well as a disabled one, so an unfocused
        // probe passes either way.
        Assert.Equal(focused, probe.GetComponent<Outline>() is { Enabled: true });
        Assert.Equal(focused ? "Use" : null, world.Hint);
    }

    [Fact]
    public void TheFocusedObjectsHintComesBackInTheLanguageChosenInTheSettings()
    {
        using var world = new PlayerWorld();
        world.Place<Probe>(3f);
        world.Tick();
        Assert.Equal("Use", world.Hint);

        world.UI.ShowSettings();
        world.Tick();
        var localization = LocalizationSystem.Current;
        localization.SelectedLocale = localization.FindLocale("de");
        // The language changes while the settings hide the game's hint, so the text cannot simply
        // be the one shown before. It has to be looked up again once the screen closes, for which
        // three ticks are allowed.
        world.UI.SettingsScreen.Hide();
        world.Tick(3);
        Assert.Equal("Benutzen", world.Hint);
    }

    [Fact]
    public void TheOutlineIsGreenFiveWideAndReusedUntilItMustBeRenewed()
    {
        using var world = new PlayerWorld();
        var probe = world.Place<Probe>(3f);
        world.Tick();
        var outline = probe.GetComponent<Outline>()!;
        Assert.Equal(new Color(0f, 1f, 0f, 1f), outline.OutlineColor);
        Assert.Equal(5f, outline.OutlineWidth);
        // Hiding only disables the component, and showing it again must find the same instance.
        // With DestroyOutlineEachTime set, hiding removes it instead, and the tick before the last
        // check lets the removal take effect.
        probe.ShowOutline(false);
        Assert.False(outline.Enabled);
        probe.ShowOutline(true);
        Assert.Same(outline, probe.GetComponent<Outline>());
        probe.DestroyOutlineEachTime = true;
        probe.ShowOutline(false);
        world.Tick();
        Assert.Null(probe.GetComponent<Outline>());
    }

    [Fact]
    public void AWallBetweenKeepsTheFirstObjectFocused()
    {
        using var world = new PlayerWorld();
        var first = world.Place<Probe>(3f);
        var hidden = world.Place<Probe>(6f, sideways: 2f);
        world.Tick();
        Assert.Same(first, world.Interaction.toInteract);

        var wall = world.Wall(4f);
        // The hidden probe is 6 away and 2 to the side, so the line of sight is about 1.33 to the
        // side at the wall's distance of 4. The wall is shifted to stand across that line.
        wall.Transform.Position += new Vector3(2f, 0f, 0f);
        world.LookAt(hidden.Transform.Position);
        world.Tick();
        Assert.Same(first, world.Interaction.toInteract);
        Assert.True(first.ReadyForInteraction);
        Assert.False(hidden.ReadyForInteraction);
    }

    [Fact]
    public void AColliderWithoutInteractableKeepsTheFocus()
    {
        using var world = new PlayerWorld();
        var probe = world.Place<Probe>(3f);
        world.Tick();
        // The collider is on the interaction layer and at 2 units, nearer than the probe at 3, so
        // the aim hits it first. As it carries no interactable there is nothing to switch to, and
        // the probe stays focused with its hint.
        var bare = new GameObject("bare") { Layer = InteractionSystem.InteractionLayer };
        bare.Transform.Position = world.Eye + new Vector3(0f, 0f, 2f);
        bare.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
        world.Tick();
        Assert.Same(probe, world.Interaction.toInteract);
        Assert.Equal("Use", world.Hint);
    }

    [Fact]
    public void LookingAwayUnfocusesAndHidesTheHint()
    {
        using var world = new PlayerWorld();
        var probe = world.Place<Probe>(3f);
        world.Tick();
        // There is nothing in this direction, and an aim without a hit clears the focus, unlike
        // one stopped by a wall or a bare collider.
        world.LookAt(world.Eye + new Vector3(-5f, 0f, 0f));
        world.Tick();
        Assert.Null(world.Interaction.toInteract);
        Assert.False(probe.ReadyForInteraction);
        Assert.Null(world.Hint);
    }

    /// <summary>
    /// The two times lie on either side of the five seconds: at 4.74 s the hint must still be
    /// there, at 5.02 s it must be gone.
    /// </summary>
    [Theory]
    [InlineData(4.74f, true)]
    [InlineData(5.02f, false)]
    public void AnotherComponentsHintStaysFiveSecondsWhileTheAimFindsNothing(float seconds, bool shown)
    {
        using var world = new PlayerWorld();
        world.Interaction.ShowInteractionInfo("Store closed", "");
        world.Interaction.ResetForNewMessage();
        world.Run(seconds);
        Assert.Equal(shown ? "Store closed" : null, world.Hint);
    }

    [Fact]
    public void AimingAtAnInteractionColliderEndsTheHintsGraceAtOnce()
    {
        using var world = new PlayerWorld();
        world.Interaction.ShowInteractionInfo("Store closed", "");
        world.Interaction.ResetForNewMessage();
        var bare = new GameObject("bare") { Layer = InteractionSystem.InteractionLayer };
        bare.Transform.Position = world.Eye + new Vector3(0f, 0f, 2f);
        bare.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
        // The hint survives while the aim rests on the collider, but this hit uses up the grace.
        // Once the collider is gone the hint vanishes within two ticks instead of lasting out its
        // five seconds.
        world.Tick();
        Assert.Equal("Store closed", world.Hint);
        SceneObject.Destroy(bare);
        world.Tick(2);
        Assert.Null(world.Hint);
    }

    [Fact]
    public void ABusyObjectIsFocusedSilentlyAndThePreviousHintGoes()
    {
        using var world = new PlayerWorld();
        var first = world.Place<Probe>(3f, sideways: -1f);
        var busy = world.Place<Probe>(3f, sideways: 1f);
        // Without an offer the probe still becomes toInteract but is never ready, so it gets no
        // outline and no hint, and a tap does not reach it. The hint of the previous probe must go
        // as well, or it would seem to belong to this one.
        busy.Offer = null;
        world.LookAt(first.Transform.Position);
        world.Tick();
        Assert.Equal("Use", world.Hint);

        world.LookAt(busy.Transform.Position);
        world.Tick();
        Assert.Same(busy, world.Interaction.toInteract);
        Assert.False(busy.ReadyForInteraction);
        Assert.Null(busy.GetComponent<Outline>());
        Assert.Null(world.Hint);
        world.Tap();
        Assert.Equal(0, busy.Acted);
    }

    /// <summary>
    /// The shelf is set just by focusing it, with no tap, and must be dropped as soon as an object
    /// that is no placing target takes the focus.
    /// </summary>
    [Fact]
    public void FocusingAnythingButAPlacingTargetClearsThePlacingShelf()
    {
        using var world = new PlayerWorld();
        var shelf = world.Place<ShelfProbe>(3f, sideways: -1f);
        var other = world.Place<Probe>(3f, sideways: 1f);
        world.LookAt(shelf.Transform.Position);
        world.Tick();
        Assert.Same(shelf, world.Interaction.GetCurrentShelf());

        world.LookAt(other.Transform.Position);
        world.Tick();
        Assert.Null(world.Interaction.GetCurrentShelf());
    }

    [Fact]
    public void ALockedSystemNeitherFocusesNorPresses()
    {
        using var world = new PlayerWorld();
        // Locked before the first tick, so no focus from earlier can explain the result.
        world.Interaction.inputLocked = true;
        var probe = world.Place<Probe>(3f);
        world.Tick();
        world.Tap();
        Assert.Null(world.Interaction.toInteract);
        Assert.Equal(0, probe.Acted);
    }

    [Fact]
    public void TheActionsMapHoldsEveryActionType()
    {
        using var world = new PlayerWorld();
        // The loop runs over the enum itself, so a value added to ActionType without an entry in
        // the system's map fails here with no change to the test.
        foreach (var type in Enum.GetValues<ActionType>()) Assert.Equal(type, world.Interaction.GetAction(type).actionType);
    }
}

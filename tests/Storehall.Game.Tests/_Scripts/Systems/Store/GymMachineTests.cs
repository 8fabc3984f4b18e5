/*
 * Plays out how a gym machine wears, serves customers and answers the player's presses, with one
 * machine straight ahead of the player. Each test builds its own MachineWorld from two counters,
 * the uses left until the machine breaks and the uses left until it is dirty, where 0 means that
 * state is already reached. Presses are run as frames of the world, so the outcome follows from
 * the wear, the tool in hand and the length of the hold. The second test class reads the hint line
 * instead, which has to be given ticks to catch up with a change of tool.
 */
using System.Numerics;
using _Scripts.Data;
using _Scripts.Data.Catalogue;
using _Scripts.Managers;
using _Scripts.Storage;
using _Scripts.Systems.Interaction.Tools;
using _Scripts.Systems.PlayerInputSystem;
using _Scripts.Systems.Store.GymMachines;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Systems.Store;

/// <summary>
/// Machines, catalogue and saver are reached through static members, so the classes share one xUnit
/// collection, which keeps their tests from running in parallel.
/// </summary>
[Collection(HostCollection.Name)]
public class GymMachineTests
{
    /// <summary>
    /// All is true for an empty list, so an effect without particle systems is judged by its game
    /// objects alone, and the other way round.
    /// </summary>
    static bool EffectOn(GymMachine machine, GymMachineEffectType type) =>
        machine.GameObject.GetComponents<GymMachineEffect>().Where(e => e.Type == type)
            .All(e => e.gameObjects.All(g => g.ActiveSelf) && e.particleSystems.All(p => p.IsPlaying));

    /// <summary>
    /// Not the plain opposite of EffectOn: an effect with one object on and another off fails both
    /// checks, so a half-switched effect is caught either way.
    /// </summary>
    static bool EffectOff(GymMachine machine, GymMachineEffectType type) =>
        machine.GameObject.GetComponents<GymMachineEffect>().Where(e => e.Type == type)
            .All(e => e.gameObjects.All(g => !g.ActiveSelf) && e.particleSystems.All(p => !p.IsPlaying));

    /// <summary>
    /// The first pair is the wear before the training, the second the wear after it. From (1, 3)
    /// one use leaves (0, 2), so the machine is broken but not dirty and offers REPAIR. From (1, 1)
    /// both reach 0 and CLEAN comes before REPAIR. From (0, 0) the counters stay at 0 instead of
    /// going negative.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 0, ActionType.CLEAN)]
    [InlineData(2, 1, 1, 0, ActionType.CLEAN)]
    [InlineData(1, 3, 0, 2, ActionType.REPAIR)]
    [InlineData(5, 5, 4, 4, ActionType.MOVE)]
    [InlineData(0, 0, 0, 0, ActionType.CLEAN)]
    public void ATrainingWearsTheMachineOneUseEachAndShowsWhatItReached(int broke, int dirty, int brokeAfter, int dirtyAfter, ActionType action)
    {
        using var m = new MachineWorld(broke, dirty);
        var client = m.Customer();
        var running = GameCatalogue.Instance.TrainingTypes.First(t => t.id == "bench_press");
        m.Machine.IncomingStoreClient = client;
        m.Machine.StartClientTraining(client, running);
        Assert.False(m.Machine.IsFree);
        // Only a machine that started in order is checked for offering nothing while it is busy;
        // the (0, 0) row leaves this out.
        if (broke > 0 && dirty > 0) Assert.Null(m.Machine.GetDefaultAction(m.World.Interaction));
        Assert.False(client.walker!.Enabled);
        // The extra 0.1 s carries the run past the end of the training, so the machine has let the
        // customer go before the checks.
        m.World.Run(running.trainingTime + 0.1f);

        Assert.True(m.Machine.IsFree);
        Assert.Null(m.Machine.StoreClient);
        Assert.True(client.walker.Enabled);
        Assert.Equal([m.Machine.GymMachineData!], client.doneGymMachinesData);
        Assert.Equal((brokeAfter, dirtyAfter), (m.Machine.UsesCountToBroke, m.Machine.UsesCountToBeDirty));
        // One warning serves both troubles: it shows as soon as either counter is at 0, while the
        // effects below are told apart by type.
        Assert.Equal(brokeAfter == 0 || dirtyAfter == 0, m.Machine.warning!.ActiveSelf);
        Assert.True(brokeAfter == 0 ? EffectOn(m.Machine, GymMachineEffectType.Broke) : EffectOff(m.Machine, GymMachineEffectType.Broke));
        Assert.True(dirtyAfter == 0 ? EffectOn(m.Machine, GymMachineEffectType.Dirty) : EffectOff(m.Machine, GymMachineEffectType.Dirty));
        Assert.Equal(action, m.Machine.GetDefaultAction(m.World.Interaction)!.actionType);
    }

    [Fact]
    public void OnlyTheReservingCustomerMayStartAndTheTraineeIsHeldAtTheTrainingSpot()
    {
        using var m = new MachineWorld();
        var first = m.Customer();
        var second = m.Customer();
        Assert.True(m.Machine.IsAvailableForClients());
        // The reservation closes the machine to new customers but leaves it usable for the one who
        // holds it.
        m.Machine.IncomingStoreClient = first;
        Assert.False(m.Machine.IsAvailableForClients());
        Assert.False(m.Machine.CanClientUse(second));
        Assert.True(m.Machine.CanClientUse(first));

        var curls = GameCatalogue.Instance.TrainingTypes.First(t => t.id == "curls");
        m.Machine.StartClientTraining(first, curls);
        // Starting the training uses up the reservation; from here the customer at work is what
        // keeps the machine occupied.
        Assert.Null(m.Machine.IncomingStoreClient);
        Assert.Equal("Curl", first.model!.GetComponent<Animator>()!.Layers[0].Current!.Name);
        m.World.Run(1f);
        // The spot depends on the training type, so a machine that offers several exercises can
        // hold the model in a different place for each.
        var spot = m.Machine.clientPositionsPerTrainingType[curls];
        Assert.Equal(spot.Position, first.model.Transform.Position);
        // One second has already run, so a full training time more ends about a second after the
        // training does.
        m.World.Run(curls.trainingTime);
        // The model was moved away from its parent for the exercise. A local position of zero
        // shows it is back on the customer's own object, so the two walk on together.
        Assert.Equal(Vector3.Zero, first.model.Transform.LocalPosition);
    }

    /// <summary>
    /// Columns are tool, dirty, broken and outcome. A tool acts only on its own trouble: the wrench
    /// on a machine that is merely dirty moves it, while the spray on one that is both dirty and
    /// broken cleans it and leaves it broken.
    /// </summary>
    public static TheoryData<string, bool, bool, string> LongPresses => new()
    {
        { "spray", true, false, "cleaned" },
        { "wrench", false, true, "repaired" },
        { "spray", true, true, "cleaned" },
        { "wrench", true, false, "moved" },
        { "none", false, false, "moved" },
        { "none", false, true, "moved" },
    };

    [Theory]
    [MemberData(nameof(LongPresses))]
    public void ALongPressCleansWithTheSprayRepairsWithTheWrenchAndOtherwisePicksTheMachineUp(string tool, bool dirty, bool broken, string outcome)
    {
        // The constructor takes the breaking counter first and the dirt counter second, the
        // reverse of the order of this method's flags.
        using var m = new MachineWorld(broken ? 0 : 12, dirty ? 0 : 6);
        var cleans = 0;
        GymMachine.OnClean += () => cleans++;
        PlayerTool? held = tool switch { "spray" => m.Tool<SprayTool>(), "wrench" => m.Tool<WrenchTool>(), _ => null };
        m.World.Player.EquipTool(held);

        // At 0.02 s a frame this is 80 frames, long enough for the hold to fire.
        m.Press(1.6f);

        var saver = DataSaver.Instance!;
        switch (outcome)
        {
            case "cleaned":
                // Cleaning draws a new dirt counter from the allowed range, so only the bounds can
                // be checked, not one number.
                Assert.InRange(m.Machine.UsesCountToBeDirty, GymMachine.MinUsesBeforeDirty, GymMachine.MaxUsesBeforeDirty);
                Assert.Equal(broken, m.Machine.IsBroken);
                Assert.Equal(1, cleans);
                // The tools start with 3 uses, so 2 means the hold spent exactly one.
                Assert.Equal(2, saver.GetToolUsesCount(held!.GetId()));
                Assert.Same(held, m.World.Player.CurrentTool);
                break;
            case "repaired":
                Assert.InRange(m.Machine.UsesCountToBroke, GymMachine.MinUsesBeforeBroke, GymMachine.MaxUsesBeforeBroke);
                Assert.Equal(2, saver.GetToolUsesCount(held!.GetId()));
                Assert.Equal(0, cleans);
                break;
            default:
                Assert.Same(m.Machine, m.World.Interaction.CurrentGrabbedObject);
                // Picking the machine up puts the tool away, which matters in the row where the
                // wrench was in hand.
                Assert.False(m.World.Player.HasTool());
                // Moving a machine neither cleans nor repairs it.
                Assert.Equal((dirty, broken), (m.Machine.IsDirty, m.Machine.IsBroken));
                Assert.Equal(0, cleans);
                break;
        }
    }

    /// <summary>
    /// Hands are empty in these rows, so a tap on a dirty or broken machine has nothing to work
    /// with and must not open the fee editor either.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void AQuickTapOpensTheFeeEditorOnlyOnACleanWorkingMachine(bool dirty, bool broken, bool opens)
    {
        using var m = new MachineWorld(broken ? 0 : 12, dirty ? 0 : 6);
        m.Press(0.1f);
        var ui = m.World.UI;
        Assert.Equal(opens, ui.CurrentScreen == ui.PriceScreen);
        if (opens) Assert.Same(m.Machine.GymMachineData, ui.PriceScreen.EditedGymMachine);
    }

    /// <summary>
    /// The hold is timed in real seconds, not game seconds. At speed 2 a 1 s hold would count as 2
    /// s if it were scaled, more than the 1.6 s that picks the machine up, and the second press
    /// would grab it too early.
    /// </summary>
    [Theory]
    [InlineData(2f)]
    [InlineData(3f)]
    public void AtAFasterGameSpeedATapStillOpensTheFeeEditorAndAShortHoldDoesNotPickTheMachineUp(float speed)
    {
        using var m = new MachineWorld();
        Time.TimeScale = speed;
        m.Press(0.2f);
        var ui = m.World.UI;
        Assert.Same(ui.PriceScreen, ui.CurrentScreen);
        // Leaves the fee editor, so that the next press reaches the machine and not the open
        // screen.
        GameManager.Instance!.ShowInGame();

        m.Press(1f);
        Assert.Null(m.World.Interaction.CurrentGrabbedObject);
        m.Press(1.6f);
        Assert.Same(m.Machine, m.World.Interaction.CurrentGrabbedObject);
    }

    [Fact]
    public void TheHintsSecondButtonOpensTheFeeEditorOfTheFocusedMachine()
    {
        using var m = new MachineWorld();
        var done = 0;
        m.Machine.OnInteractionDone += () => done++;
        // No press comes first: the machine is already in focus because MachineWorld looks at it
        // and ticks once when it is built.
        m.World.UI.BottomMessageScreen.OnSecondHintClick();
        Assert.Same(m.World.UI.PriceScreen, m.World.UI.CurrentScreen);
        Assert.Same(m.Machine.GymMachineData, m.World.UI.PriceScreen.EditedGymMachine);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// The three ways cover a release before the hold is complete, a pointer that leaves the
    /// machine while still down, and a click on the hint button instead of the machine.
    /// </summary>
    [Theory]
    [InlineData("quick release")]
    [InlineData("slid off")]
    [InlineData("hint button")]
    public void APressThatEndsWithoutFiringLeavesNothingArmed(string how)
    {
        using var m = new MachineWorld(12, 0);
        m.Hold<SprayTool>();
        switch (how)
        {
            case "quick release": m.Press(0.1f); break;
            case "slid off":
                m.World.Tick();
                m.World.PointerDown();
                m.World.Tick(3);
                // The button is still down while the pointer moves aside, and it is let go there.
                // The pointer returns to the centre only afterwards, so that the second press
                // below hits the machine again.
                m.World.PointerAt(m.World.ScreenCenter + new Vector2(200f, 0f));
                m.World.Tick(3);
                m.World.PointerDown(false);
                m.World.PointerAt(m.World.ScreenCenter);
                m.World.Tick(2);
                break;
            default:
                m.World.Tick();
                m.World.UI.BottomMessageScreen.OnSecondHintClick();
                break;
        }
        Assert.False(m.Tool<SprayTool>().particleSystem!.IsPlaying);

        // A second short press must start a new timing, not finish the first.
        m.Press(0.1f);
        // If time from the first press were kept, the second could complete the hold, clean the
        // machine and bring the uses down from 3 to 2.
        Assert.True(m.Machine.IsDirty);
        Assert.Equal(3, m.Tool<SprayTool>().GetUsesCount());
    }

    [Fact]
    public void TheSprayRunsWhileAPressOnADirtyMachineIsHeld()
    {
        using var m = new MachineWorld(12, 0);
        m.Hold<SprayTool>();
        Assert.True(m.Machine.SupportsLongClick());
        m.World.Tick();
        m.World.PointerDown();
        // Ten frames are 0.2 s, well short of a full hold, so the mist must start with the press
        // and not with its success.
        m.World.Tick(10);
        Assert.True(m.Tool<SprayTool>().particleSystem!.IsPlaying);
        // With the first ten this makes 90 frames or 1.8 s, enough for the cleaning to happen
        // before the button is let go.
        m.World.Tick(80);
        m.World.PointerDown(false);
        m.World.Tick();
        Assert.False(m.Tool<SprayTool>().particleSystem!.IsPlaying);
        Assert.False(m.Machine.IsDirty);
    }

    [Theory]
    [InlineData(false, false, "none", true)]
    [InlineData(true, false, "spray", true)]
    [InlineData(true, false, "wrench", false)]
    [InlineData(false, true, "wrench", true)]
    [InlineData(false, true, "none", false)]
    [InlineData(true, true, "spray", false)]
    public void TheHoldRingShowsOnlyWhenTheLongPressWillDoSomething(bool dirty, bool broken, string tool, bool shown)
    {
        using var m = new MachineWorld(broken ? 0 : 12, dirty ? 0 : 6);
        if (tool == "spray") m.Hold<SprayTool>();
        if (tool == "wrench") m.Hold<WrenchTool>();
        // Only the answer that decides about the ring is asked for; no press is made, so wear and
        // tool uses stay as they were.
        Assert.Equal(shown, m.Machine.SupportsLongClick());
    }

    /// <summary>
    /// One long press covers both refusals: the machine is not picked up and the fee editor does
    /// not open.
    /// </summary>
    [Fact]
    public void ABusyMachineOffersNothingAndAPressOnItDoesNothing()
    {
        using var m = new MachineWorld();
        var client = m.Customer();
        m.Machine.StartClientTraining(client, GameCatalogue.Instance.TrainingTypes.First(t => t.id == "bench_press"));
        m.World.Tick(2);
        m.Press(1.6f);
        Assert.Null(m.World.Interaction.CurrentGrabbedObject);
        Assert.NotSame(m.World.UI.PriceScreen, m.World.UI.CurrentScreen);
    }

    [Fact]
    public void CountersAreDrawnOverTheirWholeRangesAndANewMachineDoesNotCountAsCleaned()
    {
        using var m = new MachineWorld();
        var cleans = 0;
        GymMachine.OnClean += () => cleans++;
        var broke = new HashSet<int>();
        var dirty = new HashSet<int>();
        // The counters are random, so many draws are needed to see both ends of each range. With
        // at most five values to hit, 200 draws make a missing one very unlikely.
        for (int i = 0; i < 200; i++)
        {
            m.Machine.OnSpawnedForPlacement();
            broke.Add(m.Machine.UsesCountToBroke);
            dirty.Add(m.Machine.UsesCountToBeDirty);
        }
        // A set has no promised order, so it is sorted before it is compared. Both ends count: 10
        // and 14 for breaking, 5 and 7 for dirt.
        Assert.Equal([10, 11, 12, 13, 14], broke.Order());
        Assert.Equal([5, 6, 7], dirty.Order());
        Assert.Equal(0, cleans);
    }

    [Fact]
    public void AMachineIsListedOnceHoweverOftenItIsPlacedOrRestoredAndSavesItsWear()
    {
        using var m = new MachineWorld(9, 3);
        // MachineWorld has already called OnLoad once, so this is the second restore, followed by
        // two placements; the list must still hold the machine once.
        m.Machine.OnLoad();
        m.Machine.InitOnPlace();
        m.Machine.InitOnPlace();
        Assert.Equal(1, GymMachine.Instances.Count(x => x == m.Machine));

        m.Machine.SaveData(false);
        // The new game's starter machines hold the first ids.
        var record = DataSaver.Instance!.LoadGymMachines().Single(r => r.FurnitureIndex == m.Machine.FurnitureId);
        Assert.Equal((9, 3), (record.UsesCountToBroke, record.UsesCountToDirty));
        Assert.Equal(m.Machine.GymMachineData!.productId, record.FurnitureTypeId);
    }
}

/// <summary>
/// Checks the text and the shortcut of the hint line for the machine in focus.
/// </summary>
[Collection(HostCollection.Name)]
public class GymMachineHintTests
{
    /// <summary>
    /// The last two columns are the text keys of the main hint and of the second one. Without the
    /// fitting tool the line only names the trouble, and null means that no second hint is offered.
    /// </summary>
    [Theory]
    [InlineData(false, false, "none", "ACTION_MOVE", "TAP_TO_CHANGE_PRICE")]
    [InlineData(true, false, "none", "UI_DIRTY_INFO", null)]
    [InlineData(true, false, "spray", "ACTION_CLEAN", "TAP_TO_CHANGE_PRICE")]
    [InlineData(false, true, "spray", "UI_BROKEN_INFO", null)]
    [InlineData(false, true, "wrench", "ACTION_REPAIR", "TAP_TO_CHANGE_PRICE")]
    public void TheHintTellsWhatTheMachineNeedsAndOffersTheFeeEditor(bool dirty, bool broken, string tool, string first, string? second)
    {
        using var m = new MachineWorld(broken ? 0 : 12, dirty ? 0 : 6);
        if (tool == "spray") m.Hold<SprayTool>();
        if (tool == "wrench") m.Hold<WrenchTool>();
        // The world has already ticked with empty hands. Clearing the focus makes the machine be
        // found anew, so the hint is read with the tool that is now held.
        m.World.Interaction.toInteract = null;
        m.World.Tick(2);
        var line = m.World.UI.BottomMessageScreen;
        Assert.Same(m.Machine, line.GymMachine);
        Assert.Equal(LocalizationManager.GetLocalizedString(first), m.World.Hint);
        Assert.Equal(second != null, line.ExtraInteractionHint.ActiveSelf);
        if (second != null) Assert.Equal(LocalizationManager.GetLocalizedString(second), line.ExtraActionName.Value);
    }

    [Theory]
    [InlineData("none", false, Key.F)]
    [InlineData("none", true, Key.F)]
    [InlineData("spray", false, Key.R)]
    [InlineData("spray", true, Key.R)]
    public void TheHintsSecondButtonTakesTheNextFreeActionKeyAndPadButton(string tool, bool pad, Key key)
    {
        using var m = new MachineWorld();
        // The spray's finish button comes first, so the second hint moves one key on.
        if (tool == "spray") m.Hold<SprayTool>();
        m.World.Interaction.toInteract = null;
        m.World.Tick(2);
        var ui = m.World.UI;
        // The target is looked up by its button, and Single also makes sure that the hint is bound
        // only once.
        var target = Assert.Single(ActionShortcuts.ShortcutTargets(), t => t.Button == ui.BottomMessageScreen.ExtraInteractionHint);
        Assert.Equal(key, target.Key);

        var input = m.World.Host.Context.Input;
        // The pad button comes from the target itself, so the rows fix only the keyboard key; the
        // pad rows prove that the button listed there really works.
        if (pad) input.Gamepad.SetButton(target.Pad, true);
        else input.Keyboard.SetKey(key, true);
        m.World.Tick();
        Assert.Same(ui.PriceScreen, ui.CurrentScreen);
        Assert.Same(m.Machine.GymMachineData, ui.PriceScreen.EditedGymMachine);
    }
}


/*
 * Exercises the less usual situations of tutorial objectives in a started game. Use swaps the
 * manager's objectives for a single one built from a record, ShowTutorial makes it current, and
 * the test then causes game events and reads the saved tutorial step, which goes from 0 to 1 when
 * the objective is met. Destroyed or newly delivered objects are noticed only after the host has
 * run for a moment, so those tests run it before they check.
 */
using System.Numerics;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.Store.Cardboxes;
using _Scripts.Systems.Store.GymMachines;
using _Scripts.Tutorial;
using Storehall.Engine;
using Storehall.Game.Tests._Scripts.UI;
using Environment = _Scripts.Systems.Store.Environment;
using Record = _Scripts.Tutorial.TutorialObjectivesFile.Objective;
using static Storehall.Game.Tests._Scripts.Tutorial.TutorialWorld;

namespace Storehall.Game.Tests._Scripts.Tutorial;

/// <summary>The objectives' own rules: progress counts, objectives with nothing to do, targets that go away, where the pointers go.</summary>
[Collection(HostCollection.Name)]
public class ObjectiveEdgeTests
{
    /// <summary>
    /// Call it before ShowTutorial, since it replaces the whole list. The record's kind selects the
    /// class that the factory makes, and T must be that class or a base of it, or the cast throws.
    /// </summary>
    static T Use<T>(StartedGame game, Record record) where T : PlayerObjective
    {
        record.name = record.kind;
        record.description = "TUTORIAL_CHECKOUTS";
        var objective = (T)ObjectiveFactory.Create(record, 0, game.Host.Scene);
        Manager.PlayerObjectives = [new GameObject(game.Host.Scene, record.name, Manager.Transform).AddComponent(objective)];
        return objective;
    }

    /// <summary>
    /// Searches by the base class, so product boxes and furniture boxes are both found.
    /// </summary>
    static List<CardboxGeneral> Boxes() => Environment.Instance!.CardboxSpawner.GameObject.GetComponentsInChildren<CardboxGeneral>();

    /// <summary>
    /// With 0 of 2 saved, two checkouts are needed. With 25 of 20 the target is passed already, yet
    /// the objective still waits for one checkout, because it is judged when a checkout completes
    /// and not when it is shown.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "0/2", 2)]
    [InlineData(25, 20, "25/20", 1)]
    public void ACheckoutObjectiveCountsTheSavedCheckoutsAndMovesOnAtACheckout(int done, int target, string shown, int checkoutsToMeet)
    {
        using var game = new StartedGame();
        for (int i = 0; i < done; i++) game.Saver.IncreaseCheckouts();
        Use<CheckoutObjective>(game, new() { kind = "CheckoutObjective", checkoutsNumber = target });
        Manager.ShowTutorial();
        Assert.EndsWith(" " + shown, game.UI.TutorialScreen.TutorialContent.Value);
        for (int i = 0; i < checkoutsToMeet; i++)
        {
            // Checked before each checkout, so meeting the objective one checkout early fails
            // here.
            Assert.Equal(0, game.Saver.GetTutorialStep());
            game.Game.OnCheckoutCompleted(1f, null, false);
        }
        Assert.Equal(1, game.Saver.GetTutorialStep());
        // The completed checkouts are counted too and the number is not capped at the target: 2/2
        // in the first case, 26/20 in the second.
        Assert.EndsWith($" {done + checkoutsToMeet}/{target}", game.UI.TutorialScreen.TutorialContent.Value);
    }

    [Theory]
    [InlineData("CleanGymMachineObjective")]
    [InlineData("InteractObjective")]
    [InlineData("InteractableOfType")]
    public void AnObjectiveWithNothingToDoIsMetAsSoonAsItIsCurrent(string kind)
    {
        using var game = new StartedGame();
        // Empties the delivery area so that InteractableOfType finds no box; the record names no
        // targets for InteractObjective either.
        foreach (var box in Boxes()) SceneObject.Destroy(box.GameObject);
        game.Host.Run(0.1f);
        Use<PlayerObjective>(game, new() { kind = kind, parent = "Store/Delivery Area" });
        // The precondition for the cleaning kind: no machine may be dirty at the start.
        Assert.DoesNotContain(GymMachine.Instances, m => m.IsDirty);
        Manager.ShowTutorial();
        Assert.Equal(1, game.Saver.GetTutorialStep());
        Assert.Equal(["TUTORIAL_0"], TutorialReports());
    }

    [Fact]
    public void WhenTheBoxPointedAtIsGoneTheArrowMovesToTheNextAndTheLastOneGoneMeetsTheObjective()
    {
        using var game = new StartedGame();
        var boxes = Boxes();
        Assert.Equal(4, boxes.Count);
        var objective = Use<InteractableOfType>(game, new() { kind = "InteractableOfType", parent = "Store/Delivery Area" });
        Manager.ShowTutorial();
        Assert.Equal(boxes, objective.InteractObjects);

        // Removes the box that the arrow points at, not just some box from the list.
        SceneObject.Destroy(boxes[0].GameObject);
        game.Host.Run(0.1f);
        Assert.Equal(boxes.Skip(1), objective.InteractObjects);
        Assert.Equal(InteractObjective.GetArrowPos(boxes[1], false, new Vector3(0f, 0.2f, 0f)), Manager.Arrow!.Transform.Position);
        Assert.Equal(0, game.Saver.GetTutorialStep());

        // With the last target gone there is nothing left to interact with, so the objective
        // counts as met and does not block the tutorial.
        foreach (var box in boxes.Skip(1)) SceneObject.Destroy(box.GameObject);
        game.Host.Run(0.1f);
        Assert.Equal(1, game.Saver.GetTutorialStep());
        Assert.False(Manager.Arrow.GameObject.ActiveSelf);
    }

    [Fact]
    public void ABoxDeliveredAfterThePickUpStepBeganCountsAsMuchAsTheOthers()
    {
        using var game = new StartedGame();
        var objective = Use<InteractableOfType>(game, new() { kind = "InteractableOfType", parent = "Store/Delivery Area" });
        Manager.ShowTutorial();
        // Remembered to show that a late delivery joins the targets without pulling the arrow away
        // from the first one.
        var arrowed = objective.InteractObjects[0];
        var product = global::_Scripts.Managers.ProductManager.Instance!.GetAllProducts()[0];
        var delivered = Environment.Instance!.SpawnCardbox(product.CardboxTemplate!, product, 1);
        // Leaves the objective time to find the delivered box before it is used.
        game.Host.Run(0.6f);
        Assert.Same(arrowed.Transform, Manager.Arrow!.followedTransform);
        delivered.OnInteraction(InteractionSystem.Instance!);
        Assert.Equal(1, game.Saver.GetTutorialStep());
    }

    [Fact]
    public void TheArrowStandsAboveTheTopCentreOfTheDrawnPartsOrAtThePositionWhenForced()
    {
        using var game = new StartedGame();
        var root = new GameObject(game.Host.Scene, "Target");
        root.Transform.Position = new Vector3(1f, 0f, 1f);
        var part = new GameObject(game.Host.Scene, "Part", root.Transform);
        part.Transform.LocalPosition = new Vector3(0.5f, 1f, 0f);
        part.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        // Only parts with a renderer add to the bounds, so this is what makes the part count.
        part.AddComponent(new MeshRenderer());
        var target = root.AddComponent(new ScriptedInteractable());
        var offset = new Vector3(0f, 0.2f, 0f);

        // The box around the position (1, 0, 1) and the part from (1, 0, 0.5) to (2, 2, 1.5): its top centre is (1.5, 2, 1).
        Assert.Equal(new Vector3(1.5f, 2.2f, 1f), InteractObjective.GetArrowPos(target, false, offset));
        Assert.Equal(new Vector3(1f, 0.2f, 1f), InteractObjective.GetArrowPos(target, true, offset));
        // With nothing drawn any more, the unforced result falls back to the position plus the
        // offset, the same as the forced one.
        SceneObject.Destroy(part);
        game.Host.Run(0.02f);
        Assert.Equal(new Vector3(1f, 0.2f, 1f), InteractObjective.GetArrowPos(target, false, offset));
    }

    [Fact]
    public void AButtonObjectiveWithoutAHandStillCompletesOnAClick()
    {
        using var game = new StartedGame();
        // An index of -1 asks for no button to be pointed at, so the hand stays hidden while the
        // click still counts.
        Use<PressButtonObjective>(game, new() { kind = "PressButtonObjective", targets = ["UI/Shop/Card/Catalogue/Cart/Buy"], buttonIndexToFocus = -1 });
        game.Game.OpenComputer();
        Manager.ShowTutorial();
        Assert.False(Manager.GuiHand!.GameObject.ActiveSelf);
        game.Driver.Tap("UI/Shop/Card/Catalogue/Cart/Buy");
        Assert.Equal(1, game.Saver.GetTutorialStep());
    }

    /// <summary>
    /// A bare target for GetArrowPos; interacting with it does nothing.
    /// </summary>
    sealed class ScriptedInteractable : Interactable
    {
        protected override void OnInteractionAction(InteractionSystem sourceContext) { }
    }
}

/*
 * Exercises the tutorial sequence in a started game: which objective is current, when the next one
 * takes over, and what is saved, reported, shown and played on the way. Every test starts a
 * StartedGame first, because Manager and InteractionSystem.Instance belong to the running game,
 * then replaces Manager.PlayerObjectives, and only then calls ShowTutorial. The objectives are
 * either real ones driven by player actions or ScriptedObjective instances that the test meets by
 * hand. The index in the list is the step number that gets saved and reported, and a step equal to
 * the list's length means finished.
 */
using _Scripts.Data;
using _Scripts.Managers;
using _Scripts.Systems.Interaction;
using System.Text.Json.Nodes;
using _Scripts.Systems.Store.Props;
using _Scripts.Tutorial;
using Storehall.Engine;
using Storehall.Game.Tests._Scripts.UI;
using static Storehall.Game.Tests._Scripts.Tutorial.TutorialWorld;

namespace Storehall.Game.Tests._Scripts.Tutorial;

[Collection(HostCollection.Name)]
public class TutorialManagerTests
{
    /// <summary>
    /// Looks the expected text up by its key in the current locale, so rewording a translation does
    /// not break the checks.
    /// </summary>
    static string Text(string key) => LocalizationManager.GetLocalizedString(key);

    [Fact]
    public void AShortListRunsFromStepZeroToTheHiddenPanelSavingEachStepAsItIsMet()
    {
        using var game = new StartedGame();
        var scene = game.Host.Scene;
        // Builds the objectives from file records through ObjectiveFactory, so its wiring is
        // tested too. ToList runs the projection once; left lazy, each enumeration would create
        // new game objects.
        Manager.PlayerObjectives = new[]
        {
            new TutorialObjectivesFile.Objective { name = "Throw", kind = "ActioneDoneObjective", description = "TUTORIAL_THROW_BOX", actionType = ActionType.THROW },
            new TutorialObjectivesFile.Objective { name = "Open", kind = "InteractObjective", description = "TUTORIAL_OPEN_STORE", targets = ["Store/Open Sign"] },
        }.Select((o, i) => new GameObject(scene, o.name, Manager.Transform).AddComponent(ObjectiveFactory.Create(o, i, scene))).ToList();
        Manager.ShowTutorial();
        var panel = game.UI.TutorialScreen;
        Assert.True(panel.IsVisible());
        Assert.Equal(Text("TUTORIAL_TITLE"), panel.TutorialTitle.Value);
        Assert.Equal(Text("TUTORIAL_THROW_BOX"), panel.TutorialContent.Value);
        // The report belongs to an objective becoming current, not to its being met: TUTORIAL_0 is
        // there before anything was thrown.
        Assert.Equal(["TUTORIAL_0"], TutorialReports());

        // An action of another type must not count: OPEN leaves the step at 0, and only the THROW
        // after it moves it to 1.
        InteractionSystem.Instance!.PerformAction(ActionType.OPEN);
        Assert.Equal(0, game.Saver.GetTutorialStep());
        InteractionSystem.Instance.PerformAction(ActionType.THROW);
        Assert.Equal(1, SavedStepOnDisk(game));
        Assert.Equal(1, DoneSounds());
        Assert.True(Punching(game));
        // These two runs bracket the delay of 0.2 s between objectives: at 0.18 s the old text is
        // still up, at 0.22 s the new one has replaced it.
        game.Host.Run(0.18f);
        Assert.Equal(Text("TUTORIAL_THROW_BOX"), panel.TutorialContent.Value);
        game.Host.Run(0.04f);
        Assert.Equal(Text("TUTORIAL_OPEN_STORE"), panel.TutorialContent.Value);
        var sign = game.Host.Main.Hall.GetComponentInChildren<OpenShop>()!;
        // The objective found its target by the path "Store/Open Sign", the test by component
        // type; both must arrive at the same transform.
        Assert.Same(sign.Transform, Manager.Arrow!.followedTransform);

        // Meeting the last objective takes the step to 2, the length of the list. No frame runs
        // before the checks, so the panel and arrow must hide at once, without the delay used
        // between objectives.
        sign.OnInteraction(InteractionSystem.Instance);
        Assert.Equal(2, SavedStepOnDisk(game));
        Assert.False(panel.IsVisible());
        Assert.False(Manager.Arrow.GameObject.ActiveSelf);

        // Done means done: a later tap and a later start change nothing.
        sign.OnInteraction(InteractionSystem.Instance);
        Manager.ShowTutorial();
        // Half a second outlasts the 0.2 s hand-over, so an advance scheduled by the second tap or
        // start would show up in the checks below.
        game.Host.Run(0.5f);
        Assert.Equal(2, game.Saver.GetTutorialStep());
        Assert.False(panel.IsVisible());
        Assert.Equal(["TUTORIAL_0", "TUTORIAL_1"], TutorialReports());
    }

    static int SavedStepOnDisk(StartedGame game)
    {
        // Reads the file instead of asking the saver, which proves that the step was written and
        // not just held in memory. Several files can match the pattern, so the latest write wins;
        // with no match Last throws and the test fails.
        var newest = Directory.GetFiles(game.Folder.Path, "storehall_save*").OrderBy(File.GetLastWriteTimeUtc).Last();
        return (int)JsonNode.Parse(File.ReadAllText(newest))!["PlayerData"]!["Player"]!["TutorialStep"]!["value"]!;
    }

    [Fact]
    public void ActionObjectiveCountsOnlyItsOwnActionAndStartsOverWhenCurrentAgain()
    {
        using var game = new StartedGame();
        // The counter starts at 2 of 3 on purpose. If activation did not reset it, the first throw
        // would complete the objective; with the reset, throws one and two leave the step at 0,
        // PICK_UP and LEAVE add nothing, and the third throw saves step 1.
        var objective = new GameObject(game.Host.Context.Scene, "ThrowThree", Manager.Transform)
            .AddComponent(new ActioneDoneObjective { description = "TUTORIAL_THROW_BOX", ActionType = ActionType.THROW, ActionsNumber = 3, actionsDoneCounter = 2 });
        Manager.PlayerObjectives = [objective];
        Manager.ShowTutorial();
        var interaction = InteractionSystem.Instance!;
        interaction.PerformAction(ActionType.THROW);
        interaction.PerformAction(ActionType.PICK_UP);
        interaction.PerformAction(ActionType.THROW);
        interaction.PerformAction(ActionType.LEAVE);
        Assert.Equal(0, game.Saver.GetTutorialStep());
        interaction.PerformAction(ActionType.THROW);
        Assert.Equal(1, game.Saver.GetTutorialStep());
        Assert.True(objective.IsCompleted());
    }

    [Fact]
    public void AskingForTheTutorialTwiceListensOnce()
    {
        using var game = new StartedGame();
        var objective = new GameObject(game.Host.Context.Scene, "ThrowTwo", Manager.Transform)
            .AddComponent(new ActioneDoneObjective { description = "TUTORIAL_THROW_BOX", ActionType = ActionType.THROW, ActionsNumber = 2 });
        Manager.PlayerObjectives = [objective];
        Manager.ShowTutorial();
        // The objective needs two throws, so a second subscription made here would count one throw
        // twice and save step 1 too early.
        Manager.ShowTutorial();
        InteractionSystem.Instance!.PerformAction(ActionType.THROW);
        Assert.Equal(0, game.Saver.GetTutorialStep());
        Assert.Equal(["TUTORIAL_0"], TutorialReports());
        InteractionSystem.Instance.PerformAction(ActionType.THROW);
        Assert.Equal(1, game.Saver.GetTutorialStep());
    }

    [Fact]
    public void ThePanelComesBackForATutorialAfterItWasHidden()
    {
        using var game = new StartedGame();
        var first = UseObjectives(("TUTORIAL_THROW_BOX", false));
        Manager.ShowTutorial();
        first[0].Meet();
        game.Host.Run(0.5f);
        Assert.False(game.UI.TutorialScreen.IsVisible());

        // more objectives arrive (a newer list over an old save): the panel shows them
        UseObjectives(("TUTORIAL_THROW_BOX", false), ("HINT_OPEN_THE_BOX", false));
        // The saved step is still 1 from the shorter list, so the longer one resumes at index 1,
        // its second objective.
        Manager.ShowTutorial();
        game.Host.Run(0.5f);
        Assert.True(game.UI.TutorialScreen.IsVisible());
        Assert.Equal(Text("HINT_OPEN_THE_BOX"), game.UI.TutorialScreen.TutorialContent.Value);
    }

    [Fact]
    public void EachObjectiveFollowsTheLastAfterAFifthOfASecondAndTheStepIsSaved()
    {
        using var game = new StartedGame();
        var objectives = UseObjectives(("TUTORIAL_THROW_BOX", false), ("HINT_OPEN_THE_BOX", false));
        Manager.ShowTutorial();
        // Completion does its work within this call: HandleDone runs and the step is saved before
        // any frame passes. Only the activation of the next objective waits.
        objectives[0].Meet();
        Assert.Equal(1, objectives[0].doneCalls);
        Assert.Equal(1, game.Saver.GetTutorialStep());
        // The met objective's text stays up while no objective listens.
        Assert.Equal(Text("TUTORIAL_THROW_BOX"), game.UI.TutorialScreen.TutorialContent.Value);
        // The activation count, unlike the text, tells whether the next objective has begun to
        // listen: 0 after 0.18 s, 1 after 0.22 s.
        game.Host.Run(0.18f);
        Assert.Equal(0, objectives[1].activations);
        game.Host.Run(0.04f);
        Assert.Equal(1, objectives[1].activations);
        Assert.Equal(Text("HINT_OPEN_THE_BOX"), game.UI.TutorialScreen.TutorialContent.Value);
        Assert.Equal(["TUTORIAL_0", "TUTORIAL_1"], TutorialReports());
    }

    [Fact]
    public void ANewRunResumesAtTheSavedStepFromItsBeginning()
    {
        using var game = new StartedGame();
        var objectives = UseObjectives(("TUTORIAL_THROW_BOX", false), ("HINT_OPEN_THE_BOX", false));
        // Raising the step before ShowTutorial stands for progress from an earlier run. Objective
        // 0 must then be skipped entirely, with neither an activation nor a report.
        game.Saver.IncreaseTutorialStep();
        Manager.ShowTutorial();
        Assert.Equal(0, objectives[0].activations);
        Assert.Equal(1, objectives[1].activations);
        Assert.Equal(Text("HINT_OPEN_THE_BOX"), game.UI.TutorialScreen.TutorialContent.Value);
        Assert.Equal(["TUTORIAL_1"], TutorialReports());
    }

    /// <summary>
    /// Both rows make the saved step equal to the number of objectives, 0 of 0 and 2 of 2, so there
    /// is no current objective to show.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    public void AFinishedOrEmptyTutorialShowsAndReportsNothing(int objectives, int savedStep)
    {
        using var game = new StartedGame();
        UseObjectives(Enumerable.Repeat(("TUTORIAL_THROW_BOX", false), objectives).ToArray());
        for (int i = 0; i < savedStep; i++) game.Saver.IncreaseTutorialStep();
        Manager.ShowTutorial();
        // Called directly because a change notice must also do nothing when no objective is
        // current.
        Manager.NotifyObjetiveChanged();
        game.Host.Run(0.5f);
        Assert.False(game.UI.TutorialScreen.IsVisible());
        Assert.False(Manager.tutorialVisible);
        Assert.Empty(TutorialReports());
        Assert.Equal(savedStep, game.Saver.GetTutorialStep());
    }

    [Fact]
    public void AnObjectiveMetOnActivationShowsItsTextCompletesAndIsReportedOnce()
    {
        using var game = new StartedGame();
        var objectives = UseObjectives(("TUTORIAL_THROW_BOX", false), ("HINT_OPEN_THE_BOX", true), ("HINT_NO_MORE_SPACE", false));
        Manager.ShowTutorial();
        // Emptied here so that DoneSounds counts just the two completions that follow, of
        // objectives 0 and 1.
        AudioSystem.Current.ClearJournal();
        objectives[0].Meet();
        // One delay is enough for two steps: Meet saved step 1, and objective 1 completes inside
        // its own activation, which saves step 2. Its text still stays up until objective 2 has
        // waited out a delay of its own.
        game.Host.Run(0.22f);
        Assert.Equal(1, objectives[1].activations);
        Assert.Equal(2, game.Saver.GetTutorialStep());
        Assert.Equal(2, DoneSounds());
        Assert.Equal(Text("HINT_OPEN_THE_BOX"), game.UI.TutorialScreen.TutorialContent.Value);
        game.Host.Run(0.22f);
        Assert.Equal(1, objectives[2].activations);
        Assert.Equal(["TUTORIAL_0", "TUTORIAL_1", "TUTORIAL_2"], TutorialReports());
        // The back-to-back punches leave the panel at its own size.
        game.Host.Run(1f);
        // Compared to three decimals. A punch that took a scale in mid-punch as its resting size
        // would settle away from 1.
        Assert.Equal(1f, game.UI.TutorialScreen.Content.LocalScale.X, 3);
    }

    [Fact]
    public void ALastObjectiveMetOnActivationEndsTheTutorial()
    {
        using var game = new StartedGame();
        var objectives = UseObjectives(("TUTORIAL_THROW_BOX", true));
        // The tutorial begins and ends inside this call, because the objective completes from its
        // own SetActive. The checks up to the next Run therefore hold without a single frame.
        Manager.ShowTutorial();
        Assert.Equal(1, objectives[0].doneCalls);
        Assert.Equal(1, game.Saver.GetTutorialStep());
        Assert.Equal(1, DoneSounds());
        Assert.False(game.UI.TutorialScreen.IsVisible());
        // The panel came up (with its chime) with the objective's texts before it hid.
        Assert.Contains(AudioSystem.Current.Played, p => p.Source == "SoundBank UI_EFFECT" && p.Clip == "notification");
        Assert.Equal(Text("TUTORIAL_THROW_BOX"), game.UI.TutorialScreen.TutorialContent.Value);
        Assert.Equal(["TUTORIAL_0"], TutorialReports());
        // Time for a late hand-over to fire; the step must stay at 1 and not be counted again.
        game.Host.Run(0.5f);
        Assert.Equal(1, game.Saver.GetTutorialStep());
    }

    [Fact]
    public void ALanguageChangeRendersTheRunningTutorialAgain()
    {
        using var game = new StartedGame();
        var objectives = UseObjectives(("TUTORIAL_THROW_BOX", false));
        objectives[0].TutorialObjective = false;
        Manager.ShowTutorial();
        game.SelectLocale("de");
        game.Host.Run(0.1f);
        // Literal German is used here instead of Text, which follows the current locale and so
        // would also match if the locale had never changed.
        Assert.Equal("Aufgabe", game.UI.TutorialScreen.TutorialTitle.Value);
        Assert.Equal("Räum den Rest ins Regal und wirf dann die leere Kiste in den Mülleimer", game.UI.TutorialScreen.TutorialContent.Value);
    }

    [Fact]
    public void ThePanelChimesOnlyTheFirstTimeItIsShown()
    {
        using var game = new StartedGame();
        var objectives = UseObjectives(("TUTORIAL_THROW_BOX", false), ("HINT_OPEN_THE_BOX", false));
        AudioSystem.Current.ClearJournal();
        Manager.ShowTutorial();
        objectives[0].Meet();
        // Long enough for the second objective to take over, so the panel has rendered two
        // objectives while the journal holds a single chime.
        game.Host.Run(0.3f);
        Assert.Single(AudioSystem.Current.Played, p => p.Source == "SoundBank UI_EFFECT" && p.Clip == "notification");
    }
}

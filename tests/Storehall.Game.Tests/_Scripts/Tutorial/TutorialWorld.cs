/*
 * Supplies the tutorial tests with objectives they control and with ways to read the effects.
 * UseObjectives puts ScriptedObjective instances into the running TutorialManager and must be
 * called before ShowTutorial; the readers then take reports, sounds and tweens from the game's own
 * systems.
 */
using _Scripts.Tutorial;
using Storehall.Engine;
using Storehall.Game.Tests._Scripts.UI;
using Storehall.Sdks.Analytics;

namespace Storehall.Game.Tests._Scripts.Tutorial;

/// <summary>An objective the test meets by hand, or that is met as soon as it becomes current.</summary>
sealed class ScriptedObjective : PlayerObjective
{
    public bool metOnActivation;
    public int activations;
    public int doneCalls;

    public override void SetActive()
    {
        activations++;
        // Completing inside the activation makes the manager handle a completion while it is still
        // activating this objective.
        if (metOnActivation) Complete();
    }

    public void Meet() => Complete();

    public override void HandleDone() => doneCalls++;
}

/// <summary>A started game whose tutorial runs the given objectives instead of the designer's.</summary>
static class TutorialWorld
{
    public static TutorialManager Manager => TutorialManager.Instance!;

    public static List<ScriptedObjective> UseObjectives(params (string description, bool metOnActivation)[] objectives)
    {
        var list = objectives.Select((o, i) =>
        {
            var go = new GameObject(EngineContext.Current.Scene, "Objective" + i, Manager.Transform);
            return go.AddComponent(new ScriptedObjective { description = o.description, metOnActivation = o.metOnActivation });
        }).ToList();
        // The manager gets its own list, but of the same instances, so Meet on a returned
        // objective drives the running tutorial.
        Manager.PlayerObjectives = list.Cast<PlayerObjective>().ToList();
        return list;
    }

    /// <summary>
    /// Order and duplicates are kept, so comparing the whole list also catches a step reported
    /// twice.
    /// </summary>
    public static List<string> TutorialReports() => AnalyticsSdk.StoredEvents().Where(e => e.StartsWith("TUTORIAL_")).ToList();

    public static int DoneSounds() =>
        AudioSystem.Current.Played.Count(p => p.Source == "SoundBank GAMEPLAY" && p.Clip == "tutorial_done");

    public static bool Punching(StartedGame game) => game.UI.TutorialScreen.Content.IsTweening();
}

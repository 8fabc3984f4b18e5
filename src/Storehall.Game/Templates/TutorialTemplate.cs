using _Scripts.Tutorial;
using _Scripts.UI;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace Storehall.Templates;

/// <summary>The tutorial manager with the designer's objectives as its children, its arrow and its pointing hand.</summary>
public static class TutorialTemplate
{
    public static TutorialManager Build(Scene scene, Transform parent, MainUIManager ui)
    {
        var file = EngineContext.Current.Assets.LoadData<TutorialObjectivesFile>(TutorialObjectivesFile.Path);
        var go = new GameObject(scene, "TutorialManager", parent);
        var objectives = new List<PlayerObjective>();
        foreach (var record in file.objectives)
        {
            var objective = TutorialObjectivesFile.Create(record)!;
            objective.description = record.description;
            objective.TutorialObjective = record.tutorialObjective;
            objectives.Add(new GameObject(scene, record.name, go.Transform).AddComponent(objective));
        }
        return go.AddComponent(new TutorialManager
        {
            TutorialArrowTemplate = TutorialArrowTemplate.Instance,
            GuiHand = BuildHand(ui.GameObject),
            GuiHandParent = ui.GameObject.Rect(),
            PlayerObjectives = objectives,
        });
    }

    static UIRect BuildHand(GameObject canvas)
    {
        var hand = UIFactory.Icon(canvas, "TutorialHand", "hand");
        hand.GameObject.PlaceCentered(UIRect.Anchors.Center, System.Numerics.Vector2.Zero, new(110, 110));
        hand.GameObject.SetActive(false);
        return hand.GameObject.Rect();
    }
}

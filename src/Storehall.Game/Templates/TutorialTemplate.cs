using _Scripts.Tutorial;
using _Scripts.UI;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace Storehall.Templates;

/// <summary>
/// The tutorial manager with the designer's objectives as its children, its arrow and its pointing hand. Built after
/// the hall and the screens, since the objectives name their objects and buttons.
/// </summary>
public static class TutorialTemplate
{
    public static TutorialManager Build(Scene scene, Transform parent, MainUIManager ui)
    {
        var file = EngineContext.Current.Assets.LoadData<TutorialObjectivesFile>(TutorialObjectivesFile.Path);
        var go = new GameObject(scene, "TutorialManager", parent);
        var objectives = new List<PlayerObjective>();
        for (int i = 0; i < file.objectives.Count; i++)
        {
            var record = file.objectives[i];
            objectives.Add(new GameObject(scene, record.name, go.Transform).AddComponent(ObjectiveFactory.Create(record, i, scene)));
        }
        return go.AddComponent(new TutorialManager
        {
            TutorialArrowTemplate = TutorialArrowTemplate.Instance,
            GuiHand = BuildHand(ui.GameObject),
            GuiHandParent = ui.GameObject.Rect(),
            PlayerObjectives = objectives,
            ListVersion = file.version,
            EarlierLists = file.earlierLists,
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

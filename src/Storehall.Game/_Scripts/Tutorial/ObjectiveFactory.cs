/*
 * Turns a designer record into a filled but still idle objective: the record's kind picks the
 * class, and its paths are resolved in the scene, which must be built by then. Create looks
 * objects up through local functions over FindPath, while Arrowed and Handed copy the settings
 * shared by the interact and press families. An unresolved path, a missing component or an unknown
 * kind throws before anything is returned.
 */
using System.Numerics;
using _Scripts.Systems.Interaction;
using Storehall.Engine;
using Storehall.Engine.UI;
using Record = _Scripts.Tutorial.TutorialObjectivesFile.Objective;

namespace _Scripts.Tutorial;

/// <summary>Makes the objective of a designer record, with the scene objects it names found in the built scene.</summary>
public static class ObjectiveFactory
{
    /// <summary>A named object that isn't there, or isn't what the kind needs, is a designer-data error naming both.</summary>
    public static PlayerObjective Create(Record o, int index, Scene scene)
    {
        GameObject At(string path) => FindPath(scene, path) ?? throw Error(o, index, $"names '{path}', which is not in the scene");
        T Find<T>(string path) where T : class =>
            At(path).GetComponent<T>() ?? throw Error(o, index, $"names '{path}', which has no {typeof(T).Name}");
        // Keeps the record's order, which matters later: the arrow points at the first target, and
        // ButtonIndexToFocus indexes this list.
        List<T> All<T>() where T : class => o.targets.Select(Find<T>).ToList();
        // A function and not a value, so only kinds that use a parent need a path that resolves.
        Transform Parent() => At(o.parent).Transform;

        // Kinds are matched to class names through nameof, so renaming an objective class also
        // changes the string the designer data must hold.
        PlayerObjective objective = o.kind switch
        {
            nameof(ActioneDoneObjective) => new ActioneDoneObjective { ActionType = o.actionType, ActionsNumber = o.actionsNumber },
            nameof(CheckoutObjective) => new CheckoutObjective { CheckoutsNumber = o.checkoutsNumber },
            nameof(CleanGymMachineObjective) => new CleanGymMachineObjective
            {
                ShowArrow = o.showArrow, ArrowPosDiff = Vector(o.arrowOffset), ForceUseTargetTransformPosition = o.forceTargetPosition,
            },
            nameof(HasObjectsOfType) => new HasObjectsOfType { Parent = Parent(), TypeName = o.typeName, timeoutCheck = o.timeoutCheck },
            nameof(InteractObjective) => Arrowed(new InteractObjective { InteractObjects = All<Interactable>() }, o),
            nameof(InteractableOfType) => Arrowed(new InteractableOfType { Parent = Parent(), TypeName = o.typeName }, o),
            nameof(NewFurnitureObjective) => new NewFurnitureObjective { AlloweFurnitures = o.allowedFurnitures.ToList() },
            nameof(NewLicenseObjective) => new NewLicenseObjective(),
            nameof(NewSectionObjective) => new NewSectionObjective(),
            nameof(PressButtonObjective) => Handed(new PressButtonObjective { ButtonsToCheck = All<Button>() }, o),
            nameof(PressNamedButtonsObjective) => Handed(new PressNamedButtonsObjective { parent = Parent(), ButtonsName = o.buttonsName }, o),
            nameof(PressTabObjective) => Handed(new PressTabObjective { TabsToCheck = All<Toggle>() }, o),
            _ => throw Error(o, index, $"has the unknown kind '{o.kind}'"),
        };
        objective.description = o.description;
        objective.TutorialObjective = o.tutorialObjective;
        return objective;
    }

    /// <summary>The object at a path of names from a root object of the scene, e.g. "Store/Computer Desk/Computer".</summary>
    public static GameObject? FindPath(Scene scene, string path)
    {
        // "Store/Computer Desk/Computer" gives three parts: the first picks a root object, the
        // other two each step down with Find. A null at any step ends the loop and is returned.
        var parts = path.Split('/');
        var t = scene.RootObjects.FirstOrDefault(r => r.Name == parts[0])?.Transform;
        for (int i = 1; i < parts.Length && t != null; i++) t = t.Find(parts[i]);
        return t?.GameObject;
    }

    static InteractObjective Arrowed(InteractObjective objective, Record o)
    {
        objective.ShowArrow = o.showArrow;
        objective.ArrowPosDiff = Vector(o.arrowOffset);
        objective.ForceUseTargetTransformPosition = o.forceTargetPosition;
        return objective;
    }

    static PressObjective Handed(PressObjective objective, Record o)
    {
        // With -1, or an index past the last widget, the objective shows no hand but still listens
        // for clicks.
        objective.ButtonIndexToFocus = o.buttonIndexToFocus;
        objective.HandShift = Vector(o.handShift);
        objective.HandRotation = Vector(o.handRotation);
        return objective;
    }

    /// <summary>
    /// Takes X, Y and Z from the first three entries; a shorter list throws, and further entries
    /// are ignored.
    /// </summary>
    static Vector3 Vector(List<float> v) => new(v[0], v[1], v[2]);

    static DesignerDataException Error(Record o, int index, string problem) =>
        new(TutorialObjectivesFile.Path, $"{TutorialObjectivesFile.Label(o, index)} {problem}");
}

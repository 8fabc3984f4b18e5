using _Scripts.Data;
using _Scripts.Systems.Interaction;
using Storehall.Engine;

namespace _Scripts.Tutorial;

/// <summary>
/// assets/data/tutorial.json: the tutorial's objectives in order; the saved step indexes this list. Scene objects are
/// named by their path from a root object ("Store/Open Sign"), and found when the scene is built.
/// </summary>
public sealed class TutorialObjectivesFile : IValidatedData
{
    public const string Path = "data/tutorial.json";

    /// <summary>Which list a saved step counts in; raised whenever steps are inserted, removed or reordered.</summary>
    public int version = 1;
    public List<Objective> objectives = new();
    /// <summary>For each earlier version, the step in this list that each step saved against it becomes.</summary>
    public List<EarlierList> earlierLists = new();

    public sealed class EarlierList
    {
        public int version;
        /// <summary>Indexed by the old step; a step past the end (that list finished) takes the last entry.</summary>
        public List<int> steps = new();
    }

    /// <summary>One objective: its kind, its text and the settings of that kind (the others are left at their defaults).</summary>
    public sealed class Objective
    {
        public string name = "";
        public string kind = "";
        public string description = "";
        public bool tutorialObjective = true;
        public ActionType actionType;
        public int actionsNumber = 1;
        public int checkoutsNumber = 20;
        /// <summary>Scene paths of the objects to tap, the buttons or the tabs.</summary>
        public List<string> targets = new();
        /// <summary>Scene path of the object searched under.</summary>
        public string parent = "";
        public string typeName = "Cardbox";
        public string buttonsName = "AddToCartButton";
        public float timeoutCheck = 0.3f;
        public bool showArrow = true;
        public List<float> arrowOffset = [0f, 0.2f, 0f];
        public bool forceTargetPosition;
        public int buttonIndexToFocus;
        public List<float> handShift = [0f, 0f, 0f];
        public List<float> handRotation = [0f, 0f, 0f];
        public List<StorageType> allowedFurnitures = new();
    }

    public static readonly string[] Kinds =
    [
        nameof(ActioneDoneObjective), nameof(CheckoutObjective), nameof(CleanGymMachineObjective), nameof(HasObjectsOfType),
        nameof(InteractObjective), nameof(InteractableOfType), nameof(NewFurnitureObjective), nameof(NewLicenseObjective),
        nameof(NewSectionObjective), nameof(PressButtonObjective), nameof(PressNamedButtonsObjective), nameof(PressTabObjective),
    ];

    public static string Label(Objective o, int index) => string.IsNullOrWhiteSpace(o.name) ? $"objective {index}" : $"objective '{o.name}'";

    public string? Validate()
    {
        if (version < 1) return $"version {version} is below 1";
        for (int i = 0; i < objectives.Count; i++)
            if (Problem(objectives[i]) is { } problem) return $"{Label(objectives[i], i)} {problem}";
        return EarlierListsProblem();
    }

    static string? Problem(Objective o)
    {
        if (!Kinds.Contains(o.kind)) return $"has the unknown kind '{o.kind}'";
        if (string.IsNullOrWhiteSpace(o.description)) return "has no description key";
        return o.kind switch
        {
            nameof(ActioneDoneObjective) => !Enum.IsDefined(o.actionType) ? $"has no ActionType {(int)o.actionType}"
                : o.actionsNumber < 1 ? "needs at least one action" : null,
            nameof(CheckoutObjective) => o.checkoutsNumber < 1 ? "needs at least one checkout" : null,
            nameof(CleanGymMachineObjective) or nameof(InteractObjective) => VectorProblem("arrowOffset", o.arrowOffset),
            nameof(HasObjectsOfType) => ParentProblem(o) ?? TypeProblem(o.typeName, typeof(Component))
                ?? (!float.IsFinite(o.timeoutCheck) || o.timeoutCheck < 0 ? "needs a timeoutCheck of 0 or more" : null),
            nameof(InteractableOfType) => ParentProblem(o) ?? TypeProblem(o.typeName, typeof(Interactable)) ?? VectorProblem("arrowOffset", o.arrowOffset),
            nameof(NewFurnitureObjective) => o.allowedFurnitures.Count == 0 ? "allows no furniture"
                : o.allowedFurnitures.Exists(t => !Enum.IsDefined(t)) ? $"has no StorageType {(int)o.allowedFurnitures.Find(t => !Enum.IsDefined(t))}" : null,
            nameof(PressButtonObjective) or nameof(PressTabObjective) => o.targets.Count == 0 ? "has nothing to press" : HandProblem(o, o.targets.Count),
            // Its buttons are found only when it becomes current, so any index may be meant.
            nameof(PressNamedButtonsObjective) => ParentProblem(o)
                ?? (string.IsNullOrWhiteSpace(o.buttonsName) ? "has no buttonsName" : HandProblem(o, null)),
            _ => null,
        };
    }

    static string? ParentProblem(Objective o) => string.IsNullOrWhiteSpace(o.parent) ? "has no parent" : null;

    static string? TypeProblem(string name, Type required) =>
        ComponentTypes.Find(name) is { } type && required.IsAssignableFrom(type) ? null : $"names '{name}', which is no {required.Name} class of the game";

    /// <summary>A hand index past the buttons found would silently show no hand, so only −1 may ask for none.</summary>
    static string? HandProblem(Objective o, int? widgets) =>
        o.buttonIndexToFocus < -1 || o.buttonIndexToFocus >= widgets ? $"puts the hand on button {o.buttonIndexToFocus}, outside -1 to {(widgets ?? 0) - 1}"
        : VectorProblem("handShift", o.handShift) ?? VectorProblem("handRotation", o.handRotation);

    static string? VectorProblem(string field, List<float> v) =>
        v.Count == 3 && v.TrueForAll(float.IsFinite) ? null : $"needs three finite numbers in {field}";

    string? EarlierListsProblem()
    {
        for (int v = 1; v < version; v++)
        {
            var lists = earlierLists.Where(l => l.version == v).ToList();
            if (lists.Count != 1) return $"needs exactly one entry in earlierLists for version {v}";
            var steps = lists[0].steps;
            if (steps.Count == 0) return $"earlierLists version {v} maps no steps";
            if (steps.Any(s => s < 0 || s > objectives.Count)) return $"earlierLists version {v} maps to a step outside 0 to {objectives.Count}";
        }
        return earlierLists.FirstOrDefault(l => l.version < 1 || l.version >= version) is { } extra
            ? $"earlierLists names version {extra.version}, which is not below {version}" : null;
    }
}

using _Scripts.Data;
using Storehall.Engine;

namespace _Scripts.Tutorial;

/// <summary>assets/data/tutorial.json: the tutorial's objectives in order; the saved step indexes this list.</summary>
public sealed class TutorialObjectivesFile : IValidatedData
{
    public const string Path = "data/tutorial.json";

    public List<Objective> objectives = new();

    /// <summary>One objective: its kind, its text and the settings of that kind.</summary>
    public sealed class Objective
    {
        public string name = "";
        public string kind = "";
        public string description = "";
        public bool tutorialObjective = true;
        public ActionType actionType;
        public int actionsNumber = 1;
    }

    /// <summary>Builds the objective component of the record's kind; null for a kind the game does not know.</summary>
    public static PlayerObjective? Create(Objective o) => o.kind switch
    {
        nameof(ActioneDoneObjective) => new ActioneDoneObjective { ActionType = o.actionType, ActionsNumber = o.actionsNumber },
        _ => null,
    };

    public string? Validate()
    {
        foreach (var o in objectives)
        {
            var label = string.IsNullOrWhiteSpace(o.name) ? $"objective {objectives.IndexOf(o)}" : $"objective '{o.name}'";
            if (Create(o) == null) return $"{label} has the unknown kind '{o.kind}'";
            if (string.IsNullOrWhiteSpace(o.description)) return $"{label} has no description key";
            if (!Enum.IsDefined(o.actionType)) return $"{label} has no ActionType {(int)o.actionType}";
            if (o.actionsNumber < 1) return $"{label} needs at least one action";
        }
        return null;
    }
}

using _Scripts.Data;
using _Scripts.Systems.Interaction;

namespace _Scripts.Tutorial;

/// <summary>Met after the player has done one kind of action a number of times.</summary>
public class ActioneDoneObjective : PlayerObjective
{
    public int ActionsNumber = 1;
    public ActionType ActionType;
    public int actionsDoneCounter;

    public override void SetActive()
    {
        // Starts over each time it becomes current, also in a later run of the app.
        actionsDoneCounter = 0;
        InteractionSystem.Instance!.OnActionDone -= OnActionDone;
        InteractionSystem.Instance.OnActionDone += OnActionDone;
    }

    void OnActionDone(ActionType type)
    {
        if (type != ActionType || stepCompleted) return;
        actionsDoneCounter++;
        if (actionsDoneCounter >= ActionsNumber) Complete();
    }

    public override void HandleDone() => InteractionSystem.Instance!.OnActionDone -= OnActionDone;
}

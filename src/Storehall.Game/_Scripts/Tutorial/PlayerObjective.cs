using _Scripts.Managers;
using Storehall.Engine;

namespace _Scripts.Tutorial;

/// <summary>
/// One step of the tutorial. Idle until the manager makes it current; then it listens for its event and
/// reports to the manager, and stops listening once it is done.
/// </summary>
public abstract class PlayerObjective : Behaviour
{
    /// <summary>String-table key of the objective's text.</summary>
    public string description = "";
    public bool stepCompleted;
    /// <summary>Selects the panel's title: the tutorial's own, or the plain objective one.</summary>
    public bool TutorialObjective = true;

    public virtual void SetActive() { }

    public virtual void HandleDone() { }

    public virtual string GetDesctiption() => LocalizationManager.GetLocalizedString(description);

    public virtual bool IsCompleted() => stepCompleted;

    protected void Complete()
    {
        stepCompleted = true;
        TutorialManager.Instance!.NotifyObjetiveChanged();
    }
}

using _Scripts.UI.Screens;

namespace _Scripts.Managers;

/// <summary>The salary negotiation with a job candidate, with the world and the player held still until it ends.</summary>
public partial class GameManager
{
    public void StartWorkerSalaryNegotiations(WorkerNegotiationsContext context)
    {
        LockInteractionAndControls(true);
        mainUIManager.ShowScreenOverlap(mainUIManager.WorkerNegotiations);
        mainUIManager.WorkerNegotiations.Setup(context);
        HideMessage();
        context.OnCompleted += _ =>
        {
            LockInteractionAndControls(false);
            mainUIManager.ShowInGame();
        };
    }
}

using _Scripts.UI.Screens;
using Storehall.Engine;

namespace _Scripts.Managers;

/// <summary>The salary negotiation with a job candidate, with the world and the player held still until it ends.</summary>
public partial class GameManager
{
    /// <summary>Frames the candidate while a negotiation is open; inactive otherwise.</summary>
    public FollowCamera? WorkerNegotiationsCam;

    public void StartWorkerSalaryNegotiations(WorkerNegotiationsContext context)
    {
        AimNegotiationsCam(context.NPCObject.Transform);
        LockInteractionAndControls(true);
        mainUIManager.ShowScreenOverlap(mainUIManager.WorkerNegotiations);
        mainUIManager.WorkerNegotiations.Setup(context);
        HideMessage();
        context.OnCompleted += _ =>
        {
            LockInteractionAndControls(false);
            AimNegotiationsCam(null);
            mainUIManager.ShowInGame();
        };
    }

    /// <summary>A target turns the camera on, aimed at and following it; none turns it off and hands the view back.</summary>
    void AimNegotiationsCam(Transform? target)
    {
        if (WorkerNegotiationsCam is not { } cam) return;
        cam.Follow = target;
        cam.LookAt = target;
        cam.GameObject.SetActive(target != null);
    }
}

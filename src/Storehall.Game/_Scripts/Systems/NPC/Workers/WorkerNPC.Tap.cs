using _Scripts.Managers;
using _Scripts.Systems.Interaction;
using _Scripts.UI.Screens;
using Storehall.Engine;

namespace _Scripts.Systems.NPC.Workers;

/// <summary>Tapping a worker: a candidate is offered a salary, a cashier may be dismissed.</summary>
public partial class WorkerNPC
{
    bool dismissWindowOpen;

    protected override void OnInteractionAction(InteractionSystem sourceContext)
    {
        if (State == WorkerState.Working) AskDismiss();
    }

    /// <summary>
    /// The negotiation's answer. A candidate sent home meanwhile (nightfall, another hire) is not hired:
    /// the answer counts as no and nothing is paid.
    /// </summary>
    public bool CompleteNegotiation(bool success)
    {
        if (!IsAlive || State != WorkerState.LookingForJob) return false;
        if (!success)
        {
            GoHome();
            return false;
        }
        _Scripts.Storage.DataSaver.Instance!.IncreaseHireCount();
        StartWork();
        return true;
    }

    void AskDismiss()
    {
        var config = new ModalWindowConfig(
            LocalizationManager.GetLocalizedString("UI_WORKER_DISMISS"),
            LocalizationManager.GetLocalizedString("UI_CONFIRM_YES"),
            LocalizationManager.GetLocalizedString("UI_CONFIRM_NO"),
            Accepted: () =>
            {
                dismissWindowOpen = false;
                GoHome();
            },
            Canceled: () => dismissWindowOpen = false);
        dismissWindowOpen = true;
        GameManager.Instance!.ShowModalWindow(config);
    }

    /// <summary>Sent home another way (nightfall): its open question closes as answered no.</summary>
    void OnSentHome()
    {
        if (!dismissWindowOpen) return;
        dismissWindowOpen = false;
        GameManager.Instance?.MainUIManager.ModalWindowScreen.OnCancel();
    }
}

namespace _Scripts.Systems.NPC.Workers;

/// <summary>Designer data that gives each hired worker a fresh brain of one kind.</summary>
public abstract class WorkerBrainProvider
{
    public abstract IWorkerBrain Get(WorkerNPC npc);
}

public sealed class WorkerBrainProviderCashier : WorkerBrainProvider
{
    public float _actionTickDelay = 0.1f;
    public float _collectPaymentActionDelay = 2f;

    public override IWorkerBrain Get(WorkerNPC npc) => new WorkerBrainCashier(npc, _actionTickDelay, _collectPaymentActionDelay);
}

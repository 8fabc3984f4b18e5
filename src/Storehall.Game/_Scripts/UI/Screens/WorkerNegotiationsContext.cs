using _Scripts.Systems.NPC.Workers;

namespace _Scripts.UI.Screens;

/// <summary>One salary negotiation with a candidate: what it asks, what was agreed and whether it was hired.</summary>
public sealed class WorkerNegotiationsContext
{
    public WorkerNPC NPCObject = null!;
    public string NPCName = "";
    public int WorkTime;
    public int CoreSalary;
    public bool Success;
    public int NegotiatedSalary;
    public Action<WorkerNegotiationsContext>? OnCompleted;
}

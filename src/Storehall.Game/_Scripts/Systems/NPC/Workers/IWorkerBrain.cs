namespace _Scripts.Systems.NPC.Workers;

/// <summary>The decision loop a hired worker runs while it works.</summary>
public interface IWorkerBrain
{
    void Initialize();
    void Shutdown();
    void Tick();
}

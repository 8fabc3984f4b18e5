namespace _Scripts.Data.Workers;

/// <summary>A designer asset that turns a person's seed into the name shown to the player.</summary>
public abstract class NPCNameGenerator
{
    public abstract string Generate(int seed);
}

using _Scripts.Systems.Interaction;

namespace _Scripts.Systems.Store.Cardboxes;

/// <summary>Something with a lid the player opens and closes while carrying it.</summary>
public interface IOpenable : IOpenableBox
{
    bool IsOpened();
}

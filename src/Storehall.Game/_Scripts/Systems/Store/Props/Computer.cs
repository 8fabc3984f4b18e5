using _Scripts.Managers;
using _Scripts.Systems.Interaction;

namespace _Scripts.Systems.Store.Props;

/// <summary>The computer on the desk: opens the shop with the world held still.</summary>
public class Computer : Interactable
{
    protected override void OnInteractionAction(InteractionSystem sourceContext) => GameManager.Instance!.OpenComputer();
}

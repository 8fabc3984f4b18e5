using _Scripts.Systems.Interaction;
using _Scripts.Utility;
using _Scripts.Storage;

namespace _Scripts.Systems.Store.GymMachines;

/// <summary>A tool stand the player takes the spray or the wrench from.</summary>
public abstract class PlayerToolEquip : Interactable
{
}

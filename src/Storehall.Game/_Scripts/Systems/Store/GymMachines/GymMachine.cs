using _Scripts.Systems.Interaction;
using _Scripts.Utility;
using _Scripts.Storage;

namespace _Scripts.Systems.Store.GymMachines;

/// <summary>A machine customers reserve and train on; it wears, gets dirty and breaks.</summary>
public abstract class GymMachine : _Scripts.Systems.Store.Furniture.Furniture
{
}

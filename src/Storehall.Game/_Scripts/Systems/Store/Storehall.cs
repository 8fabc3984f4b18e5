using Storehall.Engine;
using _Scripts.Systems.Interaction;
using _Scripts.Utility;
using _Scripts.Storage;

namespace _Scripts.Systems.Store;

/// <summary>The hall: its cupboards, registers and machines, open state, sections and navigation.</summary>
public class Storehall : Behaviour
{
}

using Storehall.Engine;
using _Scripts.Systems.Interaction;
using _Scripts.Utility;
using _Scripts.Storage;

namespace _Scripts.Systems.Store.Furniture;

/// <summary>A group of boards of one cupboard.</summary>
public class ShelvesList : Behaviour
{
}

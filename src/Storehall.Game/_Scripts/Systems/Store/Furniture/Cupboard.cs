using _Scripts.Systems.Interaction;
using _Scripts.Utility;
using _Scripts.Storage;

namespace _Scripts.Systems.Store.Furniture;

/// <summary>Furniture with shelf groups that hold products.</summary>
public abstract class Cupboard : Furniture
{
}

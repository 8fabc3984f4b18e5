using _Scripts.Systems.Interaction;
using _Scripts.Utility;
using _Scripts.Storage;

namespace _Scripts.Systems.Store.Furniture;

/// <summary>A placeable piece: moved, checked against walls and contacts, set down and saved.</summary>
public abstract class Furniture : GrabbedObject
{
}

using _Scripts.Systems.Interaction;
using _Scripts.Utility;
using _Scripts.Storage;

namespace _Scripts.Systems.Store.Furniture;

/// <summary>One board of a cupboard with its product spots.</summary>
public abstract class Shelf : Interactable
{
}

using _Scripts.Systems.Interaction;
using _Scripts.Utility;
using _Scripts.Storage;

namespace _Scripts.Systems.Store.Cardboxes;

/// <summary>A delivery box of products, furniture or a machine.</summary>
public abstract class CardboxGeneral : GrabbedObject
{
}

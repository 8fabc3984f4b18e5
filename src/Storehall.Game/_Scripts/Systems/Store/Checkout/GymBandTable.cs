using Storehall.Engine;
using _Scripts.Systems.Interaction;
using _Scripts.Utility;
using _Scripts.Storage;

namespace _Scripts.Systems.Store.Checkout;

/// <summary>The table where customers fetch their gym bands.</summary>
public class GymBandTable : Behaviour
{
}

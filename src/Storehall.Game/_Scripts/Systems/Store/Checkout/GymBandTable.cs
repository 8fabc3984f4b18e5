using Storehall.Engine;

namespace _Scripts.Systems.Store.Checkout;

/// <summary>The table where customers fetch their gym bands.</summary>
public class GymBandTable : Behaviour
{
    /// <summary>Where a customer at the table looks.</summary>
    public Transform? NpcLookPoint;
    /// <summary>The spots from which a customer takes a band.</summary>
    public Transform[] NpcMovePoints = [];
}

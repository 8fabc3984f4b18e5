using Storehall.Engine;

namespace _Scripts.Systems.Store.Checkout;

/// <summary>The customer's face of a two-sided display shows what the cashier's face shows.</summary>
public class DisplayMirror : Behaviour
{
    public WorldText Source = null!;
    public WorldText Mirror = null!;

    protected override void LateUpdate()
    {
        Mirror.Text = Source.Text;
        Mirror.Enabled = Source.Enabled;
    }
}

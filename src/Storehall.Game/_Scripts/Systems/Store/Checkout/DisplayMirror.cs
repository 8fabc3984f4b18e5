using System.Numerics;
using Storehall.Engine;

namespace _Scripts.Systems.Store.Checkout;

/// <summary>
/// The two faces of a register's display: the customer's face repeats the cashier's, and only the face turned
/// to the viewer is drawn, so the thin case never shows both at once.
/// </summary>
public class DisplayMirror : Behaviour
{
    /// <summary>The cashier's face; the customer's face is on this object, looking along its forward.</summary>
    public WorldText Source = null!;
    public WorldText Mirror = null!;

    protected override void LateUpdate()
    {
        Mirror.Text = Source.Text;
        if (Camera.Main is not { } eye) return;
        var customerSide = Vector3.Dot(eye.Transform.Position - Transform.Position, Transform.Forward) > 0f;
        Mirror.Enabled = customerSide;
        Source.Enabled = !customerSide;
    }
}

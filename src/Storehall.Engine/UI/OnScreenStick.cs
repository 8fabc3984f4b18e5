using System.Numerics;

namespace Storehall.Engine.UI;

/// <summary>
/// An on-screen stick: its knob follows a drag away from the press point, up to <see cref="MovementRange"/>
/// canvas units, and writes the offset as a -1..1 value into a control of the virtual gamepad. A release
/// brings the knob home and the control back to zero.
/// </summary>
public sealed class OnScreenStick : Behaviour, IDragHandler, IPointerUpHandler
{
    /// <summary>The control written to, e.g. "&lt;Gamepad&gt;/rightStick".</summary>
    public string ControlPath { get; set; } = "";
    public float MovementRange { get; set; } = 100f;
    public Vector2 Value { get; private set; }

    public void OnDrag(PointerEventData e)
    {
        var rect = GetComponent<UIRect>();
        var scale = rect?.Affine.Scale ?? Vector2.One;
        var offset = (e.Position - e.PressPosition) / new Vector2(MathF.Max(scale.X, 1e-6f), MathF.Max(scale.Y, 1e-6f));
        if (offset.Length() > MovementRange) offset = Vector2.Normalize(offset) * MovementRange;
        Transform.LocalPosition = new Vector3(offset, 0);
        Send(MovementRange > 0 ? offset / MovementRange : Vector2.Zero);
    }

    public void OnPointerUp(PointerEventData e)
    {
        Transform.LocalPosition = Vector3.Zero;
        Send(Vector2.Zero);
    }

    void Send(Vector2 value)
    {
        Value = value;
        Input.VirtualGamepad.QueueValue(ControlPath, value);
    }
}

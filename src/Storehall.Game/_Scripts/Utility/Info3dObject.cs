using System.Numerics;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.Utility;

/// <summary>A floating label that grows in when it appears and keeps facing what it tracks.</summary>
public class Info3dObject : Behaviour
{
    const float GrowTime = 0.3f;

    public WorldText? label;
    public Transform? tracked;

    protected override void Start()
    {
        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(Vector3.One, GrowTime);
    }

    /// <summary>World text is drawn in one colour: the label's first colour tag gives it.</summary>
    public void SetLabel(string lab)
    {
        if (label == null) return;
        label.Text = RichText.Plain(lab);
        if (RichText.Parse(lab).FirstOrDefault(r => r.Color != null).Color is { } color) label.Color = color;
    }

    public void SetTracking(Transform? tr)
    {
        tracked = tr;
        Transform.Face(tracked);
    }

    protected override void LateUpdate() => Transform.Face(tracked);
}

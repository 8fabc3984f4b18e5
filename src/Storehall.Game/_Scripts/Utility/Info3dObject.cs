using System.Numerics;
using Storehall.Engine;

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

    public void SetLabel(string lab)
    {
        if (label != null) label.Text = lab;
    }

    public void SetTracking(Transform? tr)
    {
        tracked = tr;
        Transform.Face(tracked);
    }

    protected override void LateUpdate() => Transform.Face(tracked);
}

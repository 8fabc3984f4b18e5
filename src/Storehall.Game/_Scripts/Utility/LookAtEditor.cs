using Storehall.Engine;

namespace _Scripts.Utility;

/// <summary>Keeps facing a transform the designer picked (after everything has moved this frame).</summary>
public class LookAtEditor : Behaviour
{
    public Transform? lookAt;

    protected override void LateUpdate() => Transform.Face(lookAt);
}

using Storehall.Engine;

namespace _Scripts.Utility;

/// <summary>Keeps facing a transform the designer picked.</summary>
public class LookAtEditor : Behaviour
{
    public Transform? lookAt;

    protected override void Update() => Transform.Face(lookAt);
}

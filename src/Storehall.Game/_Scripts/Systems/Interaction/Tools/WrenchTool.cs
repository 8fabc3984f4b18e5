using System.Numerics;
using Storehall.Engine;

namespace _Scripts.Systems.Interaction.Tools;

/// <summary>The repair wrench: swings back and forth about its pivot while it is used.</summary>
public class WrenchTool : PlayerTool
{
    public Transform? pivot;
    /// <summary>Euler degrees of the far end of the swing.</summary>
    public Vector3 rotateVector;
    public float duration = 0.25f;

    public override void StartUseAnimation()
    {
        if (pivot == null) return;
        pivot.TweenLocalRotate(rotateVector, duration).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Stopped anywhere in a swing, the wrench is back at rest.</summary>
    public override void StopUseAnimation()
    {
        if (pivot == null) return;
        pivot.KillTweens();
        pivot.LocalPosition = Vector3.Zero;
        pivot.LocalEulerAngles = Vector3.Zero;
    }
}

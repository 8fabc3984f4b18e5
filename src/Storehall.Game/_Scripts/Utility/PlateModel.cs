using System.Numerics;
using Storehall.Engine;

namespace _Scripts.Utility;

/// <summary>One plate of a sign: grows in to show, flattens to hide (keeping its height).</summary>
public class PlateModel : Behaviour
{
    const float SwapTime = 0.3f;
    static readonly Vector3 Flat = new(0f, 1f, 0f);

    /// <summary>The renderers the sign outlines while this plate is up.</summary>
    public List<MeshRenderer> toOutline = new();

    public void Show() => ScaleTo(Vector3.One);

    public void Hide() => ScaleTo(Flat);

    // A swap in the middle of the last one takes over from where it got to.
    void ScaleTo(Vector3 scale)
    {
        Transform.KillTweens();
        Transform.TweenScale(scale, SwapTime);
    }
}

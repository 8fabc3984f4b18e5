using System.Numerics;
using Storehall.Engine;

namespace _Scripts.Utility;

/// <summary>
/// Pulses between its scale at creation and a larger one. Stopping leaves the scale where it is; starting
/// again grows from there and comes back to the remembered base scale.
/// </summary>
public class ScaledObject : Behaviour
{
    public float MaxScale = 1.1f;
    public float ScaleTime = 0.4f;
    public bool Autoscale;
    public bool scaling;
    public Tween? tw;
    public Vector3 baseScale;
    public Vector3 largeScale;
    /// <summary>True while the pulse under way grows.</summary>
    public bool scaleUp;

    protected override void Awake()
    {
        baseScale = Transform.LocalScale;
        largeScale = MaxScale * Transform.LocalScale;
    }

    protected override void Start()
    {
        if (Autoscale) SetScaling(true);
    }

    public void SetScaling(bool flag)
    {
        scaling = flag;
        tw?.Kill();
        tw = null;
        if (!flag) return;
        scaleUp = true;
        Pulse();
    }

    void Pulse() =>
        tw = Transform.TweenScale(scaleUp ? largeScale : baseScale, ScaleTime).OnComplete(() =>
        {
            if (!scaling) return;
            scaleUp = !scaleUp;
            Pulse();
        });
}

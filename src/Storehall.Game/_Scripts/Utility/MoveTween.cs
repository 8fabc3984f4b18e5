using System.Numerics;
using Storehall.Engine;

namespace _Scripts.Utility;

/// <summary>Every time it is enabled: jumps to the start point and glides to the target, once or back and forth.</summary>
public class MoveTween : Behaviour
{
    public bool localMove;
    public Vector3 startPosition;
    public Vector3 targetPosition;
    public float duration = 0.5f;
    public bool loop;
    public Ease ease = Ease.InOutQuad;
    public Tween? tweener;

    protected override void OnEnable()
    {
        tweener?.Kill();
        if (localMove)
        {
            Transform.LocalPosition = startPosition;
            tweener = Transform.TweenLocalMove(targetPosition, duration);
        }
        else
        {
            Transform.Position = startPosition;
            tweener = Transform.TweenMove(targetPosition, duration);
        }
        tweener.SetEase(ease);
        if (loop) tweener.SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        tweener?.Kill();
        tweener = null;
    }
}

using System.Numerics;
using Storehall.Engine;

namespace _Scripts.Utility;

/// <summary>Bobs between where it stands and an offset from there, leg after leg, for ever.</summary>
public class MovingObject : Behaviour
{
    public Vector3 basePos;
    public Vector3 destPos;
    public float moveTime = 0.4f;
    public Vector3 maxMove = new(0f, -1f, 0f);
    /// <summary>True while the leg under way goes towards <see cref="destPos"/>.</summary>
    public bool moveIn;

    protected override void Start()
    {
        basePos = Transform.LocalPosition;
        destPos = basePos + maxMove;
        moveIn = true;
        MoveLeg();
    }

    void MoveLeg() =>
        Transform.TweenLocalMove(moveIn ? destPos : basePos, moveTime).OnComplete(() =>
        {
            moveIn = !moveIn;
            MoveLeg();
        });
}

using System.Numerics;
using Storehall.Engine;

namespace _Scripts.Systems.Store.Props;

/// <summary>
/// The delivery area: boxes appear at random inside its ball and stay its children while they lie loose,
/// and a safe box where lost boxes are brought back.
/// </summary>
public class ObjectSpawner : Behaviour
{
    /// <summary>Turns of the drawn point about the ball's axis tried for a free spot, each also pushed out to the ball's edge.</summary>
    const int DropTurns = 8;

    public SphereCollider? SpawnCollider;
    public Transform? SaveAreaLeft;
    public Transform? SaveAreaRight;

    /// <summary>A new object from the template, at a random point of the delivery ball, with the template's rotation.</summary>
    public GameObject SpawnObject(Template template)
    {
        var drop = DropPoint(RandomInBall() * SpawnCollider!.Radius);
        var go = template.Build(GameObject.Scene);
        var rotation = go.Transform.Rotation;
        go.Transform.SetParent(Transform, false);
        go.Transform.SetPositionAndRotation(drop, rotation);
        return go;
    }

    /// <summary>
    /// The drawn point of the ball, or where it has most floor to itself when loose objects already lie under it:
    /// the same point turned about the ball's axis, or pushed out to the ball's edge at its height. Turning
    /// draws nothing more, so the random sequence stays the same.
    /// </summary>
    Vector3 DropPoint(Vector3 drawn)
    {
        var centre = SpawnCollider!.Transform.Position;
        float radius = SpawnCollider.Radius;
        float flat = MathF.Sqrt(drawn.X * drawn.X + drawn.Z * drawn.Z);
        float edge = MathF.Sqrt(MathF.Max(0f, radius * radius - drawn.Y * drawn.Y));
        float angle = MathF.Atan2(drawn.Z, drawn.X);
        var best = centre + drawn;
        float bestClearance = Clearance(best);
        for (int turn = 0; turn < DropTurns; turn++)
        {
            float a = angle + turn * MathF.Tau / DropTurns;
            foreach (var reach in (ReadOnlySpan<float>)[flat, edge])
            {
                var point = centre + new Vector3(MathF.Cos(a) * reach, drawn.Y, MathF.Sin(a) * reach);
                float clearance = Clearance(point);
                if (clearance > bestClearance + 1e-4f) (best, bestClearance) = (point, clearance);
            }
        }
        return best;
    }

    /// <summary>How much floor lies between the point and the nearest loose object here, each taken as a disc of its size.</summary>
    float Clearance(Vector3 point)
    {
        float clearance = float.PositiveInfinity;
        foreach (var loose in Transform.Children)
        {
            if (loose.GameObject.GetComponent<Rigidbody>() == null) continue;
            var size = loose.GameObject.GetComponent<BoxCollider>() is { } box ? MathF.Max(box.Size.X, box.Size.Z) / 2f : 0f;
            clearance = MathF.Min(clearance, ((loose.Position - point) with { Y = 0f }).Length() - size);
        }
        return clearance;
    }

    /// <summary>A random point of the box spanned by the two corners, each axis drawn on its own.</summary>
    public Vector3 GetSaveAreaPosition()
    {
        Vector3 left = SaveAreaLeft!.Position, right = SaveAreaRight!.Position;
        return new Vector3(
            left.X + Rand.Value * (right.X - left.X),
            left.Y + Rand.Value * (right.Y - left.Y),
            left.Z + Rand.Value * (right.Z - left.Z));
    }

    /// <summary>Uniform in the unit ball: draws in the cube until one falls inside.</summary>
    static Vector3 RandomInBall()
    {
        while (true)
        {
            var p = new Vector3(Rand.Range(-1f, 1f), Rand.Range(-1f, 1f), Rand.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}

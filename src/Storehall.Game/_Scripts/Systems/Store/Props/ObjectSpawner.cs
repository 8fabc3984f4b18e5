using System.Numerics;
using Storehall.Engine;

namespace _Scripts.Systems.Store.Props;

/// <summary>
/// The delivery area: boxes appear at random inside its ball and stay its children while they lie loose,
/// and a safe box where lost boxes are brought back.
/// </summary>
public class ObjectSpawner : Behaviour
{
    public SphereCollider? SpawnCollider;
    public Transform? SaveAreaLeft;
    public Transform? SaveAreaRight;

    /// <summary>A new object from the template, at a random point of the delivery ball, with the template's rotation.</summary>
    public GameObject SpawnObject(Template template)
    {
        var go = template.Build(GameObject.Scene);
        var rotation = go.Transform.Rotation;
        go.Transform.SetParent(Transform, false);
        go.Transform.SetPositionAndRotation(SpawnCollider!.Transform.Position + RandomInBall() * SpawnCollider.Radius, rotation);
        return go;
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

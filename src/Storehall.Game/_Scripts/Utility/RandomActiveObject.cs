using Quillo.Utils;
using Storehall.Engine;

namespace _Scripts.Utility;

/// <summary>Shows exactly one of its objects, drawn at random, and hides the others.</summary>
public class RandomActiveObject : Behaviour
{
    public List<GameObject> objects = new();

    protected override void Start()
    {
        var present = objects.Where(go => go is { IsAlive: true }).ToList();
        foreach (var go in present) go.SetActive(false);
        present.RandomItem()?.SetActive(true);
    }
}

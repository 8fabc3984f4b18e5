using Quillo.Utils;
using Storehall.Engine;

namespace _Scripts.Utility;

/// <summary>Shows exactly one of its objects, drawn at random, and hides the others.</summary>
public class RandomActiveObject : Behaviour
{
    public List<GameObject> objects = new();

    protected override void Start()
    {
        foreach (var go in objects) go.SetActive(false);
        objects.RandomItem()?.SetActive(true);
    }
}

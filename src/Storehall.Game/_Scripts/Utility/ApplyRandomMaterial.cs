using Quillo.Utils;
using Storehall.Engine;

namespace _Scripts.Utility;

/// <summary>Dresses its renderers in one material drawn from the options, shared by all of them.</summary>
public class ApplyRandomMaterial : Behaviour
{
    public List<MeshRenderer> renderers = new();
    public List<Material> materialsOptions = new();

    protected override void Start()
    {
        var material = materialsOptions.RandomItem();
        if (material == null) return;
        foreach (var renderer in renderers)
            if (renderer is { IsAlive: true }) renderer.Material = material;
    }
}

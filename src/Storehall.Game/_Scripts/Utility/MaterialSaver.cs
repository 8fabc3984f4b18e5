using Storehall.Engine;

namespace _Scripts.Utility;

/// <summary>Remembers a renderer's material so a temporary tint (placing, hints) can be undone.</summary>
public class MaterialSaver : Component
{
    public MeshRenderer? rend;
    public Material? storedMaterial;

    public void Init(MeshRenderer r)
    {
        rend = r;
        storedMaterial = r.Material;
    }

    public void SetNewMaterial(Material mat)
    {
        if (RendererAlive) rend!.Material = mat;
    }

    public void RestoreOriginal()
    {
        if (RendererAlive && storedMaterial != null) rend!.Material = storedMaterial;
    }

    bool RendererAlive => rend is { IsAlive: true };
}

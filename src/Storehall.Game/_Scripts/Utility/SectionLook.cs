using Storehall.Engine;

namespace _Scripts.Utility;

/// <summary>
/// The floor and wall strips of one store section: painted like the store once the section is bought,
/// bare concrete while it still lies beyond the expansion wall.
/// </summary>
public class SectionLook : Behaviour
{
    public static readonly Color BareFloor = new(0.46f, 0.46f, 0.45f);
    public static readonly Color BareWall = new(0.58f, 0.57f, 0.55f);

    /// <summary>Each renderer with the colour it has in the store.</summary>
    public List<(MeshRenderer renderer, Color store, Color bare)> parts = new();

    public void SetBought(bool bought)
    {
        foreach (var (renderer, store, bare) in parts) renderer.Material = new Material(bought ? store : bare);
    }
}

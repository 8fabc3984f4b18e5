using System.Numerics;
using Storehall.Engine;
using Storehall.Templates.Store;

namespace Storehall.Game.Tests._Scripts.Systems.Store;

[Collection(HostCollection.Name)]
public class CupboardLookTests
{
    /// <summary>
    /// The colour a piece shows from the front, as its shop picture does: each box's front face weighted by its
    /// area, see-through glass by how much it hides.
    /// </summary>
    static Vector3 FrontColour(Template template)
    {
        var piece = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Vector3 sum = Vector3.Zero;
        float weight = 0f;
        foreach (var r in piece.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Shape != PrimitiveShape.Box) continue;
            var size = r.Transform.LossyScale;
            var c = r.Material.Color;
            float area = size.X * size.Y * c.A;
            sum += new Vector3(c.R, c.G, c.B) * area;
            weight += area;
        }
        return sum / weight;
    }

    [Fact]
    public void TheFreezerReadsApartFromTheFridgeAtAGlance()
    {
        using var folder = new TempDataFolder();
        LoadedHosts.Start(folder);
        var fridge = FrontColour(CupboardTemplate.Fridge);
        var freezer = FrontColour(CupboardTemplate.Freezer);
        Assert.True(Vector3.Distance(fridge, freezer) >= 0.2f, $"the fridge shows {fridge} and the freezer {freezer} from the front");
    }
}

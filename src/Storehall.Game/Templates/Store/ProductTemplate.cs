/*
 * Builds the model of a sold item from a few boxes and cylinders, chosen by shape and scaled from
 * one size vector. StoreTemplates registers each entry of the static list as a resource, and a
 * Build call then makes a fresh object: root, switched-off collider, model parts and last the
 * ShopProduct component that ties it to the catalogue. The name links these steps, being resource
 * name, object name and the key for finding the product, so it must match the catalogue's
 * productTemplateName exactly, case included.
 */
using System.Numerics;
using _Scripts.Data.Catalogue;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.Store.Checkout;
using Storehall.Engine;
using static Storehall.Templates.Store.StoreParts;

namespace Storehall.Templates.Store;

/// <summary>
/// One sold item from primitives, standing on its base: bottles, cans, tubs, bars, bags, boxes and folded goods,
/// sized to the spots of the layout its product uses. The collider stays off until a register's belt holds it.
/// </summary>
public sealed class ProductTemplate : Template
{
    /// <summary>
    /// Picks the set of parts in BuildModel. Carton has no case of its own there and falls to the
    /// default branch, as would a value added here without one.
    /// </summary>
    public enum Shape { Bar, Carton, Bottle, Can, Tub, Bag, Folded, Roll }

    readonly string name;
    readonly Shape shape;
    readonly Vector3 size;
    readonly Color main, accent;

    public ProductTemplate(string name, Shape shape, Vector3 size, Color main, Color accent)
    {
        this.name = name;
        this.shape = shape;
        this.size = size;
        this.main = main;
        this.accent = accent;
    }

    public override string Name => name;

    /// <summary>Every product model, by the template name the catalogue gives.</summary>
    public static readonly ProductTemplate[] All =
    [
        new("ProteinBar", Shape.Bar, new(0.2f, 0.035f, 0.08f), new(0.45f, 0.2f, 0.55f), new(0.95f, 0.8f, 0.2f)),
        new("EnergyBar", Shape.Carton, new(0.14f, 0.12f, 0.08f), new(0.95f, 0.5f, 0.1f), new(0.2f, 0.2f, 0.25f)),
        new("Granola", Shape.Carton, new(0.2f, 0.28f, 0.07f), new(0.85f, 0.7f, 0.35f), new(0.3f, 0.55f, 0.25f)),
        new("Water", Shape.Bottle, new(0.07f, 0.26f, 0.07f), new(0.6f, 0.8f, 0.95f, 0.75f), new(0.15f, 0.35f, 0.8f)),
        new("SportsDrink", Shape.Bottle, new(0.08f, 0.22f, 0.08f), new(0.55f, 0.9f, 0.25f), new(0.1f, 0.3f, 0.75f)),
        new("ProteinPowder", Shape.Tub, new(0.17f, 0.24f, 0.17f), new(0.12f, 0.12f, 0.14f), new(0.9f, 0.75f, 0.2f)),
        new("EnergyDrink", Shape.Can, new(0.066f, 0.13f, 0.066f), new(0.15f, 0.35f, 0.85f), new(0.8f, 0.82f, 0.85f)),
        new("ProteinShake", Shape.Bottle, new(0.085f, 0.2f, 0.085f), new(0.95f, 0.93f, 0.88f), new(0.45f, 0.3f, 0.2f)),
        new("Oats", Shape.Bag, new(0.38f, 0.1f, 0.16f), new(0.9f, 0.82f, 0.6f), new(0.6f, 0.4f, 0.2f)),
        new("RiceCakes", Shape.Roll, new(0.11f, 0.11f, 0.3f), new(0.95f, 0.9f, 0.75f), new(0.85f, 0.25f, 0.2f)),
        new("Towel", Shape.Folded, new(0.3f, 0.1f, 0.17f), new(0.25f, 0.6f, 0.85f), new(0.95f, 0.95f, 0.95f)),
        new("Yogurt", Shape.Tub, new(0.09f, 0.1f, 0.09f), new(0.97f, 0.97f, 0.95f), new(0.9f, 0.4f, 0.55f)),
        new("CoconutWater", Shape.Carton, new(0.1f, 0.12f, 0.2f), new(0.95f, 0.95f, 0.92f), new(0.35f, 0.6f, 0.3f)),
        new("FrozenYogurt", Shape.Tub, new(0.1f, 0.11f, 0.1f), new(0.95f, 0.6f, 0.75f), new(0.98f, 0.98f, 0.98f)),
        new("ProteinIceCream", Shape.Tub, new(0.14f, 0.12f, 0.14f), new(0.35f, 0.22f, 0.15f), new(0.95f, 0.9f, 0.8f)),
        new("Creatine", Shape.Tub, new(0.13f, 0.16f, 0.13f), new(0.97f, 0.97f, 0.97f), new(0.85f, 0.15f, 0.15f)),
        new("Electrolytes", Shape.Can, new(0.05f, 0.15f, 0.05f), new(0.95f, 0.3f, 0.6f), new(0.98f, 0.98f, 0.98f)),
        new("IcedCoffee", Shape.Can, new(0.066f, 0.14f, 0.066f), new(0.4f, 0.25f, 0.15f), new(0.92f, 0.85f, 0.7f)),
        new("FrozenBerries", Shape.Bag, new(0.3f, 0.07f, 0.2f), new(0.45f, 0.15f, 0.45f), new(0.8f, 0.2f, 0.3f)),
        new("SmoothiePack", Shape.Bag, new(0.17f, 0.09f, 0.3f), new(0.95f, 0.55f, 0.2f), new(0.4f, 0.7f, 0.3f)),
        new("Gloves", Shape.Folded, new(0.2f, 0.05f, 0.15f), new(0.12f, 0.12f, 0.12f), new(0.85f, 0.2f, 0.2f)),
        new("Shaker", Shape.Bottle, new(0.085f, 0.19f, 0.085f), new(0.85f, 0.9f, 0.95f, 0.8f), new(0.2f, 0.2f, 0.22f)),
        new("Vitamins", Shape.Carton, new(0.26f, 0.1f, 0.15f), new(0.98f, 0.85f, 0.2f), new(0.95f, 0.45f, 0.1f)),
        new("IcePack", Shape.Bag, new(0.26f, 0.04f, 0.16f), new(0.35f, 0.65f, 0.95f, 0.85f), new(0.9f, 0.95f, 1f)),
    ];

    public override GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, name) { Layer = InteractionSystem.InteractionLayer };
        // The root sits at the item's base, so the box is raised by half its height to cover the
        // model: Water, 0.26 high, gets its centre at 0.13.
        root.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y / 2f, 0f) }).Enabled = false;
        var body = BuildModel(root);
        // A unit knows its product from the start; the product manager sets it again when it spawns one.
        var product = GameCatalogue.Instance.Products.FirstOrDefault(p => p.productTemplateName == name);
        // FirstOrDefault gives null when no catalogue product uses this name, and the ! only
        // silences the compiler, so ProductData can be null here. When several products share a
        // template, the first in the catalogue is taken.
        root.AddComponent(new ShopProduct { ProductData = product!, ToOutline = body });
        return root;
    }

    /// <summary>
    /// Adds the parts under the root, with y 0 as the base and −z as the front, and returns the
    /// body, which Build hands to ShopProduct as its outline.
    /// </summary>
    MeshRenderer BuildModel(GameObject root)
    {
        // The smaller of width and depth sets the radius, so an upright round body stays inside
        // the footprint even when the two differ.
        float w = size.X, h = size.Y, d = size.Z, r = MathF.Min(w, d) / 2f;
        switch (shape)
        {
            case Shape.Bottle:
            {
                // The stacked shares must add up to the full height: body 0.72, shoulder 0.12,
                // neck 0.08 and cap 0.08. For Water at 0.26 the cap starts at about 0.239 and ends
                // at 0.26. Change one share and the parts above it have to move.
                var body = Cylinder(root, "Body", Vector3.Zero, r, h * 0.72f, main);
                // Slightly wider than the body, since an equal radius would put both surfaces in
                // the same place and make them flicker.
                Cylinder(root, "Label", new Vector3(0f, h * 0.2f, 0f), r * 1.03f, h * 0.3f, accent);
                Cylinder(root, "Shoulder", new Vector3(0f, h * 0.72f, 0f), r * 0.7f, h * 0.12f, main);
                Cylinder(root, "Neck", new Vector3(0f, h * 0.84f, 0f), r * 0.38f, h * 0.08f, main);
                Cylinder(root, "Cap", new Vector3(0f, h * 0.92f, 0f), r * 0.42f, h * 0.08f, accent);
                return body;
            }
            case Shape.Can:
            {
                var body = Cylinder(root, "Body", new Vector3(0f, h * 0.04f, 0f), r, h * 0.92f, main);
                Cylinder(root, "Bottom Rim", Vector3.Zero, r * 0.92f, h * 0.04f, new Color(0.8f, 0.82f, 0.85f));
                Cylinder(root, "Top Rim", new Vector3(0f, h * 0.96f, 0f), r * 0.92f, h * 0.04f, new Color(0.8f, 0.82f, 0.85f));
                Cylinder(root, "Stripe", new Vector3(0f, h * 0.45f, 0f), r * 1.02f, h * 0.15f, accent);
                return body;
            }
            case Shape.Tub:
            {
                var body = Cylinder(root, "Body", Vector3.Zero, r, h * 0.85f, main);
                Cylinder(root, "Label", new Vector3(0f, h * 0.25f, 0f), r * 1.02f, h * 0.35f, accent);
                Cylinder(root, "Lid", new Vector3(0f, h * 0.85f, 0f), r * 1.04f, h * 0.15f, accent);
                return body;
            }
            case Shape.Roll:
            {
                // A lying cylinder: before the turn its local y is the length, hence the scale (w,
                // d, h). Its origin is at one end, so it starts at −d/2 and the 90 degree turn
                // about x lays it towards +d/2. RiceCakes runs from −0.15 to 0.15.
                var body = Part(root, "Body", PrimitiveShape.Cylinder, new Vector3(0f, h / 2f, -d / 2f), new Vector3(w, d, h), main);
                body.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
                Box(root, "Band", new Vector3(0f, h / 2f, 0f), new Vector3(w * 1.04f, h * 1.04f, d * 0.3f), accent);
                return body;
            }
            case Shape.Bag:
            {
                var body = Box(root, "Body", new Vector3(0f, h / 2f, 0f), new Vector3(w, h, d * 0.9f), main);
                // The body ends at 0.45 d and the seal spans 0.44 d to 0.5 d, so they overlap
                // without a gap and the bag still fills its full depth.
                Box(root, "Seal", new Vector3(0f, h * 0.4f, d * 0.47f), new Vector3(w * 0.95f, h * 0.6f, d * 0.06f), accent);
                Box(root, "Print", new Vector3(0f, h + 0.001f, 0f), new Vector3(w * 0.5f, 0.002f, d * 0.4f), accent);
                return body;
            }
            case Shape.Folded:
            {
                var body = Box(root, "Body", new Vector3(0f, h / 2f, 0f), new Vector3(w, h, d), main);
                // Centred 0.001 outside the front face and 0.003 thick, so it sinks 0.0005 into
                // the body and stands 0.0025 in front of it.
                Box(root, "Trim", new Vector3(0f, h * 0.5f, -d / 2f - 0.001f), new Vector3(w * 1.01f, h * 0.2f, 0.003f), accent);
                return body;
            }
            case Shape.Bar:
            {
                var body = Box(root, "Wrapper", new Vector3(0f, h / 2f, 0f), new Vector3(w, h, d), main);
                Box(root, "Band", new Vector3(0f, h / 2f, 0f), new Vector3(w * 0.3f, h * 1.05f, d * 1.02f), accent);
                return body;
            }
            default:
            {
                var body = Box(root, "Box", new Vector3(0f, h / 2f, 0f), new Vector3(w, h, d), main);
                Box(root, "Front Print", new Vector3(0f, h * 0.55f, -d / 2f - 0.001f), new Vector3(w * 0.7f, h * 0.4f, 0.002f), accent);
                return body;
            }
        }
    }
}

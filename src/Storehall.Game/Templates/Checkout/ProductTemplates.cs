/*
 * Builds the sold goods from a table of looks and publishes a template for each look through
 * Resources. Register needs a filled catalogue: it pairs each look with a product by template
 * name, registers a builder holding both, then rejects a catalogue that names a look the table
 * lacks. That builder calls Build, which makes the root with its collider and ShopProduct, while
 * BuildForm draws the pieces and returns the body to outline.
 */
using System.Numerics;
using _Scripts.Data;
using _Scripts.Data.Catalogue;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.Store.Checkout;
using Storehall.Engine;

namespace Storehall.Templates.Checkout;

/// <summary>
/// The sold items, one template per name the product catalogue gives: bars, bottles, cans, tubs, cartons and
/// folded goods in their own colours, each standing on its spot with its base at the spot's height.
/// </summary>
public static class ProductTemplates
{
    /// <summary>
    /// Selects the branch in BuildForm. Can and Tub are drawn alike; Bar, Carton and Flat are all
    /// boxes, and Carton differs only in its stripe.
    /// </summary>
    enum Form { Bar, Bottle, Can, Tub, Carton, Flat }

    /// <summary>
    /// Name is both the tail of the resource path and the key compared with productTemplateName.
    /// Size is the full width, height and depth; BuildForm takes its pieces as fractions of it.
    /// </summary>
    sealed record Look(string Name, Form Form, Vector3 Size, Color Body, Color Accent);

    static readonly Look[] Looks =
    [
        new("ProteinBar", Form.Bar, new(0.13f, 0.022f, 0.045f), new(0.8f, 0.2f, 0.2f), new(0.95f, 0.9f, 0.85f)),
        new("EnergyBar", Form.Bar, new(0.14f, 0.022f, 0.04f), new(0.95f, 0.78f, 0.2f), new(0.2f, 0.2f, 0.25f)),
        new("Granola", Form.Carton, new(0.15f, 0.22f, 0.05f), new(0.62f, 0.42f, 0.25f), new(0.95f, 0.85f, 0.55f)),
        new("Water", Form.Bottle, new(0.07f, 0.24f, 0.07f), new(0.6f, 0.82f, 0.95f), new(0.2f, 0.45f, 0.85f)),
        new("SportsDrink", Form.Bottle, new(0.07f, 0.22f, 0.07f), new(0.2f, 0.45f, 0.9f), new(0.95f, 0.95f, 0.95f)),
        new("EnergyDrink", Form.Can, new(0.066f, 0.15f, 0.066f), new(0.15f, 0.75f, 0.3f), new(0.1f, 0.1f, 0.12f)),
        new("ProteinShake", Form.Bottle, new(0.07f, 0.2f, 0.07f), new(0.95f, 0.95f, 0.92f), new(0.55f, 0.35f, 0.2f)),
        new("IcedCoffee", Form.Bottle, new(0.065f, 0.18f, 0.065f), new(0.45f, 0.3f, 0.2f), new(0.9f, 0.85f, 0.75f)),
        new("CoconutWater", Form.Carton, new(0.07f, 0.2f, 0.07f), new(0.95f, 0.95f, 0.92f), new(0.35f, 0.65f, 0.3f)),
        new("ProteinPowder", Form.Tub, new(0.14f, 0.2f, 0.14f), new(0.12f, 0.12f, 0.14f), new(0.85f, 0.2f, 0.2f)),
        new("Creatine", Form.Tub, new(0.1f, 0.12f, 0.1f), new(0.95f, 0.95f, 0.97f), new(0.2f, 0.4f, 0.85f)),
        new("Electrolytes", Form.Tub, new(0.08f, 0.1f, 0.08f), new(1f, 0.55f, 0.2f), new(0.95f, 0.95f, 0.95f)),
        new("Vitamins", Form.Tub, new(0.06f, 0.1f, 0.06f), new(1f, 0.7f, 0.15f), new(0.95f, 0.95f, 0.95f)),
        new("Oats", Form.Carton, new(0.14f, 0.22f, 0.07f), new(0.9f, 0.82f, 0.62f), new(0.45f, 0.6f, 0.3f)),
        new("RiceCakes", Form.Can, new(0.1f, 0.14f, 0.1f), new(0.92f, 0.88f, 0.75f), new(0.85f, 0.3f, 0.25f)),
        new("Yogurt", Form.Can, new(0.08f, 0.08f, 0.08f), new(0.97f, 0.97f, 0.97f), new(0.4f, 0.6f, 0.9f)),
        new("ProteinIceCream", Form.Tub, new(0.11f, 0.09f, 0.11f), new(0.97f, 0.9f, 0.8f), new(0.55f, 0.35f, 0.75f)),
        new("FrozenYogurt", Form.Tub, new(0.1f, 0.09f, 0.1f), new(0.95f, 0.7f, 0.8f), new(0.97f, 0.97f, 0.97f)),
        new("FrozenBerries", Form.Carton, new(0.16f, 0.2f, 0.05f), new(0.45f, 0.2f, 0.55f), new(0.85f, 0.2f, 0.35f)),
        new("SmoothiePack", Form.Carton, new(0.12f, 0.16f, 0.03f), new(0.45f, 0.8f, 0.35f), new(0.95f, 0.6f, 0.2f)),
        new("IcePack", Form.Flat, new(0.18f, 0.03f, 0.12f), new(0.35f, 0.7f, 0.95f), new(0.95f, 0.95f, 0.97f)),
        new("Towel", Form.Flat, new(0.2f, 0.06f, 0.15f), new(0.2f, 0.65f, 0.65f), new(0.97f, 0.97f, 0.97f)),
        new("Gloves", Form.Flat, new(0.18f, 0.045f, 0.12f), new(0.12f, 0.12f, 0.14f), new(0.9f, 0.45f, 0.15f)),
        new("Shaker", Form.Bottle, new(0.09f, 0.2f, 0.09f), new(0.55f, 0.6f, 0.68f), new(0.15f, 0.15f, 0.18f)),
    ];

    /// <summary>Puts every template under its resource name and checks that each product finds one.</summary>
    public static void Register(GameCatalogue catalogue)
    {
        foreach (var look in Looks)
        {
            // Null when no product uses this look, which is registered all the same. If several
            // products share the name, the first in catalogue order is the one its units carry.
            var product = catalogue.Products.FirstOrDefault(p => p.productTemplateName == look.Name);
            // Both captured variables are new in each pass, so every builder keeps its own pair.
            Resources.Register(GeneralProduct.baseProductsPath + look.Name, new FuncTemplate(look.Name, scene => Build(scene, look, product)));
        }
        // The reverse check: a look may lack a product, but a product may not lack a look. It runs
        // after the loop above, so the templates are already registered when it throws.
        foreach (var p in catalogue.Products)
            if (Looks.All(l => l.Name != p.productTemplateName))
                throw new DesignerDataException(ProductsFile.Path, $"product {p.productId} names the unknown template '{p.productTemplateName}'");
    }

    static GameObject Build(Scene scene, Look look, ProductData? product)
    {
        var root = new GameObject(scene, look.Name) { Layer = InteractionSystem.InteractionLayer };
        var s = look.Size;
        // Off on shelves and in boxes, so units never catch the aim; the belt switches it on.
        root.AddComponent(new BoxCollider { Size = s, Center = new Vector3(0f, s.Y / 2f, 0f) }).Enabled = false;
        // Built before ShopProduct, which takes the body's renderer as its outline; the smaller
        // pieces are not passed on.
        var body = BuildForm(scene, root.Transform, look);
        // The "!" only quiets the compiler: a look without a product gets null here.
        root.AddComponent(new ShopProduct { ProductData = product!, ToOutline = body });
        return root;
    }

    /// <summary>
    /// Cylinders are placed by their base and boxes by their centre, so a cylinder body sits at
    /// zero while a box body is raised by half its height.
    /// </summary>
    static MeshRenderer BuildForm(Scene scene, Transform t, Look look)
    {
        var s = look.Size;
        switch (look.Form)
        {
            case Form.Bottle:
                // Body, neck and cap stack to the full height: 0.78 + 0.12 + 0.1 = 1. For Water,
                // 0.24 high, the neck starts at 0.187 and the cap at 0.216. Changing one fraction
                // means moving the pieces above it.
                var bottle = Parts.Add(scene, "Body", t, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(s.X, s.Y * 0.78f, s.Z), look.Body);
                Parts.Add(scene, "Neck", t, PrimitiveShape.Cylinder, new Vector3(0f, s.Y * 0.78f, 0f), new Vector3(s.X * 0.55f, s.Y * 0.12f, s.Z * 0.55f), look.Body);
                Parts.Add(scene, "Cap", t, PrimitiveShape.Cylinder, new Vector3(0f, s.Y * 0.9f, 0f), new Vector3(s.X * 0.45f, s.Y * 0.1f, s.Z * 0.45f), look.Accent);
                // Slightly wider than the body, so the label shows outside it instead of being
                // hidden within.
                Parts.Add(scene, "Label", t, PrimitiveShape.Cylinder, new Vector3(0f, s.Y * 0.3f, 0f), new Vector3(s.X * 1.02f, s.Y * 0.25f, s.Z * 1.02f), look.Accent);
                return bottle;
            case Form.Can:
            case Form.Tub:
                // The lid starts where the body ends, at 0.88 of the height, and adds the
                // remaining 0.12.
                var tub = Parts.Add(scene, "Body", t, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(s.X, s.Y * 0.88f, s.Z), look.Body);
                Parts.Add(scene, "Lid", t, PrimitiveShape.Cylinder, new Vector3(0f, s.Y * 0.88f, 0f), new Vector3(s.X * 1.02f, s.Y * 0.12f, s.Z * 1.02f), look.Accent);
                Parts.Add(scene, "Label", t, PrimitiveShape.Cylinder, new Vector3(0f, s.Y * 0.3f, 0f), new Vector3(s.X * 1.01f, s.Y * 0.3f, s.Z * 1.01f), look.Accent);
                return tub;
            default:
                var box = Parts.Box(scene, "Body", t, new Vector3(0f, s.Y / 2f, 0f), s, look.Body);
                // A carton gets a band around all four sides; a bar or flat pack gets a strip over
                // its middle, 0.3 of its width. The sides that must show are 1 or 2 percent larger
                // than the body.
                var stripe = look.Form == Form.Carton
                    ? new Vector3(s.X * 1.01f, s.Y * 0.25f, s.Z * 1.01f)
                    : new Vector3(s.X * 0.3f, s.Y * 1.02f, s.Z * 1.02f);
                Parts.Box(scene, "Stripe", t, new Vector3(0f, s.Y * (look.Form == Form.Carton ? 0.6f : 0.5f), 0f), stripe, look.Accent);
                return box;
        }
    }
}

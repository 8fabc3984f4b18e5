using System.Numerics;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.Store.Checkout;
using Storehall.Engine;

namespace Storehall.Templates.Checkout;

/// <summary>What a customer holds out at the register: folded cash, a bank card, and the gym band on its wrist.</summary>
public static class PaymentTemplates
{
    public static readonly Template Cash = new FuncTemplate("Cash", BuildCash);
    /// <summary>Cards of a few banks; a customer pays with one at random.</summary>
    public static readonly Template[] Cards =
    [
        CardOf("Blue", new Color(0.15f, 0.3f, 0.7f)),
        CardOf("Black", new Color(0.1f, 0.1f, 0.12f)),
        CardOf("Gold", new Color(0.85f, 0.68f, 0.3f)),
    ];

    /// <summary>Bands come in a few colours; a customer gets one at random.</summary>
    public static readonly Template[] GymBands =
    [
        Band("Orange", new Color(1f, 0.54f, 0.2f)),
        Band("Blue", new Color(0.25f, 0.5f, 0.95f)),
        Band("Lime", new Color(0.55f, 0.9f, 0.3f)),
    ];

    static GameObject Holdable(Scene scene, string name, Vector3 size)
    {
        var root = new GameObject(scene, name) { Layer = InteractionSystem.InteractionLayer };
        // A little larger than the model, so a quick tap at a hand finds it.
        root.AddComponent(new BoxCollider { Size = size * 1.6f });
        return root;
    }

    static GameObject BuildCash(Scene scene)
    {
        var root = Holdable(scene, "Cash", new Vector3(0.16f, 0.03f, 0.08f));
        var stack = Parts.Box(scene, "Notes", root.Transform, Vector3.Zero, new Vector3(0.156f, 0.012f, 0.066f), new Color(0.45f, 0.7f, 0.45f));
        Parts.Box(scene, "Band", root.Transform, Vector3.Zero, new Vector3(0.03f, 0.014f, 0.068f), new Color(0.9f, 0.85f, 0.6f));
        root.AddComponent(new PaymentObject { PaymentType = CheckoutType.Cash, ToOutline = stack });
        return root;
    }

    static Template CardOf(string name, Color color) => new FuncTemplate("Card" + name, scene =>
    {
        var root = Holdable(scene, "Card", new Vector3(0.086f, 0.01f, 0.054f));
        var plastic = Parts.Box(scene, "Plastic", root.Transform, Vector3.Zero, new Vector3(0.086f, 0.002f, 0.054f), color);
        Parts.Box(scene, "Chip", root.Transform, new Vector3(-0.025f, 0.0012f, 0.005f), new Vector3(0.012f, 0.001f, 0.01f), new Color(0.9f, 0.75f, 0.3f));
        Parts.Box(scene, "Stripe", root.Transform, new Vector3(0f, 0.0012f, -0.017f), new Vector3(0.086f, 0.001f, 0.006f), new Color(0.9f, 0.9f, 0.95f));
        root.AddComponent(new PaymentObject { PaymentType = CheckoutType.Card, ToOutline = plastic });
        return root;
    });

    static Template Band(string name, Color color) => new FuncTemplate("GymBand" + name, scene =>
    {
        var root = Holdable(scene, "GymBand", new Vector3(0.09f, 0.04f, 0.09f));
        var strap = Parts.Add(scene, "Strap", root.Transform, PrimitiveShape.Cylinder, new Vector3(0f, -0.015f, 0f), new Vector3(0.085f, 0.03f, 0.085f), color);
        Parts.Box(scene, "Tag", root.Transform, new Vector3(0f, 0f, 0.043f), new Vector3(0.03f, 0.02f, 0.006f), Color.White);
        var band = root.AddComponent(new GymBandObject { ToOutline = strap });
        band.OnSpawned();
        return root;
    });
}

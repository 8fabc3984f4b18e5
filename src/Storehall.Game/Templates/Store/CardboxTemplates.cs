using System.Numerics;
using _Scripts.Data;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.Store.Cardboxes;
using Storehall.Engine;
using static Storehall.Templates.Store.StoreParts;

namespace Storehall.Templates.Store;

/// <summary>
/// Delivery boxes of brown cardboard with tape over the lid: the product box with its spots inside, and the larger
/// boxes that bring a piece of furniture or a machine.
/// </summary>
public sealed class CardboxTemplate : Template
{
    public enum Kind { Products, Furniture, Machine }

    static readonly Color Cardboard = new(0.72f, 0.55f, 0.36f);
    static readonly Color DarkCardboard = new(0.6f, 0.44f, 0.28f);
    static readonly Color Tape = new(0.86f, 0.8f, 0.62f);

    public static readonly CardboxTemplate Products = new("Cardbox", Kind.Products, new Vector3(0.6f, 0.34f, 0.42f));
    public static readonly CardboxTemplate Furniture = new("FurnitureBox", Kind.Furniture, new Vector3(0.9f, 0.45f, 0.6f));
    public static readonly CardboxTemplate Machine = new("MachineBox", Kind.Machine, new Vector3(1f, 0.55f, 0.7f));

    /// <summary>The product box's spots: three across, two deep, two layers, bottom layer first.</summary>
    public const int ProductSpotsAcross = 3, ProductSpotsDeep = 2, ProductSpotLayers = 2;
    public const float ProductLayerHeight = 0.14f;

    readonly string name;
    readonly Kind kind;
    readonly Vector3 size;

    CardboxTemplate(string name, Kind kind, Vector3 size)
    {
        this.name = name;
        this.kind = kind;
        this.size = size;
    }

    public override string Name => name;

    public int SpotCount => kind == Kind.Products ? ProductSpotsAcross * ProductSpotsDeep * ProductSpotLayers : 0;

    public override GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, name) { Layer = InteractionSystem.InteractionLayer };
        root.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y / 2f, 0f) });
        // A throw is a 200 push over one physics step: at 1 kg a product box aimed at the bin's rim lands in it from
        // one to four metres off (at 2 kg it dropped at the player's feet). Furniture boxes are only dropped.
        root.AddComponent(new Rigidbody { Mass = kind == Kind.Products ? 1f : 8f });
        var color = kind == Kind.Machine ? DarkCardboard : Cardboard;
        const float wall = 0.015f;
        // Open-topped shell, so products show inside once the flaps are up.
        Box(root, "Bottom", new Vector3(0f, wall / 2f, 0f), new Vector3(size.X, wall, size.Z), color);
        Box(root, "Front", new Vector3(0f, size.Y / 2f, -size.Z / 2f + wall / 2f), new Vector3(size.X, size.Y, wall), color);
        Box(root, "Back", new Vector3(0f, size.Y / 2f, size.Z / 2f - wall / 2f), new Vector3(size.X, size.Y, wall), color);
        Box(root, "Left", new Vector3(-size.X / 2f + wall / 2f, size.Y / 2f, 0f), new Vector3(wall, size.Y, size.Z), color);
        Box(root, "Right", new Vector3(size.X / 2f - wall / 2f, size.Y / 2f, 0f), new Vector3(wall, size.Y, size.Z), color);
        Box(root, "Side Tape", new Vector3(0f, size.Y / 2f, -size.Z / 2f - 0.002f), new Vector3(size.X * 0.16f, size.Y, 0.003f), Tape);
        if (kind != Kind.Products)
            Box(root, "Label", new Vector3(size.X * 0.28f, size.Y * 0.6f, -size.Z / 2f - 0.003f), new Vector3(size.X * 0.25f, size.Y * 0.3f, 0.003f), new Color(0.95f, 0.95f, 0.92f));

        var animation = root.AddComponent(new BoxAnimation());
        for (int i = 0; i < 2; i++)
        {
            // Each flap hinges on a long edge of the opening and covers half of it.
            var sign = i == 0 ? -1f : 1f;
            var hinge = Point(root, $"Flap Hinge {i}", new Vector3(0f, size.Y, sign * size.Z / 2f));
            var flap = new GameObject(scene, $"Flap {i}", hinge);
            Box(flap, "Board", new Vector3(0f, 0.004f, -sign * size.Z / 4f), new Vector3(size.X, 0.008f, size.Z / 2f), color);
            Box(flap, "Tape", new Vector3(0f, 0.009f, -sign * (size.Z / 2f - size.Z * 0.04f)), new Vector3(size.X * 0.16f, 0.002f, size.Z * 0.08f), Tape);
            animation.Flaps.Add(hinge);
            animation.FlapsReversed.Add(i == 0);
        }

        var grip = Point(root, "Grip", new Vector3(0f, size.Y / 2f, 0f));
        CardboxGeneral box = kind == Kind.Products ? new Cardbox { spots = ProductSpots(root) } : new CardboxFurniture();
        box.ToOutline = WholeOutline(root);
        box.GrabedPosition = grip;
        box.Animation = animation;
        root.AddComponent(box);
        return root;
    }

    Transform[] ProductSpots(GameObject root)
    {
        var spots = new List<Transform>();
        var inner = new Vector2(size.X - 0.06f, size.Z - 0.06f);
        for (int layer = 0; layer < ProductSpotLayers; layer++)
            for (int row = 0; row < ProductSpotsDeep; row++)
                for (int column = 0; column < ProductSpotsAcross; column++)
                {
                    var x = -inner.X / 2f + inner.X * (column + 0.5f) / ProductSpotsAcross;
                    var z = inner.Y / 2f - inner.Y * (row + 0.5f) / ProductSpotsDeep;
                    spots.Add(Point(root, $"Spot {spots.Count}", new Vector3(x, 0.02f + layer * ProductLayerHeight, z)));
                }
        return spots.ToArray();
    }
}

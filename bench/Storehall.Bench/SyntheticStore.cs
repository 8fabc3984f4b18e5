/*
 * Fills a hall with furniture and people made of simple mesh parts and moves them by a clock the
 * caller supplies. The constructor places everything under the hall, so positions are in the
 * hall's own space, and keeps the parts that change later in lists. Animate works from those
 * lists: it poses people and weights on each call, and swaps the hidden product and recolours a
 * shelf edge only when the second differs from the last one seen. The order in which parts enter
 * the lists ties a product to its shelf edge, so the building order matters.
 */
using System.Numerics;
using Storehall.Engine;

/// <summary>
/// A full store built from primitives inside the hall, standing in for the real cupboards, machines and
/// customers: 20 cupboards of 20 products each (with price labels), 20 machines and 12 people, half
/// walking loops, half training on machines. Each second one product is taken off a shelf (a static change).
/// </summary>
sealed class SyntheticStore
{
    static readonly Color Wood = new(0.62f, 0.45f, 0.3f), Metal = new(0.35f, 0.36f, 0.4f), Pad = new(0.12f, 0.12f, 0.14f);
    static readonly Color[] Products = [new(0.85f, 0.2f, 0.2f), new(0.2f, 0.55f, 0.85f), new(0.95f, 0.8f, 0.2f), new(0.3f, 0.7f, 0.35f)];
    static readonly Color[] Shirts = [new(0.3f, 0.45f, 0.7f), new(0.7f, 0.3f, 0.3f), new(0.3f, 0.6f, 0.4f)];
    static readonly Color Skin = new(0.93f, 0.78f, 0.65f);

    /// <summary>
    /// Filled by cupboard, then level, then slot, so the index is cupboard * 20 + level * 5 + slot:
    /// product 47 is cupboard 2, level 1, slot 2.
    /// </summary>
    readonly List<GameObject> products = new();
    /// <summary>
    /// One edge per level in the same building order, with five products to each, so product p
    /// stands behind edge p / 5.
    /// </summary>
    readonly List<MeshRenderer> shelfEdges = new();
    /// <summary>
    /// Limbs holds the shoulders at 0 and 1 and the hips at 2 and 3, even indexes on the negative x
    /// side; Animate picks its swing by that order.
    /// </summary>
    readonly List<(Transform Root, Transform[] Limbs, bool Walking, float Phase)> people = new();
    readonly List<Transform> weights = new();
    /// <summary>
    /// The second whose product is hidden now; -1 means none yet, so the first change has nothing
    /// to put back.
    /// </summary>
    int taken = -1;

    /// <summary>
    /// Set while the cupboard with index 2 is built, so it is filled once the constructor returns.
    /// </summary>
    public Outline Focus { get; private set; } = null!;

    public SyntheticStore(Scene scene, Transform hall)
    {
        // Two rows of ten, 1.4 apart from x -6.3 to 6.3: i = 13 is column 3 of the second row, at
        // x -2.1 and z -2.2.
        for (int i = 0; i < 20; i++)
            Cupboard(scene, hall, new Vector3(-6.3f + (i % 10) * 1.4f, 0f, i < 10 ? -4.6f : -2.2f), i);
        for (int i = 0; i < 20; i++)
            Machine(scene, hall, new Vector3(-6.3f + (i % 10) * 1.4f, 0f, i < 10 ? 0.6f : 5.5f));
        for (int i = 0; i < 12; i++) Person(scene, hall, i);
    }

    void Cupboard(Scene scene, Transform hall, Vector3 at, int index)
    {
        var root = new GameObject(scene, "Cupboard " + index, hall);
        root.AddComponent<StaticChunkRoot>();
        root.Transform.LocalPosition = at;
        Static(scene, root.Transform, "Back", new Vector3(0, 1f, 0.28f), new Vector3(1.2f, 2f, 0.04f), Wood);
        Static(scene, root.Transform, "Left", new Vector3(-0.58f, 1f, 0), new Vector3(0.04f, 2f, 0.6f), Wood);
        Static(scene, root.Transform, "Right", new Vector3(0.58f, 1f, 0), new Vector3(0.04f, 2f, 0.6f), Wood);
        for (int level = 0; level < 4; level++)
        {
            var y = 0.1f + level * 0.5f;
            Static(scene, root.Transform, "Shelf " + level, new Vector3(0, y, 0), new Vector3(1.16f, 0.04f, 0.56f), Wood);
            shelfEdges.Add(Static(scene, root.Transform, "Edge " + level, new Vector3(0, y, -0.29f), new Vector3(1.16f, 0.06f, 0.02f), Metal));
            for (int slot = 0; slot < 5; slot++)
            {
                var product = new GameObject(scene, "Product", root.Transform);
                // The lift of 0.14 is half the product's height (0.12) plus half the board's
                // (0.02), so the product stands on the board; five slots run from x -0.44 to 0.44.
                product.Transform.LocalPosition = new Vector3(-0.44f + slot * 0.22f, y + 0.14f, -0.05f);
                product.Transform.LocalScale = new Vector3(0.16f, 0.24f, 0.16f);
                product.AddComponent(new MeshRenderer { Shape = slot % 2 == 0 ? PrimitiveShape.Box : PrimitiveShape.Cylinder, Material = new Material(Products[(index + level) % Products.Length]) });
                products.Add(product);
            }
        }
        var label = new GameObject(scene, "Price", root.Transform);
        label.Transform.LocalPosition = new Vector3(0, 2.15f, -0.3f);
        label.AddComponent(new WorldText { Text = $"${index + 1}.99", Size = 0.18f, Color = new Color(1f, 0.95f, 0.4f) });
        if (index == 2)
        {
            Focus = root.AddComponent<Outline>();
        }
    }

    void Machine(Scene scene, Transform hall, Vector3 at)
    {
        var root = new GameObject(scene, "Machine", hall);
        root.AddComponent<StaticChunkRoot>();
        root.Transform.LocalPosition = at;
        Static(scene, root.Transform, "Base", new Vector3(0, 0.05f, 0), new Vector3(1f, 0.1f, 1.4f), Metal);
        Static(scene, root.Transform, "Post", new Vector3(0, 1.1f, 0.6f), new Vector3(0.1f, 2.2f, 0.1f), Metal);
        Static(scene, root.Transform, "Bench", new Vector3(0, 0.45f, -0.1f), new Vector3(0.35f, 0.08f, 1.1f), Pad);
        // Static makes a box, so the bar is reshaped through the renderer it returns.
        Static(scene, root.Transform, "Bar", new Vector3(0, 1.9f, 0.3f), new Vector3(0.9f, 0.05f, 0.05f), Metal).Shape = PrimitiveShape.Cylinder;
        var stack = new GameObject(scene, "Weights", root.Transform);
        stack.Transform.LocalPosition = new Vector3(0, 0.3f, 0.5f);
        stack.Transform.LocalScale = new Vector3(0.3f, 0.4f, 0.12f);
        stack.AddComponent(new MeshRenderer { Material = new Material(Pad) });
        weights.Add(stack.Transform);
    }

    void Person(Scene scene, Transform hall, int index)
    {
        var root = new GameObject(scene, "Person " + index, hall);
        var shirt = Shirts[index % Shirts.Length];
        Moving(scene, root.Transform, "Body", new Vector3(0, 1.15f, 0), new Vector3(0.42f, 0.6f, 0.25f), shirt, PrimitiveShape.Box);
        Moving(scene, root.Transform, "Head", new Vector3(0, 1.62f, 0), new Vector3(0.26f), Skin, PrimitiveShape.Sphere);
        var limbs = new Transform[4];
        for (int i = 0; i < 4; i++)
        {
            var arm = i < 2;
            var side = i % 2 == 0 ? -1f : 1f;
            var joint = new GameObject(scene, arm ? "Shoulder" : "Hip", root.Transform);
            joint.Transform.LocalPosition = new Vector3(side * (arm ? 0.28f : 0.11f), arm ? 1.42f : 0.85f, 0);
            // The limb's centre hangs 0.38 below the joint, half its length of 0.76, so turning
            // the joint swings the limb from its top end.
            Moving(scene, joint.Transform, "Limb", new Vector3(0, -0.38f, 0), new Vector3(0.12f, 0.76f, 0.12f), arm ? shirt : new Color(0.2f, 0.22f, 0.3f), PrimitiveShape.Box);
            limbs[i] = joint.Transform;
        }
        var walking = index % 2 == 0;
        // A walker's position is overwritten by each Animate call; a trainer keeps this one: index
        // 3 stands at x -2.1, in line with the fourth machine of the first row.
        root.Transform.LocalPosition = walking ? Vector3.Zero : new Vector3(-6.3f + index * 1.4f, 0f, 0.5f);
        people.Add((root.Transform, limbs, walking, index * 0.7f));
    }

    static MeshRenderer Static(Scene scene, Transform parent, string name, Vector3 position, Vector3 size, Color color) =>
        Moving(scene, parent, name, position, size, color, PrimitiveShape.Box, isStatic: true);

    static MeshRenderer Moving(Scene scene, Transform parent, string name, Vector3 position, Vector3 size, Color color, PrimitiveShape shape, bool isStatic = false)
    {
        var part = new GameObject(scene, name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        // Each part gets a material of its own, so Animate can recolour one edge and leave the
        // other metal parts alone.
        return part.AddComponent(new MeshRenderer { Shape = shape, Material = new Material(color), IsStatic = isStatic });
    }

    /// <summary>Poses people and machines for the time; once a second a product leaves a shelf and the shelf's edge shows it.</summary>
    public void Animate(float time, int second)
    {
        foreach (var (root, limbs, walking, phase) in people)
        {
            // The phase sets people apart: neighbouring walkers differ by 1.4, which the factor
            // 0.3 below turns into 0.42 radians along the loop.
            var t = time + phase;
            if (walking)
            {
                // A flat loop between the cupboards and the machines, x within 5 and z from -0.9
                // to -0.3, taking about 21 seconds a lap.
                root.LocalPosition = new Vector3(MathF.Cos(t * 0.3f) * 5f, 0f, -0.6f + MathF.Sin(t * 0.3f) * 0.3f);
                root.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -t * 0.3f);
            }
            var swing = MathF.Sin(t * (walking ? 6f : 3f)) * (walking ? 0.5f : 1.1f);
            // Left and right limbs swing in opposition. For a trainer the factor is 0 at indexes 2
            // and 3, so the legs stay straight while the arms move.
            for (int i = 0; i < 4; i++)
                limbs[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (i % 2 == 0 ? swing : -swing) * (walking || i < 2 ? 1f : 0f));
        }
        // The absolute value keeps the stack at or above its rest height, between 0.3 and 1.1. The
        // whole position is written, so x and z must match those given in Machine.
        for (int i = 0; i < weights.Count; i++)
            weights[i].LocalPosition = new Vector3(0, 0.3f + MathF.Abs(MathF.Sin(time * 2f + i)) * 0.8f, 0.5f);
        // Poses change on every call, but what follows runs once per new second. Seconds that were
        // jumped over are not replayed, and second must not be negative, as it becomes an index.
        if (second == taken) return;
        if (taken >= 0) products[taken % products.Count].SetActive(true);
        taken = second;
        products[taken % products.Count].SetActive(false);
        // Both indexes wrap together, as 400 products make 80 edges: taken = 407 hides product 7
        // and picks edge 81 % 80 = 1, the shelf that product stands on.
        var edge = shelfEdges[taken / 5 % shelfEdges.Count];
        edge.Material.Color = taken % 2 == 0 ? new Color(0.8f, 0.3f, 0.2f) : Metal;
    }
}

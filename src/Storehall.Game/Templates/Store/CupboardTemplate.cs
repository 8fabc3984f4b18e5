/*
 * Builds shelf units, fridges and freezers from one set of measurements held by four shared
 * instances. Build makes the carcass and its colliders, calls BuildBay for each bay to get boards
 * that can be aimed at, then adds doors or a header depending on the kind. The bays' shelf lists
 * go into the Cupboard component on the root. The origin is on the floor in the middle, and widths
 * follow from ShelfLayouts, so boards and carcass stay in step.
 */
using System.Numerics;
using _Scripts.Data;
using _Scripts.Data.Catalogue;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.Store.Furniture;
using Storehall.Engine;
using static Storehall.Templates.Store.StoreParts;

namespace Storehall.Templates.Store;

/// <summary>
/// A cupboard from primitives: an open shelf unit, a fridge or a freezer with glass doors and a lit interior.
/// Its front faces local −z; each group of boards is one bay with the spot where a customer stands.
/// </summary>
public sealed class CupboardTemplate : Template
{
    public enum Kind { ShelfUnit, Fridge, Freezer }

    /// <summary>
    /// Side is the thickness of the uprights and the top; BoardGap is the space kept free between
    /// one board's aim box and the next board.
    /// </summary>
    const float Side = 0.04f, Depth = 0.5f, BoardGap = 0.04f;
    /// <summary>
    /// The layer the eye's view rays test, so the carcass stops a look at the boards from behind or
    /// from the side.
    /// </summary>
    const int ViewBlockingLayer = 0;

    /// <summary>
    /// Board heights must rise from bottom to top and stay below the height less Side, because each
    /// aim box is sized from the difference to the next one.
    /// </summary>
    public static readonly CupboardTemplate ShelfUnit = new("Shelf", Kind.ShelfUnit, 1, [0.12f, 0.55f, 0.98f, 1.41f], 1.85f);
    public static readonly CupboardTemplate WideShelf = new("WideShelf", Kind.ShelfUnit, 2, [0.12f, 0.55f, 0.98f, 1.41f], 1.85f);
    public static readonly CupboardTemplate Fridge = new("Fridge", Kind.Fridge, 1, [0.22f, 0.64f, 1.06f, 1.48f], 2.0f);
    public static readonly CupboardTemplate Freezer = new("Freezer", Kind.Freezer, 1, [0.22f, 0.72f, 1.22f], 1.75f);

    readonly string name;
    readonly Kind kind;
    readonly int bays;
    readonly float[] boardHeights;
    readonly float height;

    CupboardTemplate(string name, Kind kind, int bays, float[] boardHeights, float height)
    {
        this.name = name;
        this.kind = kind;
        this.bays = bays;
        this.boardHeights = boardHeights;
        this.height = height;
    }

    public override string Name => name;

    /// <summary>
    /// One more upright than bays, since neighbours share a divider: one bay adds 0.08 to the board
    /// width, two bays add 0.12 to two board widths.
    /// </summary>
    public float Width => bays * ShelfLayouts.BoardWidth + (bays + 1) * Side;

    (Color Frame, Color Board, Color Back, Color? Glow) Colors => kind switch
    {
        Kind.Fridge => (new Color(0.92f, 0.93f, 0.95f), new Color(0.8f, 0.84f, 0.88f), new Color(0.82f, 0.9f, 0.97f), new Color(0.35f, 0.4f, 0.45f)),
        // Deep blue with an icy inside: in the shop's small picture a pale blue freezer passed for the white fridge.
        Kind.Freezer => (new Color(0.16f, 0.33f, 0.62f), new Color(0.86f, 0.93f, 1f), new Color(0.55f, 0.78f, 0.98f), new Color(0.25f, 0.45f, 0.7f)),
        _ => (new Color(0.42f, 0.45f, 0.5f), new Color(0.88f, 0.88f, 0.86f), new Color(0.6f, 0.66f, 0.72f), null),
    };

    public override GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, name);
        var (frame, boardColor, back, glow) = Colors;
        float width = Width, half = width / 2f;

        Box(root, "Left Side", new Vector3(-half + Side / 2f, height / 2f, 0f), new Vector3(Side, height, Depth), frame);
        Box(root, "Right Side", new Vector3(half - Side / 2f, height / 2f, 0f), new Vector3(Side, height, Depth), frame);
        Box(root, "Top", new Vector3(0f, height - Side / 2f, 0f), new Vector3(width, Side, Depth), frame);
        // Two centimetres shallower than the sides and shifted forward by one, so it ends at z
        // 0.23, where the back panel begins.
        Box(root, "Base", new Vector3(0f, 0.04f, -0.01f), new Vector3(width, 0.08f, Depth - 0.02f), frame);
        Box(root, "Back", new Vector3(0f, height / 2f, Depth / 2f - 0.01f), new Vector3(width - 2f * Side, height - Side, 0.02f), back, glow);
        // The colliders sit on child objects of their own and leave the front open, so rays can
        // reach the boards.
        Collider(root, "Left Side Collider", new Vector3(-half + Side / 2f, height / 2f, 0f), new Vector3(Side, height, Depth), ViewBlockingLayer);
        Collider(root, "Right Side Collider", new Vector3(half - Side / 2f, height / 2f, 0f), new Vector3(Side, height, Depth), ViewBlockingLayer);
        Collider(root, "Back Collider", new Vector3(0f, height / 2f, Depth / 2f - 0.02f), new Vector3(width, height, 0.04f), ViewBlockingLayer);
        Collider(root, "Top Collider", new Vector3(0f, height - Side / 2f, 0f), new Vector3(width, Side, Depth), ViewBlockingLayer);
        Collider(root, "Base Collider", new Vector3(0f, 0.04f, 0f), new Vector3(width, 0.08f, Depth), ViewBlockingLayer);

        var groups = new List<ShelvesList>();
        for (int bay = 0; bay < bays; bay++)
        {
            // Centre of the bay, counted from the inner face of the left side. With two bays the
            // centres fall at minus and plus half a board width plus 0.02, even about the middle.
            var x = -half + Side + ShelfLayouts.BoardWidth / 2f + bay * (ShelfLayouts.BoardWidth + Side);
            // Stands to the left of every bay but the first; with two bays it lands at x 0.
            if (bay > 0) Box(root, "Divider", new Vector3(x - ShelfLayouts.BoardWidth / 2f - Side / 2f, height / 2f, 0f), new Vector3(Side, height - Side, Depth), frame);
            groups.Add(BuildBay(root, bay, x, boardColor));
        }
        if (kind != Kind.ShelfUnit) AddDoors(root, width);
        else Box(root, "Header", new Vector3(0f, height - 0.1f, -Depth / 2f - 0.005f), new Vector3(width, 0.16f, 0.01f), new Color(0.2f, 0.55f, 0.35f));

        // A translucent sheet a centimetre above the floor, reaching 0.1 past the cupboard on each
        // side. It starts disabled and is handed to the Cupboard below.
        var footprint = Part(root, "Placing Hint", PrimitiveShape.Plane, new Vector3(0f, 0.01f, 0f), new Vector3(width + 0.2f, 1f, Depth + 0.2f),
            new Color(1f, 1f, 1f, 0.35f));
        footprint.Enabled = false;

        // Added once all bays are complete. The game catalogue must exist by now, as the two
        // rotate actions are looked up here.
        root.AddComponent(new Cupboard
        {
            ShelvesParts = groups,
            PlacingHintRenderers = [footprint],
            RotateActions = [GameCatalogue.Instance.GetAction(ActionType.ROTATE_LEFT), GameCatalogue.Instance.GetAction(ActionType.ROTATE_RIGHT)],
        });
        DrawAsOneChunk(root);
        return root;
    }

    /// <summary>
    /// Returns one bay's boards, in order from bottom to top, with its customer spot. Everything
    /// hangs on a group moved to x, so positions inside are the same for every bay.
    /// </summary>
    ShelvesList BuildBay(GameObject root, int bay, float x, Color boardColor)
    {
        var group = new GameObject(root.Scene, $"Bay {bay}", root.Transform);
        group.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        var boards = new List<Shelf>();
        for (int level = 0; level < boardHeights.Length; level++)
        {
            var board = new GameObject(root.Scene, $"Board {level}", group.Transform) { Layer = InteractionSystem.InteractionLayer };
            board.Transform.LocalPosition = new Vector3(0f, boardHeights[level], -0.02f);
            // The plate's centre is half its thickness down, which puts its upper face exactly at
            // the board's origin; the aim box starts from there.
            var plate = Box(board, "Plate", new Vector3(0f, -0.015f, 0f), new Vector3(ShelfLayouts.BoardWidth, 0.03f, ShelfLayouts.BoardDepth + 0.04f), boardColor);
            Box(board, "Price Strip", new Vector3(0f, -0.02f, -ShelfLayouts.BoardDepth / 2f - 0.021f), new Vector3(ShelfLayouts.BoardWidth, 0.04f, 0.005f), new Color(0.96f, 0.96f, 0.9f));
            // The aim reaches a board anywhere in the space above it, up to the next board.
            var reach = (level + 1 < boardHeights.Length ? boardHeights[level + 1] : height - Side) - boardHeights[level] - BoardGap;
            // For the shelf unit the lowest board reaches 0.55 - 0.12 - 0.04 = 0.39 and the top
            // one, measured to the underside of the top, 1.81 - 1.41 - 0.04 = 0.36. Half the reach
            // as centre keeps the box standing on the plate.
            board.AddComponent(new BoxCollider { Size = new Vector3(ShelfLayouts.BoardWidth, reach, ShelfLayouts.BoardDepth), Center = new Vector3(0f, reach / 2f, 0f) });
            // Slightly in front of the price strip, so that what is shown there is not buried in
            // it.
            var price = Point(board, "Price", new Vector3(0f, -0.02f, -ShelfLayouts.BoardDepth / 2f - 0.03f));
            boards.Add(board.AddComponent(new Shelf
            {
                ShelfPlacings = ShelfLayouts.Build(board),
                productPricePosition = price,
                ToOutline = plate,
                canInteractWithoutAim = true,
            }));
        }
        // 0.7 in front of the cupboard's face, at z -0.95. With no rotation a person, whose face
        // is on +z, looks at the shelves.
        var client = Point(group, "Client Position", new Vector3(0f, 0f, -Depth / 2f - 0.7f), new Vector3(0f, 0f, 0f));
        return group.AddComponent(new ShelvesList { Shelves = boards.ToArray(), ClientPosition = client });
    }

    /// <summary>
    /// Adds two fixed door panels, a sign and a light strip, whatever the number of bays. The
    /// panels are children of the root with no hinge.
    /// </summary>
    void AddDoors(GameObject root, float width)
    {
        bool freezer = kind == Kind.Freezer;
        // The last number is opacity: the freezer's glass hides more of the inside than the
        // fridge's.
        var glass = freezer ? new Color(0.86f, 0.94f, 1f, 0.42f) : new Color(0.8f, 0.92f, 1f, 0.22f);
        var trim = freezer ? Colors.Frame : new Color(0.7f, 0.72f, 0.75f);
        float trimWidth = freezer ? 0.05f : 0.03f;
        // The doors split the space between the two sides, so their centres lie half a door to
        // each side of the middle.
        var doorWidth = (width - 2f * Side) / 2f;
        // Just in front of the carcass, whose face is at -0.25; frost, handles and sign are set
        // further forward from here.
        var z = -Depth / 2f - 0.01f;
        for (int i = 0; i < 2; i++)
        {
            var x = -width / 2f + Side + doorWidth * (i + 0.5f);
            Box(root, $"Door Glass {i}", new Vector3(x, height / 2f + 0.02f, z), new Vector3(doorWidth - 0.04f, height - 0.2f, 0.01f), glass);
            Box(root, $"Door Frame Left {i}", new Vector3(x - doorWidth / 2f + trimWidth / 2f, height / 2f + 0.02f, z), new Vector3(trimWidth, height - 0.2f, 0.02f), trim);
            Box(root, $"Door Frame Right {i}", new Vector3(x + doorWidth / 2f - trimWidth / 2f, height / 2f + 0.02f, z), new Vector3(trimWidth, height - 0.2f, 0.02f), trim);
            // Frost gathers at the foot of a freezer's door.
            if (freezer)
                Box(root, $"Frost {i}", new Vector3(x, 0.2f, z - 0.003f), new Vector3(doorWidth - 2f * trimWidth, 0.18f, 0.005f), new Color(0.95f, 0.98f, 1f, 0.7f));
            // Handles go on the edges where the doors meet: the left door's is 0.07 left of the
            // middle, the right door's 0.07 right of it.
            var handleX = i == 0 ? x + doorWidth / 2f - 0.07f : x - doorWidth / 2f + 0.07f;
            Box(root, $"Handle {i}", new Vector3(handleX, height * 0.55f, z - 0.03f), new Vector3(0.025f, 0.45f, 0.025f), new Color(0.35f, 0.36f, 0.38f));
        }
        var signColor = freezer ? new Color(0.1f, 0.28f, 0.72f) : new Color(0.2f, 0.65f, 0.8f);
        // Glows at half its own colour, so the hue stays the same when lit.
        Box(root, "Sign", new Vector3(0f, height - 0.06f, z - 0.005f), new Vector3(width, 0.12f, 0.01f), signColor, new Color(signColor.R * 0.5f, signColor.G * 0.5f, signColor.B * 0.5f));
        // The lit interior: a light strip under the top.
        Box(root, "Light Strip", new Vector3(0f, height - Side - 0.02f, -0.1f), new Vector3(width - 2f * Side - 0.1f, 0.02f, 0.04f),
            new Color(0.95f, 0.98f, 1f), new Color(0.8f, 0.85f, 0.9f));
    }
}

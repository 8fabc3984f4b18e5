/*
 * Builds a checkout counter from simple shapes and hands its working points to the Checkout
 * component. Build makes the cabinet and collider first, then lets a helper make each station:
 * belt, scanner, display, bag, cash tray and card terminal. Some helpers return what they made,
 * while the tray and terminal helpers write straight into the component. The component joins the
 * root only at the end, when its fields are filled. Parts that belong to a running sale (tick,
 * bag, cash board, card view) are built inactive, and the component holds a reference to each.
 */
using System.Numerics;
using _Scripts.Data;
using _Scripts.Data.Catalogue;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.Store.Checkout;
using _Scripts.UI.Utils;
using Storehall.Engine;
using CheckoutComponent = _Scripts.Systems.Store.Checkout.Checkout;

namespace Storehall.Templates.Checkout;

/// <summary>
/// A register that reads as one: a counter with its belt, the scanner, the display of the amount due on a pole,
/// the cash tray with its labels, and the card terminal. The customer side is +z, the cashier's side -z; the
/// queue runs out from the belt's end.
/// </summary>
public sealed class CheckoutTemplate : Template
{
    public static readonly CheckoutTemplate Instance = new();

    /// <summary>
    /// Height is the top surface of the counter, and nearly everything standing on it is placed as
    /// Height plus an offset.
    /// </summary>
    public const float Length = 2.4f, Depth = 0.7f, Height = 0.9f;
    /// <summary>
    /// The queue starts 0.6 in front of the counter, at z 0.95, and with the spacing below its
    /// fourth spot lies at z 4.1.
    /// </summary>
    public const int QueueSpots = 4, BeltSpots = 4;
    /// <summary>Two customers' bodies and a half step between them: closer, a queue read as a crowd pressed together.</summary>
    public const float QueueSpacing = 1.05f;

    static readonly Color Body = new(0.26f, 0.34f, 0.46f), Top = new(0.86f, 0.84f, 0.8f), Kick = new(0.14f, 0.16f, 0.2f);
    static readonly Color Rubber = new(0.1f, 0.1f, 0.11f), Metal = new(0.7f, 0.72f, 0.75f), Screen = new(0.05f, 0.08f, 0.1f);

    public override string Name => "Checkout";

    public override GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, "Checkout") { Layer = InteractionSystem.InteractionLayer };
        var t = root.Transform;
        // A single collider covers the whole register. It is centred at half its height, so it
        // starts at the floor and reaches 0.1 above the counter top.
        var collider = root.AddComponent(new BoxCollider { Size = new Vector3(Length, Height + 0.1f, Depth), Center = new Vector3(0f, (Height + 0.1f) / 2f, 0f) });

        // Stops 0.04 short of Height to make room for the top slab, which fills 0.86 to 0.9. The
        // result is kept because it is the part that gets outlined.
        var cabinet = Parts.Box(scene, "Cabinet", t, new Vector3(0f, (Height - 0.04f) / 2f, 0f), new Vector3(Length, Height - 0.04f, Depth), Body);
        Parts.Box(scene, "Top", t, new Vector3(0f, Height - 0.02f, 0f), new Vector3(Length + 0.04f, 0.04f, Depth + 0.04f), Top);
        // Lies against the outside of the customer-side face, from z 0.35 to 0.36. Placed level
        // with that face, the two surfaces would flicker through each other.
        Parts.Box(scene, "Kick", t, new Vector3(0f, 0.05f, Depth / 2f + 0.005f), new Vector3(Length - 0.02f, 0.1f, 0.01f), Kick);
        Parts.Box(scene, "Stripe", t, new Vector3(0f, 0.55f, Depth / 2f + 0.005f), new Vector3(Length - 0.02f, 0.05f, 0.01f), new Color(1f, 0.54f, 0.2f));

        var belt = BuildBelt(scene, t);
        BuildScanner(scene, t);
        // Created detached, so the calls below can go on filling it before it is added to the
        // root.
        var checkout = new CheckoutComponent
        {
            Collider = collider,
            ToOutline = cabinet,
            CheckoutAction = GameCatalogue.Instance.GetAction(ActionType.USE),
            LeaveAction = GameCatalogue.Instance.GetAction(ActionType.LEAVE),
            productPositions = belt,
            queuePositions = Enumerable.Range(0, QueueSpots).Select(i => Spot(scene, "Queue" + i, t, new Vector3(0.55f, 0f, Depth / 2f + 0.6f + i * QueueSpacing), 180f)).ToArray(),
            PlayerPosition = CashierSpot(scene, t),
            PlayerLeftPosition = Spot(scene, "PlayerLeftPosition", t, new Vector3(-0.05f, 0f, -Depth / 2f - 1.1f), 0f),
        };
        // The tick comes back through an out argument written directly into the component, which
        // requires PaymentCorrect to be a field rather than a property.
        checkout.toPayAmount = BuildDisplay(scene, t, out checkout.PaymentCorrect);
        checkout.CheckoutBag = BuildBag(scene, t);
        BuildTray(scene, t, checkout);
        BuildTerminal(scene, t, checkout);
        // Kept after the tray and terminal so that the component joins the scene with its views,
        // points and labels already set.
        root.AddComponent(checkout);
        return root;
    }

    /// <summary>
    /// The player is turned to this spot's pitch about the feet, so the eye comes down and forward: the spot
    /// stands back by that much, leaving the eye over the floor with the belt, tray and terminal in view.
    /// </summary>
    static Transform CashierSpot(Scene scene, Transform t)
    {
        const float pitch = 18f, eyeDistance = 0.95f;
        // Sideways part of the eye's arc when the body tips by the pitch. An eye height of 1.6,
        // for instance, gives about 0.49, and the spot would then lie at z -0.35 - 0.95 - 0.49 =
        // -1.79.
        var eyeForward = PlayerTemplate.EyeHeight * MathF.Sin(pitch * Mathf.Deg2Rad);
        return Spot(scene, "PlayerPosition", t, new Vector3(-0.05f, 0f, -Depth / 2f - eyeDistance - eyeForward), 0f, pitch);
    }

    /// <summary>
    /// An empty marker placed relative to its parent, so it moves and turns with the counter or
    /// terminal. A yaw of 0 faces the customer side and 180 faces the cashier's side.
    /// </summary>
    static Transform Spot(Scene scene, string name, Transform parent, Vector3 position, float yaw, float pitch = 0f)
    {
        var spot = new GameObject(scene, name, parent).Transform;
        spot.LocalPosition = position;
        spot.LocalEulerAngles = new Vector3(pitch, yaw, 0f);
        return spot;
    }

    /// <summary>A rubber belt between metal rails, its spots laid from the scanner outwards.</summary>
    static Transform[] BuildBelt(Scene scene, Transform t)
    {
        // The belt is 1.28 long and centred at x 0.52. Its y is the middle of a slab 0.02 thick,
        // so the underside rests on the counter.
        const float start = -0.12f, end = 1.16f, y = Height + 0.01f;
        var centre = (start + end) / 2f;
        var length = end - start;
        Parts.Box(scene, "Belt", t, new Vector3(centre, y, 0f), new Vector3(length, 0.02f, 0.42f), Rubber);
        // Seven seams 1.28 / 7, or about 0.18, apart run from x -0.03 to 1.07, inside both ends.
        // Each strip's underside meets the belt's upper face, so only its own thickness shows.
        for (int i = 0; i < 7; i++)
            Parts.Box(scene, "BeltSeam" + i, t, new Vector3(start + 0.09f + i * length / 7f, y + 0.0105f, 0f), new Vector3(0.008f, 0.001f, 0.41f), new Color(0.2f, 0.2f, 0.22f));
        // -1 is the cashier's side and 1 the customer's. The rails' inner faces are at 0.215, just
        // clear of the belt's edge at 0.21.
        foreach (var side in new[] { -1f, 1f })
            Parts.Box(scene, side < 0 ? "RailBack" : "RailFront", t, new Vector3(centre, y + 0.02f, side * 0.23f), new Vector3(length, 0.05f, 0.03f), Metal);
        Parts.Add(scene, "Roller", t, PrimitiveShape.Box, new Vector3(end + 0.02f, y, 0f), new Vector3(0.04f, 0.04f, 0.44f), Metal);
        // Spots lie at x 0.06, 0.36, 0.66 and 0.96, level with the belt's upper face at Height +
        // 0.02. Adding spots means checking them against the belt's end at 1.16: a fifth would
        // land at 1.26.
        return Enumerable.Range(0, BeltSpots)
            .Select(i => Spot(scene, "Belt" + i, t, new Vector3(0.06f + i * 0.3f, Height + 0.02f, 0f), 0f))
            .ToArray();
    }

    /// <summary>A glass plate in the top and an upright window with its red line.</summary>
    static void BuildScanner(Scene scene, Transform t)
    {
        // Puts the scanner between the belt's start at -0.12 and the cash tray. BuildDisplay
        // repeats this x, so the pole lines up with it.
        var x = -0.32f;
        Parts.Box(scene, "ScannerPlate", t, new Vector3(x, Height + 0.003f, 0f), new Vector3(0.3f, 0.006f, 0.32f), new Color(0.12f, 0.2f, 0.28f));
        Parts.Box(scene, "ScannerTower", t, new Vector3(x, Height + 0.09f, -0.18f), new Vector3(0.28f, 0.18f, 0.05f), new Color(0.2f, 0.22f, 0.26f));
        // Window and line are stacked in thin steps: the tower's face is at z -0.155, the window's
        // at -0.150 and the line's at -0.147. Each must stand proud of the one behind it to be
        // seen.
        var glass = Parts.Box(scene, "ScannerWindow", t, new Vector3(x, Height + 0.1f, -0.153f), new Vector3(0.22f, 0.11f, 0.006f), new Color(0.1f, 0.14f, 0.2f));
        Parts.Box(scene, "ScannerLine", t, new Vector3(x, Height + 0.1f, -0.149f), new Vector3(0.18f, 0.008f, 0.004f), new Color(1f, 0.15f, 0.1f))
            .Material.Emission = new Color(1f, 0.1f, 0.05f);
        glass.Material.Emission = new Color(0.05f, 0.08f, 0.12f);
    }

    /// <summary>The screen on its pole, facing both sides, and the tick that pops over it after a sale.</summary>
    static WorldText BuildDisplay(Scene scene, Transform t, out Transform mark)
    {
        const float x = -0.32f, z = 0.28f;
        Parts.Add(scene, "Pole", t, PrimitiveShape.Cylinder, new Vector3(x, Height, z), new Vector3(0.035f, 0.48f, 0.035f), Metal);
        Parts.Box(scene, "DisplayCase", t, new Vector3(x, Height + 0.56f, z), new Vector3(0.42f, 0.17f, 0.07f), new Color(0.16f, 0.17f, 0.2f));
        // Slightly deeper than the case, 0.075 against 0.07, so this one box shows as a screen on
        // both faces.
        Parts.Box(scene, "DisplayScreen", t, new Vector3(x, Height + 0.56f, z), new Vector3(0.38f, 0.13f, 0.075f), Screen);
        // The cashier's text is the one returned and stored in the component. The customer's text
        // is tied to it as a mirror, so a sale has a single amount to write.
        var amount = DisplayText(scene, t, "ToPay", new Vector3(x, Height + 0.56f, z - 0.07f));
        var customerSide = DisplayText(scene, t, "ToPayCustomer", new Vector3(x, Height + 0.56f, z + 0.07f));
        customerSide.GameObject.AddComponent(new DisplayMirror { Source = amount, Mirror = customerSide });

        // Built ten times its shown size: the sale pops it to a tenth.
        var tick = new GameObject(scene, "PaymentCorrect", t);
        tick.Transform.LocalPosition = new Vector3(x, Height + 0.82f, z);
        // 2.6 across as built, so 0.26 when shown at a tenth. The turn below stands the disc
        // upright with its flat faces along z.
        var disc = Parts.Add(scene, "Disc", tick.Transform, PrimitiveShape.Cylinder, new Vector3(0f, 0f, -0.1f), new Vector3(2.6f, 0.2f, 2.6f), new Color(0.22f, 0.76f, 0.38f));
        disc.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        // The short and the long arm of the tick, rolled in opposite directions so that they meet
        // at the bottom. They sit at a lower z than the disc's centre, towards the cashier.
        Stroke(scene, tick.Transform, new Vector3(-0.35f, -0.1f, -0.15f), new Vector3(0.3f, 0.9f, 0.12f), 40f);
        Stroke(scene, tick.Transform, new Vector3(0.25f, 0.15f, -0.15f), new Vector3(0.3f, 1.6f, 0.12f), -35f);
        // Starts at zero scale and inactive, so nothing shows until the tick is both switched on
        // and scaled up.
        tick.Transform.LocalScale = Vector3.Zero;
        tick.SetActive(false);
        mark = tick.Transform;
        return amount;
    }

    /// <summary>
    /// FacesViewer is off because the text belongs to a fixed screen and must not turn with the
    /// camera.
    /// </summary>
    static WorldText DisplayText(Scene scene, Transform t, string name, Vector3 position)
    {
        var text = new GameObject(scene, name, t);
        text.Transform.LocalPosition = position;
        return text.AddComponent(new WorldText { Text = "$0.00", Size = 0.09f, Color = new Color(0.45f, 1f, 0.55f), FacesViewer = false });
    }

    static void Stroke(Scene scene, Transform parent, Vector3 position, Vector3 size, float roll) =>
        Parts.Box(scene, "Stroke", parent, position, size, Color.White).Transform.LocalEulerAngles = new Vector3(0f, 0f, roll);

    /// <summary>Where scanned items go; out of sight while a sale runs.</summary>
    static GameObject BuildBag(Scene scene, Transform t)
    {
        var bag = new GameObject(scene, "Bag", t);
        // 0.14 is half the bag's height, so its bottom rests on the counter top.
        bag.Transform.LocalPosition = new Vector3(-0.62f, Height + 0.14f, 0.22f);
        Parts.Box(scene, "Paper", bag.Transform, Vector3.Zero, new Vector3(0.24f, 0.28f, 0.14f), new Color(0.78f, 0.64f, 0.44f));
        bag.SetActive(false);
        return bag;
    }

    /// <summary>The open cash tray on the cashier's side, with the received / due / given labels above it.</summary>
    static void BuildTray(Scene scene, Transform t, CheckoutComponent checkout)
    {
        const float x = -0.72f, z = -0.14f;
        Parts.Box(scene, "Drawer", t, new Vector3(x, Height + 0.035f, z), new Vector3(0.5f, 0.07f, 0.34f), new Color(0.3f, 0.31f, 0.34f));
        // The drawer is a solid block; this dark sheet on its upper face makes it look open.
        Parts.Box(scene, "DrawerInside", t, new Vector3(x, Height + 0.071f, z), new Vector3(0.46f, 0.002f, 0.3f), new Color(0.12f, 0.13f, 0.15f));
        // Starts at 1 because only inner walls are needed: two dividers, at -0.077 and 0.076 from
        // the middle, split the inside into three nearly equal parts.
        for (int i = 1; i < 3; i++)
            Parts.Box(scene, "Divider" + i, t, new Vector3(x - 0.23f + i * 0.153f, Height + 0.078f, z), new Vector3(0.006f, 0.014f, 0.3f), new Color(0.4f, 0.41f, 0.45f));

        // Just above the dark sheet, whose surface is at Height + 0.072. The spawn point in the
        // next line is higher and out past the counter's edge on the cashier's side, at z -0.49.
        checkout.changePoint = Spot(scene, "ChangePoint", t, new Vector3(x, Height + 0.073f, z), 0f);
        checkout.changeSpawnPoint = Spot(scene, "ChangeSpawn", t, new Vector3(x, Height + 0.3f, z - 0.35f), 0f);

        var view = new GameObject(scene, "CashPaymentView", t);
        view.Transform.LocalPosition = new Vector3(x, Height + 0.32f, z + 0.22f);
        Parts.Box(scene, "Board", view.Transform, Vector3.Zero, new Vector3(0.56f, 0.3f, 0.02f), new Color(0.08f, 0.1f, 0.14f));
        // Sits on the board itself, so the component and all three rows are switched together with
        // that object.
        var labels = view.AddComponent(new ChangeLabels());
        labels.Received = Row(scene, view.Transform, "Received", "UI_CASH_RECEIVED", 0.09f, Color.White);
        labels.Change = Row(scene, view.Transform, "Change", "UI_CASH_CHANGE", 0f, new Color(1f, 0.78f, 0.24f));
        // The value starts in the colour the labels component uses for a wrong amount, read from
        // that component so the two agree.
        labels.Giving = Row(scene, view.Transform, "Giving", "UI_CASH_GIVING", -0.09f, labels.wrongColor);
        view.SetActive(false);
        checkout.CashPaymentView = labels;
    }

    /// <summary>
    /// The caption gets only a key, through its localized text component, while the value is a
    /// plain text that is returned for the sale to write. Both lie at z -0.02, in front of the
    /// board's face on the cashier's side.
    /// </summary>
    static WorldText Row(Scene scene, Transform board, string name, string captionKey, float y, Color valueColor)
    {
        var caption = new GameObject(scene, name + "Caption", board);
        caption.Transform.LocalPosition = new Vector3(-0.12f, y, -0.02f);
        caption.AddComponent(new WorldText { Size = 0.045f, Color = new Color(0.78f, 0.83f, 0.93f), FacesViewer = false });
        caption.AddComponent(new LocalizedWorldText { Key = captionKey });
        var value = new GameObject(scene, name, board);
        value.Transform.LocalPosition = new Vector3(0.16f, y, -0.02f);
        return value.AddComponent(new WorldText { Text = "0.00", Size = 0.055f, Color = valueColor, FacesViewer = false });
    }

    /// <summary>A card terminal on its stand; its screen lights and mirrors the keypad while a card is paid.</summary>
    static void BuildTerminal(Scene scene, Transform t, CheckoutComponent checkout)
    {
        const float x = -1.06f, z = 0.04f;
        var terminal = new GameObject(scene, "Terminal", t).Transform;
        terminal.LocalPosition = new Vector3(x, Height + 0.02f, z);
        // Tilts the whole terminal, raising its screen end so that the face leans towards the
        // cashier. Everything below is parented to it and placed in its untilted space.
        terminal.LocalEulerAngles = new Vector3(-25f, 0f, 0f);
        Parts.Box(scene, "Shell", terminal, new Vector3(0f, 0.02f, 0f), new Vector3(0.13f, 0.04f, 0.22f), new Color(0.15f, 0.16f, 0.19f));
        Parts.Box(scene, "Screen", terminal, new Vector3(0f, 0.041f, 0.055f), new Vector3(0.1f, 0.003f, 0.07f), Screen);
        // Twelve keys, three across and four deep, running from the screen towards the cashier.
        // They all carry the name "Key", so a lookup by name cannot tell them apart.
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 3; col++)
                Parts.Box(scene, "Key", terminal, new Vector3(-0.032f + col * 0.032f, 0.041f, -0.005f - row * 0.022f), new Vector3(0.024f, 0.004f, 0.016f), new Color(0.55f, 0.57f, 0.62f));
        checkout.CardPos = Spot(scene, "CardPos", terminal, new Vector3(0f, 0.045f, -0.02f), 0f);

        var view = new GameObject(scene, "CardPaymentView", terminal);
        // Its upper face is 0.0015 above the dark screen's, so it covers the screen when active.
        // It is also smaller, which leaves a dark rim around the light.
        Parts.Box(scene, "Lit", view.Transform, new Vector3(0f, 0.043f, 0.055f), new Vector3(0.09f, 0.002f, 0.06f), new Color(0.3f, 0.8f, 1f))
            .Material.Emission = new Color(0.2f, 0.5f, 0.7f);
        // A child of the card view, so the number appears and disappears with the lit screen when
        // the view is switched.
        var value = new GameObject(scene, "TerminalValue", view.Transform);
        value.Transform.LocalPosition = new Vector3(0f, 0.12f, 0.05f);
        checkout.TerminalValue = value.AddComponent(new WorldText { Size = 0.05f, Color = new Color(0.55f, 0.9f, 1f) });
        view.SetActive(false);
        checkout.CardPaymentView = view;
    }
}

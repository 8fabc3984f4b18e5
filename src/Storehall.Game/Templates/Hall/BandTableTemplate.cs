/*
 * Assembles the gym band counter from primitives and wires it to a GymBandTable component. Build
 * places everything relative to the table's root, so the look point and standing points move with
 * the table. Only the counter block has a collider; the top, tray, bands and sign are just drawn.
 */
using System.Numerics;
using _Scripts.Systems.Store.Checkout;
using _Scripts.UI.Utils;
using Storehall.Engine;
using static Storehall.Templates.Hall.Blocks;

namespace Storehall.Templates.Hall;

/// <summary>
/// The counter by the entrance where customers take a gym band: a tray of coloured bands and a sign, with the
/// spots in front of it (local -z) where a customer stands and the point it looks at.
/// </summary>
public sealed class BandTableTemplate : Template
{
    public static readonly BandTableTemplate Instance = new();

    /// <summary>
    /// Height of the upper face of the top. Counter, tray, bands, sign and look point are all
    /// derived from it.
    /// </summary>
    public const float TableHeight = 0.95f;
    static readonly Vector3 TopSize = new(1.4f, 0.05f, 0.6f);

    public override string Name => "Band Table";

    public override GameObject Build(Scene scene)
    {
        var table = new GameObject(scene, Name);
        var t = table.Transform;
        var body = new Color(0.25f, 0.45f, 0.7f);
        // Fills the space from the floor to the underside of the top, 0 to 0.9. Being shallower
        // and shifted back, it leaves the top overhanging by 0.1 at the front.
        Block(t, "Counter", new Vector3(0f, (TableHeight - TopSize.Y) / 2f, 0.05f), new Vector3(TopSize.X - 0.1f, TableHeight - TopSize.Y, TopSize.Z - 0.1f), body);
        Look(t, "Top", new Vector3(0f, TableHeight - TopSize.Y / 2f, 0f), TopSize, new Color(0.92f, 0.92f, 0.9f));
        Look(t, "Stripe", new Vector3(0f, 0.55f, -TopSize.Z / 2f + 0.04f), new Vector3(TopSize.X - 0.1f, 0.12f, 0.01f), new Color(0.95f, 0.78f, 0.15f));
        Look(t, "Tray", new Vector3(-0.25f, TableHeight + 0.02f, 0f), new Vector3(0.6f, 0.04f, 0.35f), new Color(0.2f, 0.2f, 0.22f));
        Color[] bands = [new(0.9f, 0.25f, 0.25f), new(0.25f, 0.75f, 0.35f), new(0.3f, 0.5f, 0.95f), new(0.95f, 0.75f, 0.2f)];
        // Eight bands run from x -0.48 to -0.025, within the tray, alternating between z -0.04 and
        // 0.04. The four colours repeat, so each appears twice.
        for (int i = 0; i < 8; i++)
            Look(t, "Band", new Vector3(-0.48f + i * 0.065f, TableHeight + 0.05f, (i % 2) * 0.08f - 0.04f), new Vector3(0.05f, 0.02f, 0.16f), bands[i % bands.Length]);
        Look(t, "Sign Post", new Vector3(0.45f, TableHeight + 0.2f, 0.15f), new Vector3(0.03f, 0.4f, 0.03f), new Color(0.3f, 0.3f, 0.3f));
        Look(t, "Sign", new Vector3(0.45f, TableHeight + 0.42f, 0.15f), new Vector3(0.4f, 0.22f, 0.02f), body);
        var label = new GameObject(scene, "Sign Label", t);
        // The sign's front face is at z 0.14, so the text sits 0.005 before it, on the customers'
        // side.
        label.Transform.LocalPosition = new Vector3(0.45f, TableHeight + 0.42f, 0.135f);
        label.AddComponent(new WorldText { Size = 0.08f, MaxWidth = 0.36f, FacesViewer = false });
        label.AddComponent(new LocalizedWorldText { Key = "SIGN_BANDS" });
        table.AddComponent(new GymBandTable
        {
            NpcLookPoint = Point(t, "Look Point", new Vector3(0f, TableHeight, 0f)),
            NpcMovePoints = [Point(t, "Take Band Left", new Vector3(-0.35f, 0f, -0.75f)), Point(t, "Take Band Right", new Vector3(0.35f, 0f, -0.75f))],
        });
        return table;
    }
}

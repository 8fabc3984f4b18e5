using System.Numerics;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.Store.Checkout;
using Storehall.Engine;
using static Storehall.Templates.Store.StoreParts;

namespace Storehall.Templates.Store;

/// <summary>The price tag clipped to a board's front edge: a yellow card with the price on it; a tap edits the price.</summary>
public sealed class PriceLabelTemplate : Template
{
    public static readonly PriceLabelTemplate Instance = new();

    // Large enough to read from the aisle, a couple of metres off.
    static readonly Vector3 CardSize = new(0.19f, 0.07f, 0.008f);

    public override string Name => "Price Label";

    public override GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, "Price Label") { Layer = InteractionSystem.InteractionLayer };
        var card = Box(root, "Card", Vector3.Zero, CardSize, new Color(1f, 0.88f, 0.25f));
        var collider = root.AddComponent(new BoxCollider { Size = CardSize + new Vector3(0.02f, 0.02f, 0.02f) });
        var textObject = new GameObject(scene, "Price", root.Transform);
        textObject.Transform.LocalPosition = new Vector3(0f, 0f, -0.01f);
        var text = textObject.AddComponent(new WorldText { Size = 0.056f, Color = new Color(0.1f, 0.1f, 0.1f), FacesViewer = false });
        root.AddComponent(new PriceLabel { Price = text, collid = collider, ToOutline = card, defaultAction = _Scripts.Data.ActionType.SET_PRICE });
        return root;
    }
}

using System.Numerics;
using _Scripts.Data;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.Store.Props;
using _Scripts.UI.Utils;
using _Scripts.Utility;
using Storehall.Engine;
using static Storehall.Templates.Hall.Blocks;

namespace Storehall.Templates.Hall;

/// <summary>The sign at the entrance: a dark board with an open and a closed plate, lettered in the player's language, one of them up at a time.</summary>
public sealed class OpenSignTemplate : Template
{
    public static readonly OpenSignTemplate Instance = new();

    static readonly Vector3 BoardSize = new(0.9f, 0.5f, 0.05f);

    public override string Name => "Open Sign";

    public override GameObject Build(Scene scene)
    {
        var sign = new GameObject(scene, Name) { Layer = InteractionSystem.InteractionLayer };
        sign.AddComponent(new BoxCollider { Size = BoardSize + new Vector3(0.05f, 0.05f, 0.1f) });
        Look(sign.Transform, "Board", Vector3.Zero, BoardSize, new Color(0.16f, 0.16f, 0.18f), isStatic: false);
        Look(sign.Transform, "Cord Left", new Vector3(-0.3f, 0.45f, 0f), new Vector3(0.015f, 0.4f, 0.015f), new Color(0.3f, 0.3f, 0.3f), isStatic: false);
        Look(sign.Transform, "Cord Right", new Vector3(0.3f, 0.45f, 0f), new Vector3(0.015f, 0.4f, 0.015f), new Color(0.3f, 0.3f, 0.3f), isStatic: false);
        var opened = Plate(sign, "Open Plate", "SIGN_OPEN", new Color(0.16f, 0.66f, 0.32f));
        var closed = Plate(sign, "Closed Plate", "SIGN_CLOSED", new Color(0.82f, 0.2f, 0.18f));
        sign.AddComponent(new OpenShop
        {
            innerModelOpened = opened,
            innerModelClosed = closed,
            closeAction = new ActionData { actionType = ActionType.OPEN_SHOP, actionName = "ACTION_CLOSE_SHOP" },
            ToOutline = closed.toOutline[0],
        });
        return sign;
    }

    static PlateModel Plate(GameObject sign, string name, string textKey, Color color)
    {
        var plate = new GameObject(sign.Scene, name, sign.Transform);
        plate.Transform.LocalPosition = new Vector3(0f, 0f, 0.035f);
        var face = Look(plate.Transform, "Face", Vector3.Zero, new Vector3(0.8f, 0.4f, 0.02f), color, isStatic: false);
        var label = new GameObject(sign.Scene, "Label", plate.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 0f, 0.02f);
        label.AddComponent(new WorldText { Size = 0.15f, MaxWidth = 0.7f, Color = new Color(1f, 1f, 0.95f), FacesViewer = false });
        label.AddComponent(new LocalizedWorldText { Key = textKey });
        var model = plate.AddComponent<PlateModel>();
        model.toOutline.Add(face.GetComponent<MeshRenderer>()!);
        return model;
    }
}

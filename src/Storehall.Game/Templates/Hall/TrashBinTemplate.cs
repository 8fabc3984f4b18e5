using System.Numerics;
using _Scripts.Data;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.Store.Props;
using Storehall.Engine;
using Storehall.Templates.Store;
using static Storehall.Templates.Hall.Blocks;

namespace Storehall.Templates.Hall;

/// <summary>A big open-top bin by the delivery bay; one solid volume on the interaction layer, so it takes aim and hits.</summary>
public sealed class TrashBinTemplate : Template
{
    public static readonly TrashBinTemplate Instance = new();

    public const float Side = 0.8f, BinHeight = 0.9f, WallWidth = 0.05f;

    public override string Name => "Trash Bin";

    public override GameObject Build(Scene scene)
    {
        var bin = new GameObject(scene, Name) { Layer = InteractionSystem.InteractionLayer };
        var t = bin.Transform;
        bin.AddComponent(new BoxCollider { Center = new Vector3(0f, BinHeight / 2f, 0f), Size = new Vector3(Side, BinHeight, Side) });
        var green = new Color(0.18f, 0.45f, 0.26f);
        const float half = Side / 2f;
        Look(t, "Bottom", new Vector3(0f, 0.03f, 0f), new Vector3(Side, 0.06f, Side), green);
        Look(t, "Side South", new Vector3(0f, BinHeight / 2f, -half), new Vector3(Side, BinHeight, WallWidth), green);
        Look(t, "Side North", new Vector3(0f, BinHeight / 2f, half), new Vector3(Side, BinHeight, WallWidth), green);
        Look(t, "Side East", new Vector3(half, BinHeight / 2f, 0f), new Vector3(WallWidth, BinHeight, Side), green);
        Look(t, "Side West", new Vector3(-half, BinHeight / 2f, 0f), new Vector3(WallWidth, BinHeight, Side), green);
        Look(t, "Inside", new Vector3(0f, BinHeight - 0.02f, 0f), new Vector3(Side - 0.1f, 0.01f, Side - 0.1f), new Color(0.08f, 0.1f, 0.08f));
        Look(t, "Rim", new Vector3(0f, BinHeight, -half - 0.01f), new Vector3(Side + 0.04f, 0.05f, 0.04f), new Color(0.12f, 0.3f, 0.18f));
        Look(t, "Label", new Vector3(0f, BinHeight * 0.6f, -half - 0.03f), new Vector3(0.3f, 0.3f, 0.01f), new Color(0.92f, 0.92f, 0.9f));
        bin.AddComponent(new TrashBin
        {
            defaultAction = ActionType.TRASH,
            ToOutline = StoreParts.WholeOutline(bin),
            trashPoint = Point(t, "Trash Point", new Vector3(0f, 0.3f, 0f)),
        });
        return bin;
    }
}

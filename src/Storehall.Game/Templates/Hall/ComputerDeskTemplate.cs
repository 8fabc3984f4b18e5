/*
 * Builds the desk, its chair and a pressable computer. The furniture hangs from the desk's root,
 * while monitor, keyboard and mouse hang from a computer object that carries the collider and the
 * Computer component. Pieces made with Block are solid; those made with Look are only drawn.
 */
using System.Numerics;
using _Scripts.Data;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.Store.Props;
using Storehall.Engine;
using static Storehall.Templates.Hall.Blocks;

namespace Storehall.Templates.Hall;

/// <summary>The office corner: a desk with a chair, and on it the computer (monitor, keyboard, tower) that opens the shop.</summary>
public sealed class ComputerDeskTemplate : Template
{
    public static readonly ComputerDeskTemplate Instance = new();

    public const float DeskHeight = 0.75f;

    public override string Name => "Computer Desk";

    public override GameObject Build(Scene scene)
    {
        var desk = new GameObject(scene, Name);
        var t = desk.Transform;
        var wood = new Color(0.55f, 0.38f, 0.24f);
        var leg = new Color(0.25f, 0.25f, 0.27f);
        // The top is 0.04 thick with its upper face at DeskHeight, so the legs below are 0.04
        // shorter and end at its underside, 0.71.
        Block(t, "Top", new Vector3(0f, DeskHeight - 0.02f, 0f), new Vector3(1.5f, 0.04f, 0.7f), wood);
        foreach (var (x, z) in new[] { (-0.7f, -0.3f), (0.7f, -0.3f), (-0.7f, 0.3f), (0.7f, 0.3f) })
            Block(t, "Leg", new Vector3(x, (DeskHeight - 0.04f) / 2f, z), new Vector3(0.05f, DeskHeight - 0.04f, 0.05f), leg);
        Block(t, "Chair Seat", new Vector3(0f, 0.45f, -0.65f), new Vector3(0.45f, 0.06f, 0.45f), new Color(0.2f, 0.22f, 0.3f));
        Block(t, "Chair Back", new Vector3(0f, 0.75f, -0.86f), new Vector3(0.45f, 0.55f, 0.05f), new Color(0.2f, 0.22f, 0.3f));
        Look(t, "Chair Post", new Vector3(0f, 0.22f, -0.65f), new Vector3(0.05f, 0.42f, 0.05f), leg);

        // The computer is one press target: monitor, keyboard and tower together.
        var computer = new GameObject(scene, "Computer", t) { Layer = InteractionSystem.InteractionLayer };
        // Puts the origin on the desk's surface, so the heights of the collider and the pieces
        // below count from there, not from the floor.
        computer.Transform.LocalPosition = new Vector3(0f, DeskHeight, 0.1f);
        computer.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.25f, 0f), Size = new Vector3(0.7f, 0.5f, 0.35f) });
        var c = computer.Transform;
        var screen = Look(c, "Monitor", new Vector3(0f, 0.33f, 0.05f), new Vector3(0.62f, 0.38f, 0.04f), new Color(0.1f, 0.1f, 0.12f));
        // Its front lies at z 0.0255, just before the monitor's face at 0.03, so the monitor does
        // not cover it.
        Look(c, "Screen", new Vector3(0f, 0.33f, 0.028f), new Vector3(0.56f, 0.32f, 0.005f), new Color(0.3f, 0.6f, 0.9f));
        Look(c, "Stand", new Vector3(0f, 0.08f, 0.07f), new Vector3(0.05f, 0.16f, 0.05f), leg);
        Look(c, "Foot", new Vector3(0f, 0.01f, 0.07f), new Vector3(0.22f, 0.02f, 0.16f), leg);
        Look(c, "Keyboard", new Vector3(0f, 0.012f, -0.2f), new Vector3(0.45f, 0.024f, 0.15f), new Color(0.85f, 0.85f, 0.87f));
        Look(c, "Mouse", new Vector3(0.32f, 0.012f, -0.2f), new Vector3(0.06f, 0.024f, 0.09f), new Color(0.85f, 0.85f, 0.87f));
        // A child of the desk, so its height counts from the floor. It spans x 0.45 to 0.65,
        // beyond the press box, which ends at 0.35, and has its own collider.
        Block(t, "Tower", new Vector3(0.55f, 0.24f, 0.1f), new Vector3(0.2f, 0.45f, 0.45f), new Color(0.15f, 0.15f, 0.17f));
        // The outline goes to the monitor's casing, not the blue screen piece. Look returns the
        // object, hence the lookup of its renderer.
        computer.AddComponent(new Computer { defaultAction = ActionType.USE, ToOutline = screen.GetComponent<MeshRenderer>() });
        return desk;
    }
}

/*
 * Assembles a tool stand in the scene from primitive boxes, with the given tool's model on top.
 * Build makes the root on the interaction layer, gives it one collider, adds the boxes and the
 * model, and attaches the PlayerToolEquip that carries the tool. That component is the return
 * value, so a caller reaches the stand through it.
 */
using System.Numerics;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.Interaction.Tools;
using _Scripts.Systems.Store.GymMachines;
using Storehall.Engine;
using static Storehall.Templates.Machines.MachineParts;
using static Storehall.Templates.Store.StoreParts;

namespace Storehall.Templates.Machines;

/// <summary>A waist-high stand with the tool standing on its top and a coloured band telling which tool it holds.</summary>
public static class ToolStandTemplate
{
    const float Height = 0.9f;

    public static PlayerToolEquip Build(Scene scene, PlayerTool tool, Vector3 position, float yaw)
    {
        // The one choice made here: any tool that is not a SprayTool gets the wrench's name, red
        // band and model.
        var spray = tool is SprayTool;
        var root = new GameObject(scene, spray ? "Spray Stand" : "Wrench Stand") { Layer = InteractionSystem.InteractionLayer };
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var anchor = WholeOutline(root);
        // One box covers stand and model: 1.2 high and centred at 0.6, it starts at the floor and
        // ends 0.3 above Height.
        root.AddComponent(new BoxCollider { Size = new Vector3(0.4f, Height + 0.3f, 0.4f), Center = new Vector3(0f, (Height + 0.3f) / 2f, 0f) });
        Box(root, "Column", new Vector3(0f, Height / 2f, 0f), new Vector3(0.22f, Height, 0.22f), new Color(0.85f, 0.86f, 0.88f));
        Box(root, "Foot", new Vector3(0f, 0.025f, 0f), new Vector3(0.38f, 0.05f, 0.38f), Frame);
        Box(root, "Top", new Vector3(0f, Height + 0.015f, 0f), new Vector3(0.32f, 0.03f, 0.32f), Frame);
        // The column's front face is at z -0.11, so this centre leaves the band standing a few
        // millimetres proud of it.
        Box(root, "Band", new Vector3(0f, Height * 0.7f, -0.112f), new Vector3(0.2f, 0.08f, 0.005f), spray ? new Color(0.2f, 0.55f, 0.95f) : new Color(0.85f, 0.2f, 0.15f));
        // Shown larger than in the hand, so it reads from across the hall.
        var top = new Vector3(0f, Height + 0.03f, 0f);
        var model = spray ? ToolModels.Spray(root, top + new Vector3(0f, 0.16f, 0f)) : ToolModels.Wrench(root, top + new Vector3(0f, 0.18f, 0f));
        model.Transform.LocalScale = new Vector3(1.8f);
        model.Transform.LocalEulerAngles = new Vector3(0f, spray ? -90f : 0f, spray ? 0f : 12f);
        return root.AddComponent(new PlayerToolEquip { playerTool = tool, ToOutline = anchor });
    }
}

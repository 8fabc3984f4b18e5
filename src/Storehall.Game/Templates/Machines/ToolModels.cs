/*
 * Models the spray bottle and the wrench from primitives and assembles the player's versions of
 * them. Spray and Wrench make only the shapes under a given parent, so ToolModelTemplate can use
 * them as well. BuildHand hangs both from the camera and adds the tool components, with data that
 * Data finds in the catalogue, which must therefore be loaded first.
 */
using System.Numerics;
using _Scripts.Data;
using _Scripts.Data.Catalogue;
using _Scripts.Systems.Interaction.Tools;
using Storehall.Engine;
using static Storehall.Templates.Machines.MachineParts;
using static Storehall.Templates.Store.StoreParts;

namespace Storehall.Templates.Machines;

/// <summary>The spray bottle and the wrench: the models in the player's hand and on their stands.</summary>
public static class ToolModels
{
    /// <summary>
    /// One name serves as template name, object name and the key Data searches by, so it comes from
    /// ToolsFile rather than being written again here.
    /// </summary>
    public const string SprayName = ToolsFile.SprayTemplate, WrenchName = ToolsFile.WrenchTemplate;
    static readonly Color Bottle = new(0.2f, 0.55f, 0.95f);
    static readonly Color Label = new(0.95f, 0.95f, 0.4f);
    static readonly Color Chrome = new(0.78f, 0.8f, 0.84f);

    /// <summary>
    /// Throws when no tool in the catalogue names this template, so a missing entry stops
    /// BuildHand.
    /// </summary>
    public static ToolData Data(string name) => GameCatalogue.Instance.Tools.First(t => t.productTemplateName == name);

    /// <summary>A trigger spray bottle, nozzle towards local +z.</summary>
    public static GameObject Spray(GameObject parent, Vector3 position)
    {
        var spray = new GameObject(parent.Scene, SprayName, parent.Transform);
        spray.Transform.LocalPosition = position;
        // Runs from -0.09 up to 0.06, exactly where the head's underside begins.
        Cylinder(spray, "Bottle", new Vector3(0f, -0.09f, 0f), 0.035f, 0.15f, Bottle);
        Box(spray, "Label", new Vector3(0f, -0.03f, -0.036f), new Vector3(0.05f, 0.05f, 0.002f), Label);
        Box(spray, "Head", new Vector3(0f, 0.08f, 0.01f), new Vector3(0.04f, 0.04f, 0.07f), Color.White);
        Box(spray, "Nozzle", new Vector3(0f, 0.085f, 0.055f), new Vector3(0.015f, 0.015f, 0.025f), Frame);
        Box(spray, "Trigger", new Vector3(0f, 0.055f, 0.035f), new Vector3(0.012f, 0.04f, 0.01f), Frame);
        return spray;
    }

    /// <summary>An open-ended wrench, handle down, jaws up.</summary>
    public static GameObject Wrench(GameObject parent, Vector3 position)
    {
        var wrench = new GameObject(parent.Scene, WrenchName, parent.Transform);
        wrench.Transform.LocalPosition = position;
        Box(wrench, "Handle", new Vector3(0f, 0f, 0f), new Vector3(0.03f, 0.2f, 0.012f), Chrome);
        Box(wrench, "Grip", new Vector3(0f, -0.06f, 0f), new Vector3(0.034f, 0.08f, 0.016f), new Color(0.85f, 0.2f, 0.15f));
        Box(wrench, "Jaw Left", new Vector3(-0.022f, 0.115f, 0f), new Vector3(0.014f, 0.045f, 0.012f), Chrome);
        Box(wrench, "Jaw Right", new Vector3(0.022f, 0.115f, 0f), new Vector3(0.014f, 0.045f, 0.012f), Chrome);
        // As wide as the jaws' outer span, 2 × (0.022 + 0.007) = 0.058, and low enough to overlap
        // the handle's end at 0.1.
        Box(wrench, "Jaw Base", new Vector3(0f, 0.095f, 0f), new Vector3(0.058f, 0.014f, 0.012f), Chrome);
        return wrench;
    }

    /// <summary>The hand models, held at the lower right of the view; both start hidden.</summary>
    public static PlayerTool[] BuildHand(Transform camera)
    {
        var cameraObject = camera.GameObject;
        var spray = Spray(cameraObject, new Vector3(0.14f, -0.2f, 0.5f));
        spray.Transform.LocalEulerAngles = new Vector3(-5f, -8f, 0f);
        // Starts just beyond the nozzle's tip at 0.0675. As a child of the bottle with no turn of
        // its own, it sprays along the bottle's +z, tilt included.
        var mist = Emitter(spray, "Mist", new Vector3(0f, 0.085f, 0.07f), Vector3.Zero, new ParticleSystem
        {
            StartColor = new Color(0.85f, 0.93f, 1f, 0.7f), Rate = 70f, Lifetime = 0.55f, Speed = 2.4f, Spread = 12f, Size = 0.02f,
        });
        var sprayTool = spray.AddComponent(new SprayTool { toolData = Data(SprayName), particleSystem = mist });

        var hand = new GameObject(cameraObject.Scene, "Wrench Hand", camera);
        hand.Transform.LocalPosition = new Vector3(0.15f, -0.26f, 0.5f);
        // The swing turns this joint; at rest its pose is zero, so the wrench's own tilt sits below it.
        var pivot = new GameObject(cameraObject.Scene, "Wrench Pivot", hand.Transform);
        // Raised by half the handle's 0.2 length, so the swing turns about the handle's lower end,
        // roughly where a hand would hold it, and not about its middle.
        var wrench = Wrench(pivot, new Vector3(0f, 0.1f, 0f));
        wrench.Transform.LocalEulerAngles = new Vector3(20f, 0f, -15f);
        // The component sits on the hand, above the pivot it is given, so the swing leaves the
        // hand's own place in the view alone.
        var wrenchTool = hand.AddComponent(new WrenchTool
        {
            toolData = Data(WrenchName), pivot = pivot.Transform, rotateVector = new Vector3(-40f, 0f, 25f), duration = 0.22f,
        });
        return [sprayTool, wrenchTool];
    }
}

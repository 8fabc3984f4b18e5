/*
 * Builds a bare spray bottle or wrench at the origin of a new root, using ToolModels for the
 * shapes. The name alone picks the model, and anything but the spray's name gives a wrench.
 */
using System.Numerics;
using Storehall.Engine;

namespace Storehall.Templates.Machines;

/// <summary>A tool on its own, as the shop pictures it.</summary>
public sealed class ToolModelTemplate(string name) : Template
{
    public static readonly ToolModelTemplate[] All = [new(ToolModels.SprayName), new(ToolModels.WrenchName)];

    public override string Name => name;

    public override GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, name);
        if (name == ToolModels.SprayName) ToolModels.Spray(root, Vector3.Zero);
        else ToolModels.Wrench(root, Vector3.Zero).Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        return root;
    }
}

using _Scripts.UI;
using _Scripts.Utility;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace Storehall.Templates;

/// <summary>The look area of the alternative controls: an invisible full-screen drag surface that never blocks presses.</summary>
public sealed class LookAreaTemplate : Template
{
    public static readonly LookAreaTemplate Instance = new();

    public override string Name => "Player Controls";

    public override GameObject Build(Scene scene)
    {
        var canvas = UIFactory.Canvas(scene, "Player Controls", sortOrder: -10);
        var area = UIFactory.Panel(canvas, "Rotation Area", Color.Clear);
        area.GameObject.Layer = Layers.UIPassThrough;
        area.GameObject.AddComponent<ControllerRotationAreaUI>();
        return canvas;
    }
}

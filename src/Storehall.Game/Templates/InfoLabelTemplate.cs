using _Scripts.Utility;
using Storehall.Engine;

namespace Storehall.Templates;

/// <summary>A floating line of text, such as a customer's complaint above its head.</summary>
public sealed class InfoLabelTemplate : Template
{
    public static readonly InfoLabelTemplate Instance = new();

    public override string Name => "Info Label";

    public override GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, Name);
        var text = root.AddComponent(new WorldText { Size = 0.12f });
        root.AddComponent(new Info3dObject { label = text });
        return root;
    }
}

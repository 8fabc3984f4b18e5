using Storehall.Engine;
using Storehall.Engine.UI;

namespace QEZ_Usercentrics;

/// <summary>The consent manager's object with its age popup, hidden, on a canvas of its own.</summary>
public sealed class QEZ_UsercentricsTemplate : Template
{
    public static readonly QEZ_UsercentricsTemplate Instance = new();

    public override string Name => "QEZ_Usercentrics_Manager";

    public override GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, Name);
        var manager = root.AddComponent<QEZ_Usercentrics_Manager>();
        // Above every game screen, below nothing.
        var canvas = UIFactory.Canvas(scene, "ConsentCanvas", sortOrder: 900);
        canvas.Transform.SetParent(root.Transform, false);
        AgePopupTemplate.Build(canvas).GameObject.SetActive(false);
        manager.SetDefaultSetting();
        return root;
    }
}

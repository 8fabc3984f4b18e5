using Storehall.Engine;

namespace QEZ_Usercentrics;

/// <summary>The consent manager's object with its age popup as an inactive child.</summary>
public sealed class QEZ_UsercentricsTemplate : Template
{
    public static readonly QEZ_UsercentricsTemplate Instance = new();

    public override string Name => "QEZ_Usercentrics_Manager";

    public override GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, Name);
        var manager = root.AddComponent<QEZ_Usercentrics_Manager>();
        var popupObject = new GameObject(scene, "AgePopup", root.Transform);
        popupObject.AddComponent<AgePopup>();
        popupObject.SetActive(false);
        manager.SetDefaultSetting();
        return root;
    }
}

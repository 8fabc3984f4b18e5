using QEZ_Usercentrics;
using Raylib_cs;
using Storehall.Sdks.Consent;

namespace Storehall.Desktop.Sdks;

/// <summary>The age question and the consent dialogs in the window: they need a free cursor, and Esc answers a dialog with deny all.</summary>
public static class ConsentDialogs
{
    public static bool AreOpen =>
        ConsentSdk.Instance.VisibleLayer != ConsentLayer.None
        || QEZ_Usercentrics_Manager.Instance?.ageDeclarationPopup?.GameObject.ActiveInHierarchy == true;

    public static void Feed()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) ConsentSdk.Instance.OnEscape();
    }
}

using QEZ_Usercentrics.Sample;
using Storehall.Sdks.Consent;

namespace Storehall.Desktop.Sdks;

/// <summary>The consent wrapper's sample scene in a window of its own: only screens and the mouse, no game.</summary>
public static class ConsentSampleWindow
{
    public static int Run() =>
        SceneWindow.Run("Storehall consent sample", context => ConsentSampleScene.Open(context), () => ConsentSdk.Instance.OnEscape());
}

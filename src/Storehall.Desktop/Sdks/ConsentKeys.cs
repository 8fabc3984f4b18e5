using Raylib_cs;
using Storehall.Sdks.Consent;

namespace Storehall.Desktop.Sdks;

/// <summary>Esc on an open consent dialog answers it with deny all.</summary>
public static class ConsentKeys
{
    public static void Feed()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) ConsentSdk.Instance.OnEscape();
    }
}

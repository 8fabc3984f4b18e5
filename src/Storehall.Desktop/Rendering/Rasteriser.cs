using System.Runtime.InteropServices;
using Raylib_cs;

namespace Storehall.Desktop.Rendering;

/// <summary>
/// Hands what was drawn so far to the GL driver without waiting for it. A software renderer only starts
/// rasterising at a flush, on its own threads: flushed after the hall, it fills the hall's pixels while the
/// main thread still sends the rest. Where the GL library isn't found by name, nothing is flushed early.
/// </summary>
static class Rasteriser
{
    [DllImport("libGL.so.1", EntryPoint = "glFlush")] static extern void FlushLinux();
    [DllImport("opengl32", EntryPoint = "glFlush")] static extern void FlushWindows();

    static bool unavailable = !OperatingSystem.IsLinux() && !OperatingSystem.IsWindows();

    public static void Start()
    {
        if (unavailable) return;
        Rlgl.DrawRenderBatchActive();
        try
        {
            if (OperatingSystem.IsWindows()) FlushWindows();
            else FlushLinux();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }
}

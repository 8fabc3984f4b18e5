using System.Runtime.InteropServices;
using Raylib_cs;

namespace Storehall.Desktop.Rendering;

/// <summary>
/// Two GL calls Raylib doesn't make, for a software renderer's sake. Where the GL library isn't found by name,
/// neither is made and the frame is drawn as before.
/// </summary>
static class Rasteriser
{
    const int StencilBufferBit = 0x400;

    [DllImport("libGL.so.1", EntryPoint = "glFlush")] static extern void FlushLinux();
    [DllImport("opengl32", EntryPoint = "glFlush")] static extern void FlushWindows();
    [DllImport("libGL.so.1", EntryPoint = "glClear")] static extern void ClearLinux(int mask);
    [DllImport("opengl32", EntryPoint = "glClear")] static extern void ClearWindows(int mask);

    static bool unavailable = !OperatingSystem.IsLinux() && !OperatingSystem.IsWindows();

    /// <summary>
    /// Hands what was drawn so far to the driver without waiting for it. A software renderer only starts
    /// rasterising at a flush, on its own threads: flushed after the hall, it fills the hall's pixels while the
    /// main thread still sends the rest.
    /// </summary>
    public static void Start()
    {
        Rlgl.DrawRenderBatchActive();
        Call(FlushWindows, FlushLinux);
    }

    /// <summary>
    /// Clears the window's stencil along with the depth Raylib clears: the two share each pixel's word, and a
    /// software renderer clearing only the depth reads every word back to keep the stencil bits.
    /// </summary>
    public static void ClearStencil() => Call(() => ClearWindows(StencilBufferBit), () => ClearLinux(StencilBufferBit));

    static void Call(Action windows, Action linux)
    {
        if (unavailable) return;
        try
        {
            if (OperatingSystem.IsWindows()) windows();
            else linux();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }
}

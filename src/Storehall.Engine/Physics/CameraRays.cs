/*
 * Builds a world-space picking ray by placing the pixel on a plane one unit along the camera's
 * local z.
 */
using System.Numerics;

namespace Storehall.Engine;

public static class CameraRays
{
    /// <summary>The ray from the camera through a screen point (pixels, origin bottom-left).</summary>
    public static Ray ScreenPointToRay(this Camera camera, Vector2 screenPoint, Vector2 screenSize)
    {
        var t = camera.Transform;
        var tan = MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        var aspect = screenSize.Y > 0 ? screenSize.X / screenSize.Y : 1f;
        // Maps 0..width to -1..1 (600 of 800 gives 0.5); the floor of 1 prevents division by zero.
        var x = (2f * screenPoint.X / MathF.Max(screenSize.X, 1f) - 1f) * tan * aspect;
        var y = (2f * screenPoint.Y / MathF.Max(screenSize.Y, 1f) - 1f) * tan;
        return new Ray(t.Position, Vector3.Normalize(t.TransformDirection(new Vector3(x, y, 1f))));
    }
}

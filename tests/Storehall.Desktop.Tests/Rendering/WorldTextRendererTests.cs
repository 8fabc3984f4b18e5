using System.Numerics;
using Storehall.Desktop.Rendering;
using Storehall.Engine;

namespace Storehall.Desktop.Tests.Rendering;

[Collection(DesktopCollection.Name)]
public class WorldTextRendererTests
{
    // A sign at the origin facing +z; the eye looks at it from each side, square on and at a steep angle near the
    // screen's edge (where a test against the camera's right axis alone picks the wrong way round).
    [Theory]
    [InlineData(0f, 0f, 3f, 0f)]
    [InlineData(0f, 0f, -3f, 0f)]
    [InlineData(2.7f, 0f, 0.8f, 40f)]
    [InlineData(-2.7f, 0f, -0.8f, -40f)]
    [InlineData(3f, 1f, 0.3f, 20f)]
    public void LetteringOnASurfaceReadsLeftToRightFromEitherSide(float x, float y, float z, float turn)
    {
        DesktopCollection.NewContext();
        var sign = new GameObject("sign").AddComponent(new WorldText { Text = "OPEN", FacesViewer = false });
        var eye = new GameObject("eye").Transform;
        eye.Position = new Vector3(x, y, z);
        var toSign = Vector3.Normalize(-eye.Position);
        var look = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(toSign.X, toSign.Z));
        eye.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f) * look;

        var placed = WorldTextRenderer.Lettered(sign, eye, 1f, 1f);
        var along = WorldSpace.ToRaylib(new Vector3(placed.M11, placed.M12, placed.M13));

        Assert.True(ScreenX(eye, 0.01f * along) > ScreenX(eye, Vector3.Zero));
    }

    static float ScreenX(Engine.Transform eye, Vector3 point)
    {
        var offset = point - eye.Position;
        return Vector3.Dot(offset, eye.Right) / Vector3.Dot(offset, eye.Forward);
    }

    // Extents in the font at its base size (64): a word 192 wide is three lines high across.
    [Theory]
    [InlineData(0.15f, 0f, 192f, 0.15f)]       // no limit
    [InlineData(0.15f, 0.7f, 192f, 0.15f)]     // 0.45 wide: fits
    [InlineData(0.15f, 0.45f, 192f, 0.15f)]    // exactly as wide as it may be
    [InlineData(0.15f, 0.3f, 192f, 0.1f)]      // too wide: set smaller, to the limit
    public void ALetteringWiderThanItMayBeIsSetSmallerToFit(float size, float maxWidth, float extentX, float expected) =>
        Assert.Equal(expected, WorldTextRenderer.FittedSize(size, maxWidth, new Vector2(extentX, 64f)), 4);
}

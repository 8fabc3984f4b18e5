/*
 * Checks that converting a matrix to Raylib space and converting points to Raylib space agree,
 * using several rotations and uneven scales.
 */
using System.Numerics;
using Storehall.Desktop.Rendering;

namespace Storehall.Desktop.Tests.Rendering;

public class WorldSpaceTests
{
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 1f)]
    [InlineData(0.7f, 0.2f, 2f, 0.5f, 3f)]
    [InlineData(-2.1f, 1.3f, 0.25f, 4f, 1f)]
    public void AMatrixInRaylibSpaceMovesRaylibPointsWhereTheGameMatrixMovesGamePoints(float yaw, float pitch, float sx, float sy, float sz)
    {
        // System.Numerics transforms row vectors, so the product applies scale first, then
        // rotation, then translation.
        var m = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateFromYawPitchRoll(yaw, pitch, 0.4f) * Matrix4x4.CreateTranslation(1.5f, -2f, 7f);
        var raylib = WorldSpace.RaylibLocalToWorld(m);
        foreach (var p in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.3f, -1.2f, 2.5f) })
        {
            // Two routes to one point: move in game space and then convert, or convert and then
            // move with the converted matrix.
            var expected = WorldSpace.ToRaylib(Vector3.Transform(p, m));
            var actual = Vector3.Transform(WorldSpace.ToRaylib(p), raylib);
            Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"{p}: {actual} instead of {expected}");
        }
    }
}

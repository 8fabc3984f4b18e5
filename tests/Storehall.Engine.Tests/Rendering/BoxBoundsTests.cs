/*
 * Checks BoxBounds.Around against the slow, obvious way: transform all eight corners of a box and
 * take the union. The matrices combine uneven scale, rotation and translation, and the two results
 * must agree to within 1e-5.
 */
using System.Numerics;
using Storehall.Engine;

namespace Storehall.Engine.Tests.Rendering;

public class BoxBoundsTests
{
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 1f)]
    [InlineData(0.7f, 0.3f, 2f, 0.5f, 3f)]
    [InlineData(-2.1f, 1.3f, 0.25f, 4f, 0.01f)]
    public void TheBoxAroundAPlacedBoxIsTheOneAroundItsEightCorners(float yaw, float pitch, float sx, float sy, float sz)
    {
        var m = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateFromYawPitchRoll(yaw, pitch, 0.2f) * Matrix4x4.CreateTranslation(3f, -1f, 5f);
        var local = (new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 1f, 0.5f));
        var expected = BoxBounds.Empty;
        for (int i = 0; i < 8; i++)
        {
            // The three bits of i choose the corner: i = 5 gives (0.5, 0, 0.5). Only x and z are
            // centred, as the local box stands on y = 0.
            var corner = Vector3.Transform(new Vector3((i & 1) - 0.5f, (i >> 1) & 1, ((i >> 2) & 1) - 0.5f), m);
            expected = BoxBounds.Union(expected, (corner, corner));
        }

        var (min, max) = BoxBounds.Around(local, m);

        Assert.True(Vector3.Distance(expected.Min, min) < 1e-5f && Vector3.Distance(expected.Max, max) < 1e-5f, $"{min}..{max} instead of {expected}");
    }
}

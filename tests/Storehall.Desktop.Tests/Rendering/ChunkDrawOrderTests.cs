using System.Numerics;
using Storehall.Desktop.Rendering;

namespace Storehall.Desktop.Tests.Rendering;

public class ChunkDrawOrderTests
{
    static readonly (Vector3, Vector3) UnitBox = (new Vector3(-0.5f), new Vector3(0.5f));

    [Theory]
    // A box 4 m ahead comes before one 9 m ahead, and both before the shell the eye stands in.
    [InlineData(0f, 4f, 1f, 0f, 9f, 1f)]
    [InlineData(0f, 9f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 4f, 1f, 0.3f, 0f, 1f)]
    // Distance runs to the nearest face, not the centre: an 8 m cupboard centred 5 m to the side reaches 1 m from the eye.
    [InlineData(5f, 0f, 8f, 0f, 3f, 1f)]
    public void NearerChunksComeFirstAndAChunkAroundTheEyeLast(float firstX, float firstZ, float firstLength, float secondX, float secondZ, float secondLength)
    {
        var first = SceneRenderer.DrawOrder(UnitBox, Placed(firstX, firstZ, firstLength), Vector3.Zero);
        var second = SceneRenderer.DrawOrder(UnitBox, Placed(secondX, secondZ, secondLength), Vector3.Zero);
        Assert.True(first < second, $"{first} should come before {second}");
    }

    static Matrix4x4 Placed(float x, float z, float length) => Matrix4x4.CreateScale(length, 1f, 1f) * Matrix4x4.CreateTranslation(x, 0f, z);
}

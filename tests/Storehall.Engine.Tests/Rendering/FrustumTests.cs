using System.Numerics;
using Storehall.Engine;

namespace Storehall.Engine.Tests.Rendering;

[Collection(EngineCollection.Name)]
public class FrustumTests
{
    [Theory]
    [InlineData(0, 0, 10, true)]     // straight ahead
    [InlineData(0, 0, -10, false)]   // behind
    [InlineData(30, 0, 10, false)]   // far to the right
    [InlineData(6, 0, 10, true)]     // inside the wide side of 16:9
    [InlineData(0, 8, 10, false)]    // above the 60 degree view
    [InlineData(0, 0, 250, false)]   // past the far plane
    [InlineData(0, 0, 0.01, true)]   // a unit box around the eye still reaches the near plane
    public void AUnitBoxIsSeenOnlyWhereTheCameraLooks(float x, float y, float z, bool seen)
    {
        EngineCollection.NewContext();
        var camera = new GameObject("eye").AddComponent(new Camera());
        var view = Frustum.Of(camera, 16f / 9f);
        var box = (new Vector3(-0.5f), new Vector3(0.5f));
        Assert.Equal(seen, view.Sees(box, Matrix4x4.CreateTranslation(x, y, z)));
    }

    [Fact]
    public void TheViewTurnsWithTheCamera()
    {
        EngineCollection.NewContext();
        var camera = new GameObject("eye").AddComponent(new Camera());
        camera.Transform.EulerAngles = new Vector3(0, 90, 0);
        var view = Frustum.Of(camera, 1f);
        Assert.True(view.Sees(new Vector3(10, 0, 0), 0.5f));
        Assert.False(view.Sees(new Vector3(0, 0, 10), 0.5f));
    }
}

/*
 * Checks that CameraWidthFit keeps the horizontal view of a 1280 by 720 window when the window is
 * narrower, by widening the vertical field of view, and leaves it alone when the window is as wide
 * or wider. Tests set the window size, let the fit run in a tick or on activation, and then
 * compare edge rays or the field of view.
 */
using System.Numerics;
using Storehall.Engine;

namespace Storehall.Engine.Tests.Rendering;

[Collection(EngineCollection.Name)]
public class CameraWidthFitTests
{
    static Camera FittedEye(float fieldOfView)
    {
        var go = new GameObject("Eye");
        var eye = go.AddComponent(new Camera { FieldOfView = fieldOfView });
        go.AddComponent<CameraWidthFit>();
        // A tilted and turned eye, so the rays are also compared away from the world axes.
        eye.Transform.EulerAngles = new Vector3(15f, 30f, 0f);
        return eye;
    }

    /// <summary>
    /// The fraction runs from 0 to 1 across the window, with y = 1 at the top edge, so the same
    /// spot can be compared between window sizes.
    /// </summary>
    static Vector3 RayAt(Camera eye, Vector2 fraction, Vector2 screen) => eye.ScreenPointToRay(fraction * screen, screen).Direction;

    static void Window(EngineContext ctx, Vector2 screen)
    {
        // The size has to be set before the tick, which is when an active camera is fitted.
        ctx.Input.ScreenSize = screen;
        ctx.Scene.Tick(1f / 60f);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(800, 600)]
    [InlineData(720, 1280)]
    [InlineData(1766, 1000)]
    public void NarrowerWindowsSeeAcrossWhatTheReferenceWindowSees(int width, int height)
    {
        var ctx = EngineCollection.NewContext();
        var eye = FittedEye(60f);
        var reference = new Vector2(1280, 720);
        Window(ctx, reference);
        var left = RayAt(eye, new(0f, 0.5f), reference);
        var right = RayAt(eye, new(1f, 0.5f), reference);
        var top = RayAt(eye, new(0.5f, 1f), reference);

        var screen = new Vector2(width, height);
        Window(ctx, screen);
        Assert.True(Vector3.Distance(left, RayAt(eye, new(0f, 0.5f), screen)) < 1e-4f);
        Assert.True(Vector3.Distance(right, RayAt(eye, new(1f, 0.5f), screen)) < 1e-4f);
        // The height is what grows: the top edge looks further up than on the reference window.
        Assert.True(eye.FieldOfView > 60f);
        Assert.True(Vector3.Dot(RayAt(eye, new(0.5f, 1f), screen), eye.Transform.Up) > Vector3.Dot(top, eye.Transform.Up));

        Window(ctx, reference);
        // Back at the reference size the angle must be 60 again, so fits may not build on each
        // other's results.
        Assert.Equal(60f, eye.FieldOfView, 4);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(3440, 1440)]
    public void TheReferenceAspectAndWiderKeepTheGivenFieldOfView(int width, int height)
    {
        var ctx = EngineCollection.NewContext();
        var eye = FittedEye(50f);
        Window(ctx, new Vector2(width, height));
        Assert.Equal(50f, eye.FieldOfView, 4);
        Assert.Equal(50f, eye.GetComponent<CameraWidthFit>()!.ReferenceFieldOfView, 4);
    }

    [Fact]
    public void ACameraMadeInactiveIsFittedWhenItTakesTheView()
    {
        var ctx = EngineCollection.NewContext();
        var go = new GameObject("Talk Camera");
        // Made inactive before the camera and the fit are added, so the tick below must leave the
        // angle at 60.
        go.SetActive(false);
        var eye = go.AddComponent(new Camera());
        go.AddComponent<CameraWidthFit>();
        Window(ctx, new Vector2(1024, 768));
        Assert.Equal(60f, eye.FieldOfView, 4);

        go.SetActive(true);
        // No tick comes between activation and this check. For 4:3 the half angle's tangent grows
        // from 0.577 to 0.770, which makes about 75.2 degrees.
        Assert.Equal(CameraWidthFit.VerticalFieldOfView(60f, 4f / 3f), eye.FieldOfView, 4);
        Assert.True(eye.FieldOfView > 60f);
    }
}

/*
 * Checks the conversion between UI coordinates, with y counted up from the bottom, and window
 * coordinates, with y counted down from the top.
 */
using System.Numerics;
using Storehall.Desktop.UI;
using Storehall.Engine.UI;

namespace Storehall.Desktop.Tests.UI;

public class ScreenSpaceTests
{
    [Theory]
    [InlineData(0f, 0f, 720f, 0f, 720f)]
    [InlineData(100f, 720f, 720f, 100f, 0f)]
    [InlineData(640f, 200f, 700f, 640f, 500f)]
    public void APointFlipsAgainstTheWindowHeightAndBack(float x, float y, float height, float windowX, float windowY)
    {
        var window = ScreenSpace.Flip(new Vector2(x, y), height);
        Assert.Equal(new Vector2(windowX, windowY), window);
        // Flipping is its own inverse at the same height: 700 - 200 = 500, and 700 - 500 = 200.
        Assert.Equal(new Vector2(x, y), ScreenSpace.Flip(window, height));
    }

    [Fact]
    public void ARectangleIsDrawnFromItsTopEdgeAndADeltaFlipsAlone()
    {
        // The rectangle's y is its bottom edge, so its top is at 600 + 80 = 680, which is 720 -
        // 680 = 40 from the window's top.
        var r = ScreenSpace.ToWindow(new ScreenRect(10, 600, 200, 80), 720);
        Assert.Equal((10f, 40f, 200f, 80f), (r.X, r.Y, r.Width, r.Height));
        // A delta has no position, so only its y sign changes and the height plays no part.
        Assert.Equal(new Vector2(3, 4), ScreenSpace.FlipDelta(new Vector2(3, -4)));
    }
}

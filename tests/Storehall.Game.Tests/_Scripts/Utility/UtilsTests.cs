/*
 * Pins down the static helpers in Utils, from time and angle formatting to shuffling, luck draws,
 * mouse rays and child removal, plus the quality switch of QualityManager. The pure helpers are
 * checked with plain input and output tables. Those that draw random numbers need an EngineContext
 * with a fixed seed, and those that read the camera, scene or pointer need a loaded host. Where an
 * effect is deferred, the test ticks the host once before looking at the result.
 */
using System.Numerics;
using _Scripts.Managers;
using _Scripts.Utility;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Utility;

[Collection(HostCollection.Name)]
public class UtilsTests
{
    /// <summary>
    /// Fractions of a second are cut, not rounded: 59.99 stays 0:59 and 75.8 is 1:15. Minutes carry
    /// no leading zero and do not roll into hours, so 600 gives 10:00.
    /// </summary>
    [Theory]
    [InlineData(75.8f, "1:15")]
    [InlineData(5f, "0:05")]
    [InlineData(600f, "10:00")]
    [InlineData(59.99f, "0:59")]
    [InlineData(60f, "1:00")]
    [InlineData(69f, "1:09")]
    [InlineData(70f, "1:10")]
    public void FormatTime(float seconds, string text) => Assert.Equal(text, Utils.FormatTime(seconds));

    /// <summary>
    /// Input is seconds since midnight: 30600 / 3600 = 8.5, hence 08:30 AM. Noon prints as 12 and
    /// 46800 as 01, while the hour after midnight prints as 00. Seconds are dropped, so 43199 is
    /// still 11:59 AM.
    /// </summary>
    [Theory]
    [InlineData(30600f, "08:30 AM")]
    [InlineData(43199f, "11:59 AM")]
    [InlineData(43200f, "12:00 PM")]
    [InlineData(45000f, "12:30 PM")]
    [InlineData(46800f, "01:00 PM")]
    [InlineData(50400f, "02:00 PM")]
    [InlineData(1800f, "00:30 AM")]
    [InlineData(79200f, "10:00 PM")]
    public void GetHourTime(float seconds, string text) => Assert.Equal(text, Utils.GetHourTime(seconds));

    /// <summary>
    /// The range is -180 up to but not including 180, so 180 itself becomes -180. More than one
    /// turn also wraps: 540 - 720 = -180.
    /// </summary>
    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(-190f, 170f)]
    [InlineData(180f, -180f)]
    [InlineData(-180f, -180f)]
    [InlineData(540f, -180f)]
    [InlineData(45f, 45f)]
    [InlineData(359.5f, -0.5f)]
    public void AnglesWrapIntoHalfOpenRange(float angle, float wrapped) => Assert.Equal(wrapped, Utils.GetEuler360Rotation(angle), 3);

    [Theory]
    [InlineData(125, @"mm\:ss", "02:05")]
    [InlineData(3725, @"hh\:mm\:ss", "01:02:05")]
    public void TimeStringFromSeconds(int seconds, string format, string text) => Assert.Equal(text, Utils.GetTimeStringFromSeconds(seconds, format));

    [Fact]
    public void MapAndNormalizeAreUnclamped()
    {
        Assert.Equal(150f, Utils.Map(15f, 0f, 10f, 0f, 100f));
        // The upper bound comes before the lower one: (0 - 10) / (20 - 10) = -1, and 12.5 gives
        // 2.5 / 10 = 0.25.
        Assert.Equal(-1f, Utils.NormalizeValue(0f, 20f, 10f));
        Assert.Equal(0.25f, Utils.NormalizeValue(12.5f, 20f, 10f));
    }

    [Fact]
    public void ShuffleIsAPermutationAndLeavesShortListsWithoutDrawing()
    {
        var ctx = new EngineContext(new EngineOptions { DataFolder = Path.Combine(Path.GetTempPath(), "storehall-utils", Guid.NewGuid().ToString("N")), Seed = 5, LogToConsole = false });
        // An unchanged generator state proves that lists of one or no items cost no draw, so
        // shuffling them cannot shift later random results.
        var state = ctx.Random.State;
        var one = new List<string> { "a" };
        Utils.ShuffleList(one);
        Utils.ShuffleList(new List<int>());
        Assert.Equal(state, ctx.Random.State);
        Assert.Equal(["a"], one);

        var items = Enumerable.Range(0, 20).ToList();
        Utils.ShuffleList(items);
        Assert.Equal(Enumerable.Range(0, 20), items.Order());
        // A shuffle may in principle return the same order; the fixed seed makes this outcome
        // repeatable instead of a matter of chance.
        Assert.NotEqual(Enumerable.Range(0, 20), items);
    }

    [Fact]
    public void LuckDrawsAtTheEdges()
    {
        // The context is built for its effect alone and not kept, since HandleRngDraw is handed no
        // random source. The 500 repeats below make a wrong edge likely to show, which a single
        // draw would not.
        new EngineContext(new EngineOptions { DataFolder = Path.Combine(Path.GetTempPath(), "storehall-utils", Guid.NewGuid().ToString("N")), Seed = 9, LogToConsole = false });
        Assert.All(Enumerable.Range(0, 500), _ => Assert.True(Utils.HandleRngDraw(100f, 0)));
        Assert.All(Enumerable.Range(0, 500), _ => Assert.False(Utils.HandleRngDraw(-1f, 0)));
        // 2000 luck points add 100 percentage points.
        Assert.All(Enumerable.Range(0, 500), _ => Assert.True(Utils.HandleRngDraw(0f, 2000)));
    }

    /// <summary>
    /// The first row is the middle of the screen, where the ray runs straight ahead. The others are
    /// the top and bottom edges of a 720 high view, 30 degrees off, which amounts to a vertical
    /// field of view of 60 degrees.
    /// </summary>
    [Theory]
    [InlineData(640f, 360f, 0f)]
    [InlineData(640f, 720f, 30f)]
    [InlineData(640f, 0f, 30f)]
    public void TheMouseRayLeavesTheMainCameraThroughThePointer(float x, float y, float degreesFromForward)
    {
        using var folder = new TempDataFolder();
        var host = LoadedHosts.Start(folder);
        Input.Mouse.SetPosition(new Vector2(x, y));
        host.Tick(0.02f);
        var camera = Camera.Main!.Transform;
        var ray = Utils.GetMouseRay();
        Assert.Equal(camera.Position, ray.Origin);
        // Rounding can push the dot product of two unit vectors slightly past 1, for which Acos
        // returns NaN, hence the clamp.
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(ray.Direction, camera.Forward), -1f, 1f)) * 180f / MathF.PI;
        Assert.Equal(degreesFromForward, angle, 2);
        Assert.Equal(MathF.Abs(camera.Position.Z), Utils.GetMousePos().Z);
        var world = Utils.GetMouseWorldPos();
        // The mouse position's Z is a depth along the camera's forward axis, not the distance to
        // the point, so the offset is projected onto that axis before comparing.
        Assert.Equal(Utils.GetMousePos().Z, Vector3.Dot(world - camera.Position, camera.Forward), 3);
        Assert.False(Utils.IsInputOverUI());
        Assert.Same(Camera.Main, Utils.GetMainCamera());
    }

    [Fact]
    public void CleanChildrensRemovesEveryChildAtTheEndOfTheFrame()
    {
        using var folder = new TempDataFolder();
        var host = LoadedHosts.Start(folder);
        var parent = new GameObject(host.Scene, "Parent");
        for (int i = 0; i < 3; i++) new GameObject(host.Scene, "Child" + i, parent.Transform);
        Utils.CleanChildrens(parent.Transform);
        // The children are still attached right after the call. Code that refills a parent in the
        // same frame will see old and new children together until the frame ends.
        Assert.Equal(3, parent.Transform.Children.Count);
        host.Tick(0.02f);
        Assert.Empty(parent.Transform.Children);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void LowerResolutionPicksTheQualityLevel(bool lower, int level)
    {
        using var folder = new TempDataFolder();
        var host = LoadedHosts.Start(folder);
        QualityManager.Instance!.SetLowerResolution(lower);
        Assert.Equal(level, host.Context.App.QualityLevel);
        Assert.True(host.Context.Log.Contains("Setting lower resolution " + (lower ? "True" : "False")));
    }
}

/*
 * Pins down the rotation conventions and the way a child's pose behaves when its parent changes.
 * Euler angles are in degrees, taken as pitch, yaw and roll, and unit Z is forward.
 */
using System.Numerics;
using Storehall.Engine;

namespace Storehall.Engine.Tests.Math;

[Collection(EngineCollection.Name)]
public class RotationTests
{
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]     // positive yaw turns right
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]    // positive pitch looks down
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void EulerAnglesFollowTheGameConventions(float pitch, float yaw, float roll, float fx, float fy, float fz)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(pitch, yaw, roll));
        Assert.Equal(fx, forward.X, 4);
        Assert.Equal(fy, forward.Y, 4);
        Assert.Equal(fz, forward.Z, 4);
    }

    /// <summary>
    /// Angles come back between 0 and 360, so a pitch of 350 must read as 350 and not as -10. The
    /// pitches stay clear of straight up and down, where yaw and roll can no longer be told apart.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 200f, 5f)]
    [InlineData(45f, 0f, 0f)]
    [InlineData(0f, 359f, 0f)]
    public void ReadingEulerAnglesGivesThemBackInZeroTo360(float pitch, float yaw, float roll)
    {
        var e = Rotations.ToEuler(Rotations.Euler(pitch, yaw, roll));
        Assert.Equal(pitch, e.X, 2);
        Assert.Equal(yaw, e.Y, 2);
        Assert.Equal(roll, e.Z, 2);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseWhenAsked()
    {
        var ctx = EngineCollection.NewContext();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("child");
        child.Transform.Position = new Vector3(5, 0, 0);
        child.Transform.SetParent(parent.Transform, keepWorld: true);
        Assert.Equal(5f, child.Transform.Position.X, 4);
        Assert.Equal(0f, child.Transform.Position.Y, 4);
        Assert.Equal(0f, child.Transform.Position.Z, 4);
        // Without keepWorld the local pose is kept and becomes the world pose. The child's offset
        // from the parent was (4, -2, -3); undoing the 90 degree yaw makes that (3, -2, 4), so X
        // is now 3 and no longer 5.
        child.Transform.SetParent(null, keepWorld: false);
        Assert.NotEqual(5f, child.Transform.Position.X, 2);
        GC.KeepAlive(ctx);
    }
}

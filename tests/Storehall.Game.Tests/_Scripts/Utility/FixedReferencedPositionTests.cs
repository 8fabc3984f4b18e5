/*
 * Checks that a piece attached to a player goes to the point ahead of it: out at the distance
 * measured on attaching, turned by the yaw alone, and at the height passed to SetReferenced. One
 * test turns the player and compares the settled position; the other looks at the glide towards
 * that point.
 */
using System.Numerics;
using _Scripts.Utility;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Utility;

[Collection(HostCollection.Name)]
public class FixedReferencedPositionTests
{
    static readonly Vector3 Eye = new(0, 1.6f, 0);

    [Theory]
    // pitch, yaw: the point ahead on the floor plane only turns with the yaw.
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(60f, 0f, 0f, 1f)]
    [InlineData(-45f, 0f, 0f, 1f)]
    [InlineData(35f, 90f, 1f, 0f)]
    [InlineData(0f, 180f, 0f, -1f)]
    public void APiecePlacedAheadFollowsTheYawAtItsDistanceAndHeight(float pitch, float yaw, float x, float z)
    {
        using var world = new MotionWorld();
        var player = world.Object("player", Eye);
        var piece = world.Object("piece", new Vector3(0, 0, 2)).AddComponent<FixedReferencedPosition>();
        piece.SetReferenced(player.Transform, 0f);
        // The distance includes the drop from the eye: the root of 2² + 1.6², about 2.56. The
        // piece then stands that far out along the floor, not 2.
        var distance = Vector3.Distance(new Vector3(0, 0, 2), Eye);
        Assert.Equal(distance, piece.forwardDistance, 4);

        player.Transform.EulerAngles = new Vector3(pitch, yaw, 0);
        world.Frames(2);
        VectorAssert.Near(new Vector3(x * distance, 0f, z * distance), piece.Transform.Position);
    }

    [Fact]
    public void AttachingGlidesToThePointAheadBeforeItSnaps()
    {
        using var world = new MotionWorld();
        var player = world.Object("player", Eye);
        player.Transform.EulerAngles = new Vector3(0, 90, 0);
        var piece = world.Object("piece", new Vector3(0, 1.6f, 3)).AddComponent<FixedReferencedPosition>();

        piece.SetReferenced(player.Transform, 0.5f);
        // After 0.05 s the piece is between (0, 1.6, 3) and (3, 0.5, 0). The ranges leave out both
        // ends, so neither a jump nor a standstill passes; at 0.11 s it has arrived.
        world.Context.Scene.Tick(0.05f);
        var halfway = piece.Transform.Position;
        Assert.InRange(halfway.X, 0.1f, 2.9f);
        Assert.InRange(halfway.Y, 0.51f, 1.59f);

        world.Context.Scene.Tick(0.06f);
        VectorAssert.Near(new Vector3(3, 0.5f, 0), piece.Transform.Position);
    }
}

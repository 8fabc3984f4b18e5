/*
 * Walks one customer diagonally across the started game's hall, about 18.3 m in a straight line,
 * to show that the navigation mesh joins its corners.
 */
using System.Numerics;
using _Scripts.Systems.NPC;
using Storehall.Engine;
using Storehall.Game.Tests._Scripts.UI;
using Storehall.Templates;

namespace Storehall.Game.Tests._Scripts.Systems.NPC;

[Collection(HostCollection.Name)]
public class HallWalkTests
{
    [Fact]
    public void ACustomerCrossesTheGameHallCornerToCorner()
    {
        using var game = new StartedGame();
        NavMesh.Rebuild();
        var walker = GameObject.Instantiate(CustomerTemplate.Instance, new Vector3(-7f, 0f, -9f), Quaternion.Identity).GetComponent<WalkingClient>()!;
        int arrivals = 0;
        Assert.True(walker.TryMove(new Vector3(6.5f, 0f, 3.4f), () => arrivals++));
        // Walls stand 0.1 m into the floor, so the agent keeps 0.4 m from the hall's outline.
        Assert.False(walker.TryMove(new Vector3(7.7f, 0f, -9f), null));
        // The refused second target must not cancel the accepted walk: its callback still has to
        // fire, and only once.
        game.Host.Run(8f);
        Assert.Equal(1, arrivals);
    }
}

using _Scripts.Systems.Store.Cardboxes;
using Storehall.Game.Tests._Scripts.UI;
using Storehall.Templates;
using Storehall.Templates.Hall;
using Environment = _Scripts.Systems.Store.Environment;

namespace Storehall.Game.Tests._Scripts.Systems.Store;

[Collection(HostCollection.Name)]
public class DeliveryDropTests
{
    /// <summary>The new game's bay already holds four boxes in its middle; six more arrive one after another.</summary>
    [Fact]
    public void DeliveriesLandBesideTheBoxesAlreadyInTheBayRatherThanOnThem()
    {
        using var game = new StartedGame();
        var product = global::_Scripts.Managers.ProductManager.Instance!.GetAllProducts()[0];
        var boxes = new List<CardboxGeneral>();
        for (int i = 0; i < 6; i++)
        {
            boxes.Add(Environment.Instance!.SpawnCardbox(product.CardboxTemplate!, product, 1));
            game.Host.Run(1.5f);
        }
        game.Host.Run(3f);

        var bay = HallTemplate.DeliveryPlace;
        var where = string.Join(" ", boxes.Select(b => b.Transform.Position));
        foreach (var box in boxes)
        {
            var p = box.Transform.Position;
            Assert.True(MathF.Abs(p.X - bay.X) <= DeliveryAreaTemplate.BayHalf && MathF.Abs(p.Z - bay.Z) <= DeliveryAreaTemplate.BayHalf, $"a box left the bay: {where}");
        }
        // A drop at any point of the ball lands half of them on the others.
        int onTheFloor = boxes.Count(b => b.Transform.Position.Y < 0.05f);
        Assert.True(onTheFloor >= 3, $"only {onTheFloor} of {boxes.Count} boxes lie on the floor: {where}");
    }
}

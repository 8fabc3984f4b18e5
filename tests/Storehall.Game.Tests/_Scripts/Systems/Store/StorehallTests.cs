/*
 * Checks the store building and the environment service on small scenes made with BareStore. The
 * first class covers daylight, the wall that moves when a section is bought, and the choice of
 * register for a customer; the second covers gym bands and price labels. Wall tests buy sections
 * first and then call UpdateSize, whose first argument chooses between restoring at once and
 * playing the expansion, and they compare event and NavMesh build counts before and after.
 */
using System.Numerics;
using Storehall.Engine;
using Environment = _Scripts.Systems.Store.Environment;

namespace Storehall.Game.Tests._Scripts.Systems.Store;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because
/// NavMesh.BuildCount is static and is compared across steps.
/// </summary>
[Collection(HostCollection.Name)]
public class StorehallTests
{
    [Theory]
    [InlineData(0.3f, 5000f, 3f)]
    [InlineData(0.75f, 4000f, 1.5f)]
    [InlineData(1f, 3000f, 0f)]
    public void TheLightKeepsItsDayValuesUntilNoonThenWarmsAndDims(float dayFactor, float kelvin, float intensity)
    {
        using var store = new BareStore();
        // Both values start at 1, which no row expects, so even the morning row proves that the
        // light was written to.
        var light = new GameObject("Light").AddComponent(new Light { ColorTemperature = 1f, Intensity = 1f });
        var environment = new GameObject("Environment").AddComponent(new Environment { MainLight = light });

        environment.UpdateToTime(dayFactor);
        Assert.Equal(kelvin, light.ColorTemperature, 2);
        Assert.Equal(intensity, light.Intensity, 3);
    }

    [Fact]
    public void AChangeOfTheDayOfOneHundredthOrLessLeavesTheLightAlone()
    {
        using var store = new BareStore();
        var light = new GameObject("Light").AddComponent(new Light());
        var environment = new GameObject("Environment").AddComponent(new Environment { MainLight = light });
        environment.UpdateToTime(0.9f);
        var kelvin = light.ColorTemperature;

        // From 0.9, the steps to 0.905 and 0.909 are 0.005 and 0.009, both too small. The step to
        // 0.912 is 0.012 and counts, although it is only 0.003 past the last value seen.
        environment.UpdateToTime(0.905f);
        Assert.Equal(kelvin, light.ColorTemperature);
        // Small steps are measured from the last value applied, not from the last one seen.
        environment.UpdateToTime(0.909f);
        Assert.Equal(kelvin, light.ColorTemperature);
        environment.UpdateToTime(0.912f);
        // From 0.5 to 1 the colour falls from 5000 to 3000: (0.912 - 0.5) / 0.5 = 0.824, and 5000
        // - 0.824 * 2000 = 3352.
        Assert.Equal(3352f, light.ColorTemperature, 2);
    }

    [Theory]
    [InlineData(0, BareStore.BaseZ)]
    [InlineData(3, BareStore.BaseZ + 3 * BareStore.StepZ)]
    public void RestoringPutsTheWallAtTheBoughtSectionsAtOnce(int bought, float z)
    {
        using var store = new BareStore();
        var hall = store.Hall();
        store.BuySections(bought);
        var raised = 0;
        hall.OnNewSectionBought += () => raised++;
        var builds = NavMesh.BuildCount;

        // Restoring must have no side effects: no purchase event, no navigation rebuild and no
        // second wall left behind.
        hall.UpdateSize(true, false);
        Assert.Equal(new Vector3(0f, 0f, z), hall.MovableWall!.Position);
        Assert.Equal(0, raised);
        Assert.Equal(builds, NavMesh.BuildCount);
        Assert.Single(WallsIn(hall));
    }

    [Fact]
    public void ABoughtSectionLeavesTheOldWallStandingThenSinksItAndRebuildsTheWayOnce()
    {
        using var store = new BareStore();
        var hall = store.Hall();
        store.BuySections(1);
        var raised = 0;
        hall.OnNewSectionBought += () => raised++;
        var builds = NavMesh.BuildCount;

        hall.UpdateSize(false, false);
        Assert.Equal(1, raised);
        Assert.Equal(BareStore.BaseZ + BareStore.StepZ, hall.MovableWall!.Position.Z);
        // The real wall has already jumped to its new place; what stands at the old one is a copy
        // with the same name.
        var copy = WallsIn(hall).Single(w => w != hall.MovableWall.GameObject);
        Assert.Equal(new Vector3(0f, 0f, BareStore.BaseZ), copy.Transform.Position);

        // The running total goes 3.18, 3.94, 4.02 seconds. The copy is still at full height at the
        // first, 3 down at the second, and gone at the third.
        store.Run(3.18f);
        Assert.Equal(0f, copy.Transform.Position.Y);
        store.Run(0.76f);
        Assert.Equal(-3f, copy.Transform.Position.Y, 3);
        Assert.True(copy.IsAlive);
        Assert.Equal(builds, NavMesh.BuildCount);
        store.Run(0.08f);
        Assert.False(copy.IsAlive);
        // The rebuild waits until the copy is destroyed; building earlier would still count the
        // sinking wall as an obstacle.
        Assert.Equal(builds + 1, NavMesh.BuildCount);
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// On a tie the lowest index wins, as in the first row, where registers 1 and 2 both have one
    /// waiting. A queue of 1 with 2 spots already counts as full. An expected -1 means null.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 4, 4 }, new[] { 2, 1, 1 }, 1)]
    [InlineData(new[] { 4, 4, 4 }, new[] { 0, 0, 0 }, 0)]
    [InlineData(new[] { 4, 4, 4 }, new[] { 3, 2, 3 }, 1)]
    // The first of the shortest queues is full: no register, though the second has the same room.
    [InlineData(new[] { 2, 2 }, new[] { 1, 1 }, -1)]
    // The shortest queue is full while a longer one has room left: still none.
    [InlineData(new[] { 2, 5 }, new[] { 1, 2 }, -1)]
    public void CustomersAreSentToTheFirstShortestQueueUnlessItIsFull(int[] spots, int[] queued, int expected)
    {
        using var store = new BareStore();
        var hall = store.Hall(spots);
        var registers = hall.GetCheckouts();
        for (int i = 0; i < queued.Length; i++) BareStore.Queue(registers[i], queued[i]);

        var best = hall.GetBestCheckout(new Vector3(50f, 0f, 50f));
        Assert.Equal(expected < 0 ? null : registers[expected], best);
    }

    /// <summary>
    /// The sinking copy shares the movable wall's name, so both are found here until the copy is
    /// destroyed.
    /// </summary>
    static List<GameObject> WallsIn(global::_Scripts.Systems.Store.Storehall hall) =>
        hall.Transform.Children.Select(t => t.GameObject).Where(g => g.Name == "Expansion Wall" && g.IsAlive).ToList();
}

[Collection(HostCollection.Name)]
public class EnvironmentServiceTests
{
    [Fact]
    public void AGymBandIsDrawnEvenlyFromTheBandTemplatesAlone()
    {
        using var store = new BareStore();
        Template Named(string name) => new FuncTemplate(name, scene => new GameObject(scene, name));
        // Cards outnumber bands five to two, so a draw from the wrong array would soon show up as
        // a name starting with "Card".
        var environment = new GameObject("Environment").AddComponent(new Environment
        {
            GymBandTemplates = [Named("Band A"), Named("Band B")],
            CardTemplates = Enumerable.Range(0, 5).Select(i => Named("Card " + i)).ToArray(),
        });
        var drawn = Enumerable.Range(0, 1000).Select(_ => environment.CreateGymBand().Name).ToList();
        Assert.All(drawn, name => Assert.StartsWith("Band", name));
        // An even draw gives 500 on average with a deviation of about 16, so 60 either way rarely
        // fails by chance.
        Assert.InRange(drawn.Count(n => n == "Band A"), 440, 560);
    }

    [Fact]
    public void PriceChangesReachEveryLabelOfTheProductAndOnlyThose()
    {
        using var store = new BareStore();
        var environment = new GameObject("Environment").AddComponent<Environment>();
        var (water, bar) = (new global::_Scripts.Data.ProductData { productId = 3 }, new global::_Scripts.Data.ProductData { productId = 0 });
        global::_Scripts.Systems.Store.Checkout.PriceLabel Label()
        {
            var go = new GameObject("Label");
            return go.AddComponent(new global::_Scripts.Systems.Store.Checkout.PriceLabel
            {
                Price = go.AddComponent(new WorldText()),
                collid = go.AddComponent(new BoxCollider()),
            });
        }
        var (first, second, removed, other) = (Label(), Label(), Label(), Label());
        environment.AddPriceLabel(water, first);
        environment.AddPriceLabel(water, second);
        environment.AddPriceLabel(water, removed);
        environment.AddPriceLabel(bar, other);
        environment.RemovePriceLabel(water, removed);
        // The first label was never listed under this product; the call must leave its entry under
        // the other product untouched.
        environment.RemovePriceLabel(bar, first);

        environment.UpdatePrices(water, 2.5f);
        Assert.Equal(first.Price.Text, second.Price.Text);
        Assert.NotEqual("", first.Price.Text);
        Assert.Equal("", removed.Price.Text);
        Assert.Equal("", other.Price.Text);

        environment.TurnPriceColliders(false);
        Assert.False(first.collid!.Enabled || second.collid!.Enabled || other.collid!.Enabled);
        // A removed label is no longer reached, so its collider keeps the state it had.
        Assert.True(removed.collid!.Enabled);
    }
}

/*
 * Checks the built store as a whole: that people can walk to the places they are sent to, that the
 * signs follow the language, and what a new game starts with. Each test starts a full game and
 * reads the hall from the Environment singleton, so the StartedGame has to exist first.
 * Walkability is asked of the navigation mesh, always from the first exit. The size of the store
 * is changed in two steps, by raising the saved number of enlargements and then calling
 * UpdateSize, which brings the hall into line with it.
 */
using System.Numerics;
using _Scripts.Systems.Store.Props;
using Storehall.Engine;
using Storehall.Game.Tests._Scripts.UI;
using Storehall.Templates;
using Environment = _Scripts.Systems.Store.Environment;
using Hall = _Scripts.Systems.Store.Storehall;

namespace Storehall.Game.Tests._Scripts.Systems.Store;

/// <summary>Checks the designers' layout of the store against the walkable surface.</summary>
[Collection(HostCollection.Name)]
public class HallLayoutTests
{
    /// <summary>Every spot people are sent to, named for the message, from the hall as it stands.</summary>
    static IEnumerable<(string Name, Vector3 Point)> PointsPeopleMustReach(Hall hall)
    {
        // The points are read while the sequence is being enumerated, so each new call sees the
        // hall at its present size.
        foreach (var exit in HallTemplate.Exits) yield return ("exit", exit);
        var spawner = Environment.Instance!.CardboxSpawner;
        yield return ("delivery area", spawner.Transform.Position);
        yield return ("safe area corner", spawner.SaveAreaLeft!.Position);
        yield return ("safe area corner", spawner.SaveAreaRight!.Position);
        foreach (var register in hall.GetCheckouts())
        {
            yield return ("cashier's spot", register.PlayerPosition.Position);
            foreach (var spot in register.queuePositions) yield return ("queue spot", spot.Position);
        }
        foreach (var machine in hall.GetGymMachines())
            foreach (var spot in machine.MoveToClientPositions) yield return (machine.Name + " spot", spot.Position);
        // Shelf parts without a client position are left out, since nobody is sent to them.
        foreach (var cupboard in Cupboards(hall))
            foreach (var part in cupboard.ShelvesParts)
                if (part.ClientPosition != null) yield return (cupboard.Name + " client position", part.ClientPosition.Position);
        // The band table may be missing from a hall; then it simply adds no points.
        if (hall.GymBandTable != null)
            foreach (var spot in hall.GymBandTable.NpcMovePoints) yield return ("band table", spot.Position);
    }

    [Fact]
    public void EveryPointPeopleMustReachIsWalkableFromTheStreetInTheNewStoreAndAfterEachSection()
    {
        using var game = new StartedGame();
        var hall = Environment.Instance!.Storehall;
        // Without a checkout or a machine the loops over them would yield nothing, and the test
        // would pass without having checked their spots.
        Assert.NotEmpty(hall.GetCheckouts());
        Assert.NotEmpty(hall.GetGymMachines());
        // Starts at 0 and includes the full count, so two sections would give three rounds: the
        // store as it begins, with one section and with both.
        for (int bought = 0; bought <= hall.AllSections.Count; bought++)
        {
            if (bought > 0) game.Saver.IncreaseStoreEnlargements();
            hall.UpdateSize(true, true);
            // All failures of a round are gathered before the assertion, so one message names
            // every blocked point and not just the first.
            var unreachable = PointsPeopleMustReach(hall).Where(p => !Reachable(HallTemplate.Exits[0], p.Point))
                .Select(p => $"{p.Name} at {p.Point}").ToList();
            Assert.True(unreachable.Count == 0, $"With {bought} sections bought: " + string.Join("; ", unreachable));
        }
    }

    [Theory]
    [InlineData("en", "OPEN", "CLOSED", "BANDS", "CHECKOUT")]
    [InlineData("de", "GEÖFFNET", "GESCHLOSSEN", "BÄNDER", "KASSE")]
    [InlineData("ru", "ОТКРЫТО", "ЗАКРЫТО", "БРАСЛЕТЫ", "КАССА")]
    public void TheHallsSignsReadInTheChosenLanguage(string language, string open, string closed, string bands, string checkout)
    {
        using var game = new StartedGame();
        game.SelectLocale(language);
        // Gives the signs a few frames to take over the new language before they are read.
        game.Host.Run(0.1f);
        // The text may sit on the named part or on a direct child of it, so both names are tried.
        // Inactive objects are included because a plate must be found whether or not it is
        // showing, and Single fails if a part has no text or more than one.
        string Lettering(string sign, string part) =>
            game.Host.Scene.Objects.Single(o => o.Name == sign).GetComponentsInChildren<WorldText>(includeInactive: true)
                .Single(t => t.GameObject.Name == part || t.Transform.Parent?.GameObject.Name == part).Text;

        Assert.Equal(open, Lettering("Open Sign", "Open Plate"));
        Assert.Equal(closed, Lettering("Open Sign", "Closed Plate"));
        Assert.Equal(bands, Lettering("Band Table", "Sign Label"));
        Assert.Equal(checkout, Lettering("Checkout Sign", "Front"));
        Assert.Equal(checkout, Lettering("Checkout Sign", "Back"));
    }

    [Fact]
    public void ANewGameOpensOnASmallClosedStoreWithBoxesToUnpack()
    {
        using var game = new StartedGame();
        var environment = Environment.Instance!;
        var hall = environment.Storehall;
        Assert.False(hall.IsOpen);
        Assert.Equal(0, game.Saver.GetStoreEnlargements());
        Assert.Equal(HallTemplate.BaseWallZ, hall.MovableWall!.Position.Z);
        // Single stands for exactly one here: a second cupboard or checkout in a new game fails
        // the test just as a missing one does.
        Assert.Single(Cupboards(hall));
        Assert.Single(hall.GetCheckouts());
        Assert.NotNull(hall.GymBandTable);
        // The order counts as well as the content, because the two sequences are compared item by
        // item.
        Assert.Equal(["treadmill", "bench"], hall.GetGymMachinesTypes().Select(t => t.id));
        // The boxes lie at the delivery bay, where the first lesson has the player throw one.
        var boxes = environment.GetAllCardboxes();
        Assert.Equal(4, boxes.Count);
        // The height is set to 0 first, so a box lying on top of another is measured by its place
        // on the floor alone.
        Assert.All(boxes, b => Assert.InRange(Vector3.Distance(b.Transform.Position with { Y = 0f }, HallTemplate.DeliveryPlace), 0f, 1.5f));
        // Nothing of the layout was refused; the services SDK is offline in tests and says so.
        Assert.DoesNotContain(game.Host.Context.Log.Lines, l => l.Level == LogLevel.Error && !l.Text.Contains("quillo"));
    }

    [Fact]
    public void TheSectionsBeyondTheWallAreOutOfReachUntilBought()
    {
        using var game = new StartedGame();
        var hall = Environment.Instance!.Storehall;
        // The middle of the first section, half its depth beyond the starting wall. With a wall at
        // 10 and a depth of 6, for example, this would be z = 13.
        var inFirstSection = new Vector3(0f, 0f, HallTemplate.BaseWallZ + HallTemplate.SectionDepth / 2f);
        // The size is applied before buying as well, so both answers come after the same call and
        // differ only by the saved enlargement.
        hall.UpdateSize(true, true);
        Assert.False(Reachable(HallTemplate.Exits[0], inFirstSection));

        game.Saver.IncreaseStoreEnlargements();
        hall.UpdateSize(true, true);
        Assert.True(Reachable(HallTemplate.Exits[0], inFirstSection));
    }

    /// <summary>
    /// Searches below the cupboards' parent in the scene, so a cupboard counts by where it hangs
    /// and not by any list the hall keeps.
    /// </summary>
    static List<global::_Scripts.Systems.Store.Furniture.Cupboard> Cupboards(Hall hall) =>
        hall.CupboardsParent!.GameObject.GetComponentsInChildren<global::_Scripts.Systems.Store.Furniture.Cupboard>();

    /// <summary>
    /// A path that stops short of the goal is no use to a customer, so finding one is not enough:
    /// its status must also be complete.
    /// </summary>
    static bool Reachable(Vector3 from, Vector3 to)
    {
        var path = new NavMeshPath();
        return NavMesh.CalculatePath(from, to, path) && path.Status == NavMeshPathStatus.PathComplete;
    }
}

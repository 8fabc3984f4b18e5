/*
 * Checks that wrong designer data for the tutorial is refused with a message that names the
 * objective at fault, at two depths. TutorialObjectivesFileTests builds lists in memory and
 * compares the text returned by Validate, where null means no problem. TutorialObjectivesCopyTests
 * copies the assets to a temporary folder, edits the JSON there and constructs a GameHost on it,
 * which is the only way to reach the checks that need a scene. The edit must come before the host,
 * since the host's constructor reads the data and throws.
 */
using System.Text.Json.Nodes;
using _Scripts.Data;
using _Scripts.Tutorial;
using Storehall.Engine;
using Record = _Scripts.Tutorial.TutorialObjectivesFile.Objective;

namespace Storehall.Game.Tests._Scripts.Tutorial;

public class TutorialObjectivesFileTests
{
    /// <summary>
    /// Gives a new record on each call, so a test can spoil one without touching the other in the
    /// same list.
    /// </summary>
    static Record Valid() => new() { name = "Throw", kind = "ActioneDoneObjective", description = "TUTORIAL_THROW_BOX", actionType = ActionType.THROW };

    /// <summary>
    /// The first value of a row selects a case of the switch below and is not always a field name,
    /// as noTabs shows. A row without a matching case would leave the record valid, so Validate
    /// would return null and the test would fail.
    /// </summary>
    [Theory]
    [InlineData("kind", "objective 'Throw' has the unknown kind 'CheckoutObjectives'")]
    [InlineData("description", "objective 'Throw' has no description key")]
    [InlineData("actionType", "objective 'Throw' has no ActionType 40")]
    [InlineData("actionsNumber", "objective 'Throw' needs at least one action")]
    [InlineData("checkoutsNumber", "objective 'Throw' needs at least one checkout")]
    [InlineData("typeName", "objective 'Throw' names 'Cardboxes', which is no Component class of the game")]
    [InlineData("notInteractable", "objective 'Throw' names 'GymMachineEffect', which is no Interactable class of the game")]
    [InlineData("parent", "objective 'Throw' has no parent")]
    [InlineData("noTabs", "objective 'Throw' has nothing to press")]
    [InlineData("handIndex", "objective 'Throw' puts the hand on button 1, outside -1 to 0")]
    [InlineData("arrowOffset", "objective 'Throw' needs three finite numbers in arrowOffset")]
    [InlineData("noFurniture", "objective 'Throw' allows no furniture")]
    public void ABadObjectiveIsNamedInTheProblem(string field, string problem)
    {
        var o = Valid();
        switch (field)
        {
            case "kind": o.kind = "CheckoutObjectives"; break;
            case "description": o.description = " "; break;
            case "actionType": o.actionType = (ActionType)40; break;
            case "actionsNumber": o.actionsNumber = 0; break;
            // The kind changes along with the number, so that the record is of a kind that uses
            // checkouts.
            case "checkoutsNumber": (o.kind, o.checkoutsNumber) = ("CheckoutObjective", 0); break;
            case "typeName": (o.kind, o.parent, o.typeName) = ("HasObjectsOfType", "Store", "Cardboxes"); break;
            // GymMachineEffect gets past the check that stops Cardboxes, being a Component, but
            // this kind needs the narrower Interactable. The same field therefore has two
            // different messages.
            case "notInteractable": (o.kind, o.parent, o.typeName) = ("InteractableOfType", "Store", "GymMachineEffect"); break;
            case "parent": o.kind = "PressNamedButtonsObjective"; break;
            case "noTabs": o.kind = "PressTabObjective"; break;
            // With one target the allowed indices are -1 and 0, so 1 is the first value out of
            // range.
            case "handIndex": (o.kind, o.targets, o.buttonIndexToFocus) = ("PressButtonObjective", ["UI/Shop"], 1); break;
            case "arrowOffset": (o.kind, o.arrowOffset) = ("InteractObjective", [0f, 1f]); break;
            case "noFurniture": o.kind = "NewFurnitureObjective"; break;
        }
        // The bad record stands second, so validation has to carry on past a good one to find it.
        Assert.Equal(problem, new TutorialObjectivesFile { objectives = [Valid(), o] }.Validate());
    }

    /// <summary>
    /// The list holds two objectives, so an old step may map to 0, 1 or 2, with 2 meaning finished:
    /// { 0, 2 } passes and { 0, 3 } does not. Version 2 needs an entry for version 1, hence the
    /// problem when none is added, while a list that is itself version 1 may not name version 1 as
    /// earlier.
    /// </summary>
    [Theory]
    [InlineData(2, null, "needs exactly one entry in earlierLists for version 1")]
    [InlineData(2, new[] { 0, 3 }, "earlierLists version 1 maps to a step outside 0 to 2")]
    [InlineData(1, new[] { 0, 1 }, "earlierLists names version 1, which is not below 1")]
    [InlineData(2, new[] { 0, 2 }, null)]
    public void StepsOfEarlierListsMustLandInThisOne(int version, int[]? steps, string? problem)
    {
        var file = new TutorialObjectivesFile { version = version, objectives = [Valid(), Valid()] };
        if (steps != null) file.earlierLists.Add(new() { version = 1, steps = steps.ToList() });
        Assert.Equal(problem, file.Validate());
    }

    [Fact]
    public void AnEmptyListIsAFinishedTutorial() => Assert.Null(new TutorialObjectivesFile().Validate());
}

/// <summary>Edits of a copy of the shipped assets: the objective list is checked when read, its scene objects when the scene is built.</summary>
[Collection(HostCollection.Name)]
public class TutorialObjectivesCopyTests : IDisposable
{
    /// <summary>
    /// The edited assets and the game's saved data have separate folders. xUnit creates the class
    /// anew for each test case, so every case edits a fresh copy.
    /// </summary>
    readonly TempDataFolder assets = new();
    readonly TempDataFolder data = new();

    public TutorialObjectivesCopyTests()
    {
        var from = AssetStore.DefaultFolder();
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // Keeping the relative path mirrors the subfolders. The directory has to exist before
            // the copy, and File.Copy without overwrite throws if the target is already there.
            var to = Path.Combine(assets.Path, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }

    public void Dispose()
    {
        assets.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Changes the parsed tree in memory and writes the whole file back, so a test states only the
    /// value it spoils.
    /// </summary>
    void Edit(Action<JsonNode> change)
    {
        var path = Path.Combine(assets.Path, TutorialObjectivesFile.Path);
        var node = JsonNode.Parse(File.ReadAllText(path))!;
        change(node);
        File.WriteAllText(path, node.ToJsonString());
    }

    /// <summary>
    /// The constructor itself must throw, and Assert.Throws accepts exactly this exception type,
    /// not a derived one.
    /// </summary>
    DesignerDataException StartFails() =>
        Assert.Throws<DesignerDataException>(() => new GameHost(TestHosts.Options(data) with { AssetsFolder = assets.Path }));

    /// <summary>
    /// The control for the other tests: an unedited copy starts, so their failures come from the
    /// edit and not from the copying. Any exception fails it.
    /// </summary>
    [Fact]
    public void TheShippedCopyBuildsTheGame() => new GameHost(TestHosts.Options(data) with { AssetsFolder = assets.Path });

    [Fact]
    public void AnUnknownKindStopsTheStartNamingTheFileAndTheObjective()
    {
        // Index 2 is BuyTheCart in the shipped list. The indices here and in the rows below follow
        // the file's order, so moving objectives there means changing them.
        Edit(n => n["objectives"]![2]!["kind"] = "PressAnyKeyObjective");
        var e = StartFails();
        Assert.Contains("assets/data/tutorial.json", e.Message);
        Assert.Contains("objective 'BuyTheCart' has the unknown kind 'PressAnyKeyObjective'", e.Message);
    }

    /// <summary>
    /// The rows cover two kinds of failure: a path that leads to nothing, and a path to an existing
    /// object that lacks the component its objective needs, an Interactable or a Button.
    /// </summary>
    [Theory]
    [InlineData(0, "targets", "Store/Computer Desk/Laptop", "objective 'UseTheComputer' names 'Store/Computer Desk/Laptop', which is not in the scene")]
    [InlineData(0, "targets", "Store/Computer Desk", "objective 'UseTheComputer' names 'Store/Computer Desk', which has no Interactable")]
    [InlineData(2, "targets", "UI/Shop/Card/Catalogue/Cart/Title", "objective 'BuyTheCart' names 'UI/Shop/Card/Catalogue/Cart/Title', which has no Button")]
    [InlineData(3, "parent", "Store/Loading Bay", "objective 'BoxArrives' names 'Store/Loading Bay', which is not in the scene")]
    public void AMissingSceneObjectStopsTheStartNamingIt(int objective, string field, string path, string problem)
    {
        // In the JSON targets is an array and parent a plain string, so the replacement must take
        // the shape of the field.
        Edit(n => n["objectives"]![objective]![field] = field == "targets" ? new JsonArray(path) : path);
        var e = StartFails();
        Assert.Contains("assets/data/tutorial.json", e.Message);
        Assert.Contains(problem, e.Message);
    }
}

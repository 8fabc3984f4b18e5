/*
 * Checks that loading the accessory packs rejects bad designer data with a message that says where
 * and what the problem is. LoadFails copies the shipped JSON into a temporary folder, lets a row
 * of Faults edit it, and loads the copy through an AssetStore rooted there. A last test reads the
 * shipped packs unedited.
 */
using System.Text.Json.Nodes;
using _Scripts._QEZ_CharactersScripts;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts._QEZ_CharactersScripts;

/// <summary>The shipped accessory packs, copied and edited one fault at a time.</summary>
public class QezAccessoryPacksFileTests
{
    static DesignerDataException LoadFails(Action<JsonNode> edit)
    {
        using var root = new TempDataFolder();
        // The copy keeps the same relative path, because the store looks the file up by that path
        // under its root.
        var path = root.File(QezAccessoryPacksFile.Path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var node = JsonNode.Parse(File.ReadAllText(Path.Combine(AssetStore.DefaultFolder(), QezAccessoryPacksFile.Path)))!;
        edit(node);
        File.WriteAllText(path, node.ToJsonString());
        return Assert.Throws<DesignerDataException>(() => new AssetStore(root.Path).LoadData<QezAccessoryPacksFile>(QezAccessoryPacksFile.Path));
    }

    static JsonNode Pack(JsonNode file, int index) => file["packs"]![index]!;
    /// <summary>
    /// Packs need not have a props key, so this takes the first that does. The messages expected
    /// below rely on its first prop being the Barbell.
    /// </summary>
    static JsonNode FirstProp(JsonNode file) => file["packs"]!.AsArray().First(p => p!["props"] != null)!["props"]![0]!;

    /// <summary>
    /// Each row pairs a part of the expected message with the edit that provokes it. The rows lean
    /// on shipped content: another pack must be called Towel, and pack 1, counted from 0, must
    /// already list ShoppingBag so that adding it again makes a duplicate.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>> Faults => new()
    {
        { "packs lists no pack", f => f["packs"]!.AsArray().Clear() },
        { "pack 1 has no name", f => Pack(f, 1)["name"] = " " },
        { "pack name 'Towel' is used twice", f => Pack(f, 1)["name"] = "Towel" },
        { "hangs Barbell on 'Feet', which is none of Hands, Shoulders, Neck", f => FirstProp(f)["joint"] = "Feet" },
        { "names 'Kettlebell', which is no QezAccessoryProp", f => FirstProp(f)["prop"] = "Kettlebell" },
        { "names 'Hat', which is no QezBodyPart", f => Pack(f, 1)["bodyParts"]!.AsArray().Add("Hat") },
        { "names a body part twice", f => Pack(f, 1)["bodyParts"]!.AsArray().Add("ShoppingBag") },
        { "has the unknown key 'colour'", f => Pack(f, 1)["colour"] = "red" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultyPackStopsTheLoadNamingTheFileAndThePack(string problem, Action<JsonNode> edit)
    {
        var error = LoadFails(edit);
        Assert.Contains("assets/showcase/accessory_packs.json", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void TheShippedPacksStartWithOneThatShowsNothing()
    {
        var packs = new AssetStore(AssetStore.DefaultFolder()).LoadData<QezAccessoryPacksFile>(QezAccessoryPacksFile.Path).packs;
        Assert.Empty(packs[0].props);
        Assert.Empty(packs[0].bodyParts);
        // Props and body parts have different element types, so both are cast to object to be
        // joined; a pack passes if either list has an entry.
        Assert.All(packs.Skip(1), p => Assert.NotEmpty(p.props.Cast<object>().Concat(p.bodyParts.Cast<object>())));
    }
}

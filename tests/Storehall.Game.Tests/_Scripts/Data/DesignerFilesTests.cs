using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using _Scripts.Data.Catalogue;
using _Scripts.Utility;
using Quillo;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Data;

/// <summary>The game's own designer files as a whole: how they are written and how they refer to each other.</summary>
[Collection(HostCollection.Name)]
public partial class DesignerFilesTests
{
    static readonly AssetStore Shipped = new(AssetStore.DefaultFolder());

    static IReadOnlyDictionary<string, object> LoadedByAStart()
    {
        using var folder = new TempDataFolder();
        var host = LoadedHosts.Start(folder);
        host.Run(2f);
        // test hosts replace the services SDK's settings to stay offline, so that file is read here
        host.Context.Assets.LoadData<QuilloSettings>(QuilloSettings.FileName);
        return host.Context.Assets.Loaded.ToDictionary();
    }

    [Fact]
    public void EveryDesignerFileIsReadAtStartAndWritesEnumsByName()
    {
        var loaded = LoadedByAStart();
        var files = Directory.GetFiles(Shipped.PathOf("data"), "*.json").Select(f => "data/" + Path.GetFileName(f));
        Assert.All(files, f => Assert.True(loaded.ContainsKey(f), $"{f} is not read when the game starts"));
        foreach (var (file, data) in loaded)
            DesignerJson.Read(File.ReadAllText(Shipped.PathOf(file)), data.GetType(), file, DesignerJson.NamesOnly);
    }

    [Fact]
    public void EverySoundClipHasItsFile()
    {
        var banks = Shipped.LoadData<SoundBanksFile>(SoundBanksFile.Path).banks;
        Assert.All(banks.SelectMany(b => b.clips), c => Assert.True(File.Exists(Shipped.PathOf($"sounds/{c.file}.wav")), $"no sound file for {c.file}"));
    }

    /// <summary>
    /// Each kind of catalogue item names templates the game registers. A kind whose templates aren't built yet has
    /// none registered and is left out, but once one of its templates is there every name of that kind must be.
    /// </summary>
    [Fact]
    public void EveryTemplateNamedInTheCatalogueIsRegistered()
    {
        using var folder = new TempDataFolder();
        LoadedHosts.Start(folder);
        var catalogue = GameCatalogue.Instance;
        var kinds = new (string kind, IEnumerable<global::_Scripts.Data.GeneralProduct> items)[]
        {
            ("product", catalogue.Products), ("furniture", catalogue.Furniture), ("gym machine", catalogue.GymMachines), ("tool", catalogue.Tools),
        };
        var checkedKinds = 0;
        foreach (var (kind, items) in kinds)
        {
            var names = items.Select(i => global::_Scripts.Data.GeneralProduct.baseProductsPath + i.productTemplateName).ToList();
            if (!names.Any(n => Resources.Load<Template>(n) != null)) continue;
            checkedKinds++;
            Assert.All(names, n => Assert.True(Resources.Load<Template>(n) != null, $"no {kind} template {n}"));
        }
        var boxes = kinds.SelectMany(k => k.items).Select(i => i.cardboxTemplate).Where(n => n.Length > 0).Distinct().ToList();
        if (boxes.Any(n => Resources.Load<Template>(n) != null))
            Assert.All(boxes, n => Assert.True(Resources.Load<Template>(n) != null, $"no box template {n}"));
        Assert.True(checkedKinds > 0);
    }

    [GeneratedRegex("^[A-Z][A-Z0-9]*(_[A-Z0-9]+)+$")]
    private static partial Regex TextKey();

    /// <summary>
    /// Upper-case names with underscores in designer data are string-table keys, unless they name an enum value
    /// (actions, effects); each such key must be in every locale.
    /// </summary>
    [Fact]
    public void EveryTextKeyInTheDataIsInEveryLocale()
    {
        var enumNames = typeof(GameCatalogue).Assembly.GetTypes().Where(t => t.IsEnum).SelectMany(Enum.GetNames).ToHashSet();
        var keys = Directory.GetFiles(Shipped.PathOf("data"), "*.json")
            .SelectMany(f => Strings(JsonNode.Parse(File.ReadAllText(f))).Select(s => (file: Path.GetFileName(f), key: s)))
            .Where(k => TextKey().IsMatch(k.key) && !enumNames.Contains(k.key))
            .Distinct().ToList();
        Assert.NotEmpty(keys);
        foreach (var locale in Directory.GetFiles(Shipped.PathOf("localization"), "*.json"))
        {
            var table = JsonNode.Parse(File.ReadAllText(locale))!["tables"]!["StorehallLocalization"]!.AsObject();
            var missing = keys.Where(k => !table.ContainsKey(k.key)).Select(k => $"{k.key} ({k.file})").ToList();
            Assert.True(missing.Count == 0, $"{Path.GetFileName(locale)} lacks {string.Join(", ", missing)}");
        }
    }

    static IEnumerable<string> Strings(JsonNode? node) => node switch
    {
        JsonObject o => o.SelectMany(p => Strings(p.Value)),
        JsonArray a => a.SelectMany(Strings),
        JsonValue v when v.TryGetValue<string>(out var s) => [s],
        _ => [],
    };
}

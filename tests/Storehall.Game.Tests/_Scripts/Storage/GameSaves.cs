using System.Text.Json.Nodes;
using _Scripts.Managers;
using _Scripts.Storage;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Storage;

/// <summary>Saves as the game itself writes them, and what a start over a data folder comes to.</summary>
public static class GameSaves
{
    static readonly Lazy<string> written = new(() =>
    {
        using var folder = new TempDataFolder();
        var host = LoadedHosts.Start(folder);
        host.Run(1f);
        host.Close();
        return File.ReadAllText(folder.File(DataSaver.saveNames[DataSaver.Instance!.GetLastSaveIndex()]));
    });

    /// <summary>A whole save from a played and closed game.</summary>
    public static string Written => written.Value;

    /// <summary>The written save with its dollars and close time changed, so tests can tell saves apart.</summary>
    public static JsonNode With(float dollars, DateTime closed)
    {
        var node = JsonNode.Parse(Written)!;
        Player(node)["Dollars"] = Value("float", dollars);
        Player(node)["LastCloseTime"] = Value("string", closed.ToBinary().ToString());
        return node;
    }

    public static JsonObject Player(JsonNode save) => save["PlayerData"]!["Player"]!.AsObject();

    public static JsonObject Value(string type, JsonNode? value) => new() { ["type"] = type, ["value"] = value };

    /// <summary>The outcome of starting the game over a folder: the dollars loaded, and whether the start completed.</summary>
    public static (float dollars, bool restored, GameHost host) Start(TempDataFolder folder)
    {
        var host = TestHosts.NewHost(TestHosts.Options(folder));
        host.Run(1f);
        return (DataSaver.Instance!.GetDollars(), GameManager.Instance!.RestoreDone, host);
    }

    /// <summary>Whether a save text is one the game would load.</summary>
    public static string? ProblemOf(string text)
    {
        using var f = new SaveFixture();
        f.Saver.Database.LoadFromText(text);
        return f.Saver.SaveProblem();
    }

    /// <summary>No stack trace in the log: failures the game knows about are told in one line.</summary>
    public static void AssertNoStackTraces(GameLog log) =>
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("\n   at ", StringComparison.Ordinal));
}

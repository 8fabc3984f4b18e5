using _Scripts.Storage;
using Storehall.Game.Tests._Scripts.Storage;

namespace Storehall.Game.Tests._Scripts.Tutorial;

/// <summary>A step saved against an older objective list lands where that progress is in the current one.</summary>
[Collection(HostCollection.Name)]
public class TutorialSavedStepTests
{
    [Theory]
    // Saves from before lists had versions counted in the one-objective list (throw a box).
    [InlineData(null, 0, 0, 2)]
    [InlineData(null, 1, 8, 2)]
    [InlineData(null, 3, 8, 2)]
    [InlineData(2, 5, 5, 2)]
    // A save from a newer list is left for the build that knows it.
    [InlineData(3, 5, 5, 3)]
    public void ASavedStepIsCarriedOntoTheCurrentList(int? savedList, int savedStep, int step, int list)
    {
        using var folder = new TempDataFolder();
        var save = GameSaves.With(300f, TestHosts.Start);
        var player = GameSaves.Player(save);
        player.Remove("TutorialList");
        if (savedList is { } v) player["TutorialList"] = GameSaves.Value("int", v);
        player["TutorialStep"] = GameSaves.Value("int", savedStep);
        File.WriteAllText(folder.File(DataSaver.saveNames[0]), save.ToJsonString());

        var (dollars, restored, host) = GameSaves.Start(folder);
        Assert.True(restored);
        Assert.Equal(300f, dollars);
        Assert.Equal((step, list), (DataSaver.Instance!.GetTutorialStep(), DataSaver.Instance.GetTutorialList()));

        // Stored with the next write (here the close): the next run reads the carried step as it is.
        host.Close();
        GameSaves.Start(folder);
        Assert.Equal((step, list), (DataSaver.Instance!.GetTutorialStep(), DataSaver.Instance.GetTutorialList()));
    }
}

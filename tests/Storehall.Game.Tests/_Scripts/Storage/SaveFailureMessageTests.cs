using _Scripts.Managers;
using _Scripts.Storage;

namespace Storehall.Game.Tests._Scripts.Storage;

[Collection(HostCollection.Name)]
public class SaveFailureMessageTests
{
    const string Message = "Progress can't be saved: the data folder is not writable";

    [Fact]
    public void ThePlayerIsToldOncePerRunOfFailuresAndAgainAfterASuccess()
    {
        using var folder = new TempDataFolder();
        var host = LoadedHosts.Start(folder);
        host.Run(1f);
        var screen = GameManager.Instance!.mainUIManager.TimedMessageScreen;
        var shown = new List<string>();
        void Write()
        {
            DataSaver.Instance!.IncreaseDollars(1);
            host.Run(0.05f);
            if (screen._root.ActiveSelf) shown.Add(screen._messageText.Value);
            host.Run(7f); // the notice runs its time
        }
        // Slots 1 to 3 can't be written as files, as in a folder the game may not write.
        for (int slot = 1; slot < 4; slot++) Directory.CreateDirectory(folder.File(DataSaver.saveNames[slot]));
        var next = DataSaver.Instance!.GetLastSaveIndex() + 1;

        Write();
        Write();
        Assert.Equal([Message], shown);

        Directory.Delete(folder.File(DataSaver.saveNames[next]));
        Write(); // succeeds
        Write(); // fails again
        Assert.Equal([Message, Message], shown);
    }
}

using _Scripts.Managers;
using _Scripts.Storage;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Storage;

[Collection(HostCollection.Name)]
public class SaveFailureMessageTests
{
    const string NotWritable = "Progress can't be saved: the data folder is not writable";

    /// <summary>A game whose every write goes through <paramref name="write"/>; gives the notices shown after each.</summary>
    sealed class Writes : IDisposable
    {
        public readonly TempDataFolder Folder = new();
        public readonly List<string> Shown = [];
        readonly GameHost host;

        public Writes()
        {
            host = LoadedHosts.Start(Folder);
            host.Run(1f);
        }

        public int Next => DataSaver.Instance!.GetLastSaveIndex() + 1;

        public void Write()
        {
            var screen = GameManager.Instance!.mainUIManager.TimedMessageScreen;
            DataSaver.Instance!.IncreaseDollars(1);
            host.Run(0.05f);
            if (screen._root.ActiveSelf) Shown.Add(screen._messageText.Value);
            host.Run(7f); // the notice runs its time
        }

        public void Dispose() => Folder.Dispose();
    }

    [Fact]
    public void ThePlayerIsToldOncePerRunOfFailuresAndAgainAfterASuccess()
    {
        using var game = new Writes();
        // Slots 1 to 3 can't be written as files, as in a folder the game may not write.
        for (int slot = 1; slot < 4; slot++) Directory.CreateDirectory(game.Folder.File(DataSaver.saveNames[slot]));
        var next = game.Next;

        game.Write();
        game.Write();
        Assert.Equal([NotWritable], game.Shown);

        Directory.Delete(game.Folder.File(DataSaver.saveNames[next]));
        game.Write(); // succeeds
        game.Write(); // fails again
        Assert.Equal([NotWritable, NotWritable], game.Shown);
    }

    [Fact]
    public void OnAFullDiskThePlayerIsToldTheDiskIsFull()
    {
        // The write goes through the copy beside each save; pointed at the always-full device, it meets a full disk.
        if (!OperatingSystem.IsLinux()) return;
        using var game = new Writes();
        for (int slot = 1; slot < 4; slot++)
            File.CreateSymbolicLink(game.Folder.File("." + DataSaver.saveNames[slot] + ".spare"), "/dev/full");

        game.Write();
        Assert.Equal(["Progress can't be saved: the disk is full"], game.Shown);
    }
}

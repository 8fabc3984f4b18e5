using System.Text;
using CsCheck;
using _Scripts.Managers;
using _Scripts.Storage;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Storage;

/// <summary>
/// Random damage to a real save, to the preferences and to designer files: the start always completes on the
/// newest valid save, or stops with the designer-data error naming the damaged file.
/// </summary>
[Collection(HostCollection.Name)]
public class DamagedFilesPropertyTests
{
    const int Cases = 25;
    // A fixed seed keeps the suite exact; set CsCheck_Seed to explore other damage by hand.
    static readonly string Seed = System.Environment.GetEnvironmentVariable("CsCheck_Seed") ?? "6UCzMtb9LW31";

    /// <summary>Slot i closed i hours after the first, so slot 3 is the newest and the preference names it.</summary>
    static byte[] SlotSave(int slot) =>
        Encoding.UTF8.GetBytes(GameSaves.With(100 + slot, TestHosts.Start.AddHours(slot - 4)).ToJsonString());

    static TempDataFolder FourSlots(int damagedSlot, byte[] damaged)
    {
        var folder = new TempDataFolder();
        for (int slot = 0; slot < 4; slot++)
            File.WriteAllBytes(folder.File(DataSaver.saveNames[slot]), slot == damagedSlot ? damaged : SlotSave(slot));
        TestHosts.Options(folder);
        new Preferences(folder.File("preferences.json"), new GameLog(null, false)).SetInt(DataSaver.LastSaveIndexKey, 3);
        return folder;
    }

    /// <summary>The start completes on the save holding <paramref name="dollars"/>, and the save it writes is valid.</summary>
    static void AssertStartsOn(TempDataFolder folder, float dollars)
    {
        var (loaded, restored, host) = GameSaves.Start(folder);
        Assert.True(restored);
        Assert.Equal(dollars, loaded);
        Assert.DoesNotContain(host.Context.Log.Lines, l => l.Text.StartsWith("Exception", StringComparison.Ordinal));
        GameSaves.AssertNoStackTraces(host.Context.Log);
        host.Close();
        var written = DataSaver.saveNames[DataSaver.Instance!.GetLastSaveIndex()];
        Assert.Null(GameSaves.ProblemOf(File.ReadAllText(folder.File(written))));
    }

    /// <summary>The dollars a save would start with, or null when the game must refuse it.</summary>
    static float? DollarsIfLoadable(byte[] save)
    {
        try
        {
            using var f = new SaveFixture();
            f.Saver.Database.LoadFromText(Encoding.UTF8.GetString(save));
            return f.Saver.SaveProblem() == null ? f.Saver.GetDollars() : null;
        }
        catch (SaveDataException) { return null; }
    }

    [Fact]
    public void ADamagedSaveInAnySlotStartsOnTheNewestValidOne()
    {
        var original = SlotSave(0);
        Gen.Select(Gen.Int[0, 3], JsonMutations.For(original)).Sample(t =>
        {
            var (slot, mutation) = t;
            var damaged = mutation.Apply(SlotSave(slot));
            // the search goes from the preference's slot 3 backwards
            var dollars = slot != 3 ? 103f : DollarsIfLoadable(damaged) ?? 102f;
            using var folder = FourSlots(slot, damaged);
            AssertStartsOn(folder, dollars);
        }, seed: Seed, iter: Cases, threads: 1);
    }

    [Fact]
    public void DamagedPreferencesStartOnTheNewestSave()
    {
        using var template = FourSlots(-1, []);
        var preferences = File.ReadAllBytes(template.File("preferences.json"));
        JsonMutations.For(preferences).Sample(mutation =>
        {
            using var folder = FourSlots(-1, []);
            File.WriteAllBytes(folder.File("preferences.json"), mutation.Apply(preferences));
            // a slot the damaged file still names is searched from; with none, the saves' times say slot 3
            var named = new Preferences(folder.File("preferences.json"), new GameLog(null, false)).GetInt(DataSaver.LastSaveIndexKey, -1);
            AssertStartsOn(folder, 100 + (named is >= 0 and < 4 ? named : 3));
        }, seed: Seed, iter: Cases, threads: 1);
    }

    [Fact]
    public void ADamagedDesignerFileStartsOrNamesItself()
    {
        using var assets = new TempDataFolder();
        CopyTree(AssetStore.DefaultFolder(), assets.Path);
        var files = Directory.GetFiles(Path.Combine(assets.Path, "data"), "*.json").Select(f => "data/" + Path.GetFileName(f)).ToArray();
        var originals = files.ToDictionary(f => f, f => File.ReadAllBytes(Path.Combine(assets.Path, f)));
        var cases = Gen.Int[0, files.Length - 1].SelectMany(i => JsonMutations.For(originals[files[i]]).Select(m => (file: files[i], mutation: m)));
        cases.Sample(t =>
        {
            var path = Path.Combine(assets.Path, t.file);
            File.WriteAllBytes(path, t.mutation.Apply(originals[t.file]));
            try
            {
                using var folder = new TempDataFolder();
                var host = TestHosts.NewHost(TestHosts.Options(folder) with { AssetsFolder = assets.Path });
                host.Run(1f);
                Assert.True(GameManager.Instance!.RestoreDone);
                Assert.DoesNotContain(host.Context.Log.Lines, l => l.Text.StartsWith("Exception", StringComparison.Ordinal));
            }
            catch (DesignerDataException e)
            {
                // a broken link is told in the file that holds it, naming the damaged file too
                Assert.Contains(t.file, e.Message);
            }
            finally
            {
                File.WriteAllBytes(path, originals[t.file]);
            }
        }, seed: Seed, iter: Cases, threads: 1);
    }

    static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to), overwrite: true);
    }
}

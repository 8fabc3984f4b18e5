/*
 * Drives the game's sound engine and its banks on a loaded host and judges them by the audio
 * journal, the record of clips started on named sources, instead of by listening. Tests start a
 * host first, because both the engine and the audio system are reached through static properties.
 * Some then use the banks that come with the host, while others build small banks through Bank,
 * whose clips are named c0, c1 and so on. Played filters the journal by source name, so tests that
 * reuse a name or count entries from a given point clear the journal first.
 */
using _Scripts.Utility;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Utility;

[Collection(HostCollection.Name)]
public class SoundEngineTests
{
    /// <summary>
    /// Resolved again on each access, so it follows the current instance rather than holding on to
    /// one from an earlier host. Start a host before using it.
    /// </summary>
    static SoundEngine Sound => SoundEngine.Instance!;
    static List<string> Played(string source) => AudioSystem.Current.Played.Where(p => p.Source == source).Select(p => p.Clip).ToList();

    static SoundBank Bank(GameHost host, int clipCount, bool random)
    {
        // The name matters: it is the source name under which Played("TestBank") finds the bank's
        // clips in the journal. The AudioSource goes on before the bank.
        var go = new GameObject(host.Scene, "TestBank");
        go.AddComponent<AudioSource>();
        var bank = go.AddComponent(new SoundBank
        {
            type = ClipType.GAMEPLAY, randomClips = random,
            clips = Enumerable.Range(0, clipCount).Select(i => new AudioClip("c" + i, "", 1f)).ToArray(),
        });
        // Called by hand because this bank hangs on a lone object and is not set up through a
        // SoundEngine.
        bank.init();
        return bank;
    }

    [Fact]
    public void MusicStartsOnceTheSaveIsLoaded()
    {
        using var folder = new TempDataFolder();
        LoadedHosts.Start(folder);
        Assert.Equal(["music_default"], Played("SoundBank MUSIC"));
        Assert.True(Sound.HasMusicPlaying());
    }

    [Fact]
    public void AShuffledBankPlaysEveryClipOnceBeforeReshuffling()
    {
        using var folder = new TempDataFolder();
        var bank = Bank(LoadedHosts.Start(folder), 3, random: true);
        for (int i = 0; i < 9; i++) bank.play();
        var played = Played("TestBank");
        // Nine plays make three rounds of three. Sorting each round lets any shuffle pass, but a
        // clip repeated within a round, such as c0, c2, c0, fails.
        for (int round = 0; round < 3; round++)
            Assert.Equal(["c0", "c1", "c2"], played.Skip(round * 3).Take(3).Order());
    }

    [Fact]
    public void AnOrderedBankRepeatsItsDesignerOrderAndPlayByIndexMovesThePosition()
    {
        using var folder = new TempDataFolder();
        var host = LoadedHosts.Start(folder);
        var ordered = Bank(host, 3, random: false);
        for (int i = 0; i < 4; i++) ordered.play();
        Assert.Equal(["c0", "c1", "c2", "c0"], Played("TestBank"));

        // Both banks play under the name TestBank, so the first one's four entries must go before
        // the second is checked.
        AudioSystem.Current.ClearJournal();
        var five = Bank(host, 5, random: false);
        // Playing by index moves the position to that clip, not past it: the next plain play gives
        // c2 again, and only the one after it reaches c3.
        five.play(2);
        five.play();
        five.play();
        Assert.Equal(["c2", "c2", "c3"], Played("TestBank"));
    }

    [Fact]
    public void AnIndexOutsideTheBankIsLoggedAndPlaysNothing()
    {
        using var folder = new TempDataFolder();
        var host = LoadedHosts.Start(folder);
        AudioSystem.Current.ClearJournal();
        Sound.PlayClip(ClipType.UI_EFFECT, 6);
        Sound.PlayClip(ClipType.UI_EFFECT, -2);
        Assert.Empty(AudioSystem.Current.Played);
        Assert.Equal(2, host.Context.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("Sound bank UI_EFFECT has no clip")));
    }

    [Fact]
    public void ASecondBankOfOneTypeIsLoggedAndIgnored()
    {
        using var folder = new TempDataFolder();
        var host = LoadedHosts.Start(folder);
        var root = new GameObject(host.Scene, "Sounds");
        foreach (var name in new[] { "first", "second" })
        {
            var go = new GameObject(host.Scene, name, root.Transform);
            go.AddComponent<AudioSource>();
            go.AddComponent(new SoundBank { type = ClipType.UI_EFFECT, randomClips = false, clips = [new AudioClip(name, "", 1f)] });
        }
        // The host's own engine has to go before another is added; the tick carries the
        // destruction through. The new engine then meets two UI_EFFECT banks under its root and
        // keeps the first.
        SceneObject.Destroy(Sound.GameObject);
        host.Tick(0.02f);
        var engine = root.AddComponent<SoundEngine>();
        AudioSystem.Current.ClearJournal();
        engine.PlayUIClip(UIClipType.TERMINAL_CLICK);
        Assert.Equal("first", Assert.Single(AudioSystem.Current.Played).Clip);
        Assert.True(host.Context.Log.Contains("A second sound bank of type UI_EFFECT (second) is ignored"));
    }

    [Fact]
    public void FootstepsAlternateEvenWhileEffectsAreOff()
    {
        using var folder = new TempDataFolder();
        LoadedHosts.Start(folder);
        Sound.SetSound(false);
        // This silent step still uses up step_0, which is why the audible steps below begin with
        // step_1.
        Sound.PlayWalkEffect();
        Sound.PlayUIClip(UIClipType.CLICK);
        Assert.Empty(Played("SoundBank WALK"));
        Assert.Empty(Played("SoundBank UI_EFFECT"));
        Sound.SetSound(true);
        Sound.PlayWalkEffect();
        Sound.PlayWalkEffect();
        Assert.Equal(["step_1", "step_0"], Played("SoundBank WALK"));
    }

    [Fact]
    public void TurningMusicOffStopsItAndOnRestartsTheDefaultTrack()
    {
        using var folder = new TempDataFolder();
        LoadedHosts.Start(folder);
        Sound.PlayMusic(MusicType.LEVEL1);
        Sound.SetMusic(false);
        Assert.True(Sound.IsMusicStopped());
        // With music off, neither a request for a track nor a resume may start anything, so this
        // call also leaves no entry in the journal checked below.
        Sound.PlayMusic(MusicType.DEFAULT);
        Sound.ResumeMusic();
        Assert.True(Sound.IsMusicStopped());
        Sound.SwitchMusic();
        Assert.True(Sound.HasMusicPlaying());
        Assert.Equal(["music_default", "music_level1", "music_default"], Played("SoundBank MUSIC"));
        // Effects off leaves the music alone.
        Sound.SetSound(false);
        Assert.True(Sound.HasMusicPlaying());
    }

    [Fact]
    public void EveryDesignerClipExistsAndHasSound()
    {
        using var folder = new TempDataFolder();
        var host = LoadedHosts.Start(folder);
        var banks = host.Context.Assets.LoadData<SoundBanksFile>(SoundBanksFile.Path).banks;
        // Comparing sorted types with the enum's values requires exactly one bank per type: a type
        // left out or listed twice fails.
        Assert.Equal(Enum.GetValues<ClipType>(), banks.Select(b => b.type).Order());
        // A clip that fails to load gives a null length, and null > 0.02f is false, so it fails
        // here with its name as the message.
        Assert.All(banks.SelectMany(b => b.ClipFiles()), name => Assert.True(AudioSystem.Current.LoadClip(name)?.Length > 0.02f, name));
    }
}

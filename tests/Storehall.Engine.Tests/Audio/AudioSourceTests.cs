/*
 * Checks audio sources in two settings: without a backend, where playing time is counted by scene
 * ticks, and with one, where requests are passed on. Both go through AudioSystem.Current, which
 * belongs to the context made at the start of each test.
 */
using Storehall.Engine;

namespace Storehall.Engine.Tests.Audio;

[Collection(EngineCollection.Name)]
public class AudioSourceTests
{
    /// <summary>
    /// Lists the requests in order as text, so a test can compare the whole sequence at once.
    /// </summary>
    sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> Calls = new();
        public void Play(AudioSource s) => Calls.Add("play " + s.Clip);
        public void Stop(AudioSource s) => Calls.Add("stop");
        public void Pause(AudioSource s) => Calls.Add("pause");
        public void UnPause(AudioSource s) => Calls.Add("unpause");
        public void SetPitch(AudioSource s) => Calls.Add("pitch " + s.Pitch);
        public bool IsPlaying(AudioSource s) => true;
    }

    [Fact]
    public void HeadlessASourcePlaysForTheClipsLengthAndRecordsEachRequest()
    {
        var ctx = EngineCollection.NewContext();
        var source = new GameObject("Speaker").AddComponent(new AudioSource { Clip = new AudioClip("beep", "", 0.5f) });
        source.Play();
        ctx.Scene.Tick(0.3f);
        Assert.True(source.IsPlaying);
        source.Pause();
        // Twice the clip's length passes while paused, and none of it may count towards the
        // playing time.
        ctx.Scene.Tick(1f);
        Assert.False(source.IsPlaying);
        source.UnPause();
        ctx.Scene.Tick(0.1f);
        Assert.True(source.IsPlaying);
        // Playing time is now 0.3 + 0.1 + 0.11 = 0.51 s, just past the 0.5 s clip; at 0.4 s it was
        // still playing.
        ctx.Scene.Tick(0.11f);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Pitch = 2f;
        source.Play();
        // Ten times the clip's length: a looping source ends only when stopped.
        ctx.Scene.Tick(5f);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        // One entry per Play, with the pitch at that moment; pausing and resuming add none.
        Assert.Equal([new PlayedSound("Speaker", "beep", 1f), new PlayedSound("Speaker", "beep", 2f)], AudioSystem.Current.Played);
    }

    [Fact]
    public void ABackendReceivesEveryRequestAndASourceWithoutClipPlaysNothing()
    {
        EngineCollection.NewContext();
        var backend = new RecordingBackend();
        AudioSystem.Current.Backend = backend;
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        // No clip yet, so this must not reach the backend: the expected list starts with the
        // second Play.
        source.Play();
        source.Clip = new AudioClip("beep", "", 0.5f);
        source.Play();
        source.Pitch = 1.5f;
        source.Pause();
        source.UnPause();
        source.Stop();
        Assert.Equal(["play beep", "pitch 1.5", "pause", "unpause", "stop"], backend.Calls);
    }

    [Fact]
    public void AMissingClipIsNullWithOneWarning()
    {
        var ctx = EngineCollection.NewContext();
        Assert.Null(AudioSystem.Current.LoadClip("nothing"));
        // The second request for the same name returns null again but must not log another
        // warning.
        Assert.Null(AudioSystem.Current.LoadClip("nothing"));
        Assert.Single(ctx.Log.Lines, l => l.Level == LogLevel.Warning);
    }
}

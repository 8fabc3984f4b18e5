using Storehall.Engine;

namespace _Scripts.Utility;

/// <summary>One kind of sound: an audio source with the designers' clips, played by index or in a (shuffled) order.</summary>
public class SoundBank : Behaviour
{
    public AudioClip?[] clips = [];
    public ClipType type;
    public bool randomClips = true;

    AudioSource audSource = null!;
    List<AudioClip?> clipsArr = new();
    int currentClipIndex;

    protected override void Awake() => audSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();

    public void init()
    {
        if (randomClips) reinitRandom();
        else clipsArr = clips.ToList();
        currentClipIndex = 0;
    }

    public void reinit()
    {
        if (randomClips) reinitRandom();
        currentClipIndex = 0;
    }

    /// <summary>A random permutation: uniformly chosen remaining clips are moved to the end of the order.</summary>
    public void reinitRandom()
    {
        var remaining = clips.ToList();
        clipsArr = new List<AudioClip?>(remaining.Count);
        while (remaining.Count > 0)
        {
            var i = Rand.Range(0, remaining.Count);
            clipsArr.Add(remaining[i]);
            remaining.RemoveAt(i);
        }
    }

    /// <summary>Plays the next clip of the play order, starting a new order after the last.</summary>
    public void play()
    {
        if (clipsArr.Count == 0) return;
        PlayClip(clipsArr[currentClipIndex]);
        currentClipIndex++;
        if (currentClipIndex >= clipsArr.Count) reinit();
    }

    /// <summary>Plays the designer list's clip at the index; an index outside the list is logged and plays nothing.</summary>
    public void play(int index)
    {
        if (index < 0 || index >= clips.Length)
        {
            Debug.LogError($"Sound bank {type} has no clip {index} (it holds {clips.Length})");
            return;
        }
        currentClipIndex = index;
        PlayClip(clips[index]);
    }

    void PlayClip(AudioClip? clip)
    {
        audSource.Clip = clip;
        audSource.Play();
    }

    public void stop() => audSource.Stop();
    public void pause() => audSource.Pause();
    public void resume() => audSource.Play();
    public bool isPlaying() => audSource.IsPlaying;
    public bool isPlaying(int index) => audSource.IsPlaying && index >= 0 && index < clips.Length && audSource.Clip == clips[index];
    public void setPitch(float f) => audSource.Pitch = f;
}

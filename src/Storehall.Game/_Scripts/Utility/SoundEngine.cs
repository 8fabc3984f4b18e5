using Storehall.Engine;

namespace _Scripts.Utility
{
    /// <summary>Selects the sound bank; the other enums index their bank's clips.</summary>
    public enum ClipType { MUSIC = 0, WALK = 1, PLAYER = 2, GAMEPLAY = 3, UI_EFFECT = 4 }

    public enum MusicType { DEFAULT = 0, LEVEL1 = 1 }

    public enum PlayerEffect
    {
        OPEN = 0, THROW = 1, PUT_ON_SHELF = 2, DROP = 3, SCAN = 4, CASHIER_DRAWER = 5,
        PAYMENT_OK = 6, PAYMENT_WRONG = 7, BILL = 8, COIN = 9, PICK_UP = 10, TERMINAL_START = 11,
    }

    public enum GameplayEffect { PUT_ON_CHECKOUT = 0, TUTORIAL_DONE = 1 }

    public enum UIClipType { TERMINAL_CLICK = 0, CLICK = 1, SHOW_SHOP = 2, NOTIFICATION = 3, COMPLETED = 4, WRONG = 5 }

    /// <summary>All sound goes through here: one bank per kind of sound, and the music and effects switches.</summary>
    public class SoundEngine : Singleton<SoundEngine>
    {
        SoundBank[] soundBanks = [];
        readonly Dictionary<ClipType, SoundBank> soundBanksDict = new();
        bool playingSound = true;
        bool playingMusic = true;
        int step;

        protected override void Awake()
        {
            base.Awake();
            if (Instance != this) return;
            soundBanks = GetComponentsInChildren<SoundBank>().ToArray();
            foreach (var bank in soundBanks)
            {
                if (soundBanksDict.ContainsKey(bank.type))
                {
                    Debug.LogError($"A second sound bank of type {bank.type} ({bank.Name}) is ignored");
                    continue;
                }
                bank.init();
                soundBanksDict[bank.type] = bank;
            }
        }

        /// <summary>Plays clip ind of the bank, or its next clip for -1; nothing while effects are off.</summary>
        public void PlayClip(ClipType type, int ind)
        {
            if (!playingSound) return;
            var bank = GetBank(type);
            if (bank == null) return;
            if (ind == -1) bank.play();
            else bank.play(ind);
        }

        public void PlayPlayerEffect(PlayerEffect ef) => PlayClip(ClipType.PLAYER, (int)ef);
        public void PlayGameEffect(GameplayEffect ef) => PlayClip(ClipType.GAMEPLAY, (int)ef);
        public void PlayUIClip(UIClipType clip) => PlayClip(ClipType.UI_EFFECT, (int)clip);

        /// <summary>Alternates the two footsteps; the step advances even while effects are off.</summary>
        public void PlayWalkEffect()
        {
            PlayClip(ClipType.WALK, step);
            step = (step + 1) % 2;
        }

        public void StopClip(ClipType type) => GetBank(type)?.stop();

        public void PlayMusic(MusicType type)
        {
            if (!playingMusic) return;
            var music = GetBank(ClipType.MUSIC);
            // Asking again for the track that plays (settings applied at load, a switch stored again) must not restart it.
            if (music == null || music.isPlaying((int)type)) return;
            music.setPitch(1f);
            music.play((int)type);
        }

        public void StopMusic() => GetBank(ClipType.MUSIC)?.stop();
        public void PauseMusic() => GetBank(ClipType.MUSIC)?.pause();

        public void ResumeMusic()
        {
            if (playingMusic) GetBank(ClipType.MUSIC)?.resume();
        }

        public bool HasMusicPlaying() => GetBank(ClipType.MUSIC)?.isPlaying() ?? false;
        public bool IsMusicStopped() => !HasMusicPlaying();

        public void SetMusic(bool flag)
        {
            playingMusic = flag;
            if (flag) PlayMusic(MusicType.DEFAULT);
            else StopMusic();
        }

        public void SwitchMusic() => SetMusic(!playingMusic);
        public void SetSound(bool flag) => playingSound = flag;

        public bool GetMusic() => playingMusic;
        public bool ShouldPlayingMusic() => playingMusic;
        public bool GetSound() => playingSound;
        public bool ShouldPlaySound() => playingSound;
        public bool IsPlayingSound() => playingSound;

        /// <summary>The bank of the type; a missing bank is logged and gives nothing.</summary>
        public SoundBank? GetBank(ClipType type)
        {
            if (soundBanksDict.TryGetValue(type, out var bank)) return bank;
            Debug.LogError($"No sound bank of type {type}");
            return null;
        }
    }
}

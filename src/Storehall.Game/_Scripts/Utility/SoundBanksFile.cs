using Storehall.Engine;

namespace _Scripts.Utility;

/// <summary>
/// assets/data/sound_banks.json: each bank's kind, play order, looping and clips. A clip is listed with the name of
/// the effect it plays, so reordering the file or the effects can't swap sounds.
/// </summary>
public sealed class SoundBanksFile : IValidatedData
{
    public const string Path = "data/sound_banks.json";

    public List<Bank> banks = new();

    public sealed class Bank
    {
        public ClipType type;
        public bool randomClips = true;
        public bool loop;
        public List<Clip> clips = new();

        /// <summary>The clip files in the order the bank plays them by index: the effect enum's order where it has one.</summary>
        public string[] ClipFiles()
        {
            var names = EffectNames(type);
            return names == null ? clips.Select(c => c.file).ToArray() : names.Select(n => clips.First(c => c.name == n).file).ToArray();
        }
    }

    /// <summary>One clip: the effect it stands for and its sound file's name.</summary>
    public sealed class Clip
    {
        public string name = "";
        public string file = "";
    }

    /// <summary>The effects a bank is played by, or null for a bank of interchangeable clips (the footsteps).</summary>
    public static string[]? EffectNames(ClipType type) => type switch
    {
        ClipType.MUSIC => Enum.GetNames<MusicType>(),
        ClipType.PLAYER => Enum.GetNames<PlayerEffect>(),
        ClipType.GAMEPLAY => Enum.GetNames<GameplayEffect>(),
        ClipType.UI_EFFECT => Enum.GetNames<UIClipType>(),
        _ => null,
    };

    const int FootstepClips = 2;

    public string? Validate()
    {
        foreach (var bank in banks)
        {
            if (!Enum.IsDefined(bank.type)) return $"a bank has no ClipType {(int)bank.type}";
            if (banks.Count(b => b.type == bank.type) > 1) return $"bank {bank.type} is listed twice";
            var clip = bank.clips.FirstOrDefault(c => string.IsNullOrWhiteSpace(c.name) || string.IsNullOrWhiteSpace(c.file));
            if (clip != null) return $"bank {bank.type} has a clip without a name or file";
            var twice = bank.clips.GroupBy(c => c.name).FirstOrDefault(g => g.Count() > 1);
            if (twice != null) return $"bank {bank.type} lists '{twice.Key}' twice";
            var names = EffectNames(bank.type);
            if (names == null)
            {
                if (bank.clips.Count < FootstepClips) return $"bank {bank.type} needs {FootstepClips} clips, it has {bank.clips.Count}";
                continue;
            }
            var unknown = bank.clips.FirstOrDefault(c => !names.Contains(c.name));
            if (unknown != null) return $"bank {bank.type} lists '{unknown.name}', which it has no effect for";
            var missing = names.FirstOrDefault(n => bank.clips.All(c => c.name != n));
            if (missing != null) return $"bank {bank.type} has no clip for {missing}";
        }
        return null;
    }
}

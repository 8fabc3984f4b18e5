using Storehall.Engine;

namespace _Scripts.Utility;

/// <summary>assets/data/sound_banks.json: each bank's kind, play order, looping and clip names.</summary>
public sealed class SoundBanksFile : IValidatedData
{
    public const string Path = "data/sound_banks.json";

    public List<Bank> banks = new();

    public sealed class Bank
    {
        public ClipType type;
        public bool randomClips = true;
        public bool loop;
        public string[] clips = [];
    }

    /// <summary>Clips each bank needs: one per value of the enum that indexes it.</summary>
    public static int RequiredClips(ClipType type) => type switch
    {
        ClipType.MUSIC => Enum.GetValues<MusicType>().Length,
        ClipType.WALK => 2,
        ClipType.PLAYER => Enum.GetValues<PlayerEffect>().Length,
        ClipType.GAMEPLAY => Enum.GetValues<GameplayEffect>().Length,
        ClipType.UI_EFFECT => Enum.GetValues<UIClipType>().Length,
        _ => 0,
    };

    public string? Validate()
    {
        foreach (var bank in banks)
        {
            if (!Enum.IsDefined(bank.type)) return $"a bank has no ClipType {(int)bank.type}";
            if (bank.clips.Length < RequiredClips(bank.type)) return $"bank {bank.type} needs {RequiredClips(bank.type)} clips, it has {bank.clips.Length}";
            if (bank.clips.Any(string.IsNullOrWhiteSpace)) return $"bank {bank.type} has a clip without a name";
        }
        return null;
    }
}

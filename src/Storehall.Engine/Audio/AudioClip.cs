namespace Storehall.Engine;

/// <summary>A sound clip by name: a WAV file in assets/sounds, with its length read from the file's header.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, string assetPath, float length)
    {
        Name = name;
        AssetPath = assetPath;
        Length = length;
    }

    public string Name { get; }
    /// <summary>Path relative to the assets folder, e.g. "sounds/click.wav".</summary>
    public string AssetPath { get; }
    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; }

    public override string ToString() => Name;

    /// <summary>Seconds of a PCM WAV file's data; 0 when the header can't be read.</summary>
    internal static float ReadWavLength(string path)
    {
        try
        {
            using var reader = new BinaryReader(File.OpenRead(path));
            if (new string(reader.ReadChars(4)) != "RIFF") return 0f;
            reader.ReadInt32();
            if (new string(reader.ReadChars(4)) != "WAVE") return 0f;
            int byteRate = 0;
            while (reader.BaseStream.Position + 8 <= reader.BaseStream.Length)
            {
                var id = new string(reader.ReadChars(4));
                var size = reader.ReadInt32();
                if (id == "fmt ")
                {
                    var fmt = reader.ReadBytes(size);
                    byteRate = BitConverter.ToInt32(fmt, 8);
                }
                else if (id == "data")
                    return byteRate > 0 ? size / (float)byteRate : 0f;
                else
                    reader.BaseStream.Seek(size, SeekOrigin.Current);
            }
        }
        catch (Exception e) when (e is IOException or EndOfStreamException or ArgumentException) { }
        return 0f;
    }
}

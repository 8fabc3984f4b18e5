namespace Storehall.Engine;

/// <summary>Decodes PNG files in managed code; JPEG files are recognised but refused.</summary>
public sealed class HeadlessImageDecoder : IImageDecoder
{
    public bool TryDecode(byte[] data, out Texture? texture, out string error)
    {
        texture = null;
        if (PngDecoder.HasSignature(data)) return PngDecoder.TryDecode(data, out texture, out error);
        error = data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF
            ? "unsupported format: JPEG"
            : "unsupported format";
        return false;
    }
}

namespace Storehall.Engine;

/// <summary>Decodes PNG and baseline JPEG files in managed code, with no native library.</summary>
public sealed class HeadlessImageDecoder : IImageDecoder
{
    public bool TryDecode(byte[] data, out Texture? texture, out string error)
    {
        texture = null;
        if (PngDecoder.HasSignature(data)) return PngDecoder.TryDecode(data, out texture, out error);
        if (JpegDecoder.HasSignature(data)) return JpegDecoder.TryDecode(data, out texture, out error);
        error = "unsupported format";
        return false;
    }
}

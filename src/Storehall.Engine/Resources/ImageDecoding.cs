namespace Storehall.Engine;

/// <summary>Turns the bytes of an image file into a picture; a failure names the reason.</summary>
public interface IImageDecoder
{
    bool TryDecode(byte[] data, out Texture? texture, out string error);
}

/// <summary>
/// The current context's image decoder. Headless by default (PNG and baseline JPEG); a front end with a fuller
/// decoder can replace it.
/// </summary>
public static class ImageDecoding
{
    static readonly ContextStatic<IImageDecoder> decoder = new();

    public static IImageDecoder Decoder
    {
        get => decoder.Value ??= new HeadlessImageDecoder();
        set => decoder.Value = value;
    }

    public static bool TryDecode(byte[]? data, out Texture? texture, out string error)
    {
        if (data == null || data.Length == 0)
        {
            texture = null;
            error = "no image data";
            return false;
        }
        return Decoder.TryDecode(data, out texture, out error);
    }
}

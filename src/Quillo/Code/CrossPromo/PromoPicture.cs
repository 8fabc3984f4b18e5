using Quillo.Content;
using Quillo.Utils;
using Storehall.Engine;

namespace Quillo.CrossPromo;

internal static class PromoPicture
{
    /// <summary>The asset's bytes as a picture (PNG or JPEG), or none with an error line.</summary>
    public static Texture? Decode(ContentAsset asset)
    {
        if (ImageDecoding.TryDecode(asset.Bytes, out var texture, out var reason)) return texture;
        Logger.Error("Couldn't extract a texture from asset");
        Logger.Info($"{asset.Id}: {reason}");
        return null;
    }
}

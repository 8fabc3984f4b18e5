using Storehall.Engine;

namespace Quillo.CrossPromo;

/// <summary>An animated promotion picture; nothing decodes into it yet.</summary>
public sealed record CrossPromoGif(int Width, int Height, CrossPromoGif.Frame[] Frames)
{
    public readonly record struct Frame(Texture Texture, float Duration);
}

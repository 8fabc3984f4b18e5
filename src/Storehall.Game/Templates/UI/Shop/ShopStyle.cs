using System.Numerics;
using Storehall.Engine;

namespace Storehall.Templates.UI.Shop;

/// <summary>Sizes and colours of the computer shop, on top of the HUD's shared style.</summary>
static class ShopStyle
{
    public static readonly Vector2 TileSize = new(540, 350);
    public const float TileGap = 20;
    public static readonly Color Tile = new(0.14f, 0.17f, 0.25f, 1f);
    public static readonly Color TileEdge = new(1, 1, 1, 0.07f);
    public static readonly Color Picture = new(0.22f, 0.26f, 0.36f, 1f);
    public static readonly Color Accent = new(0.44f, 0.95f, 1f);
    /// <summary>A requirement the store meets; pure green is hard to read on the dark tiles.</summary>
    public static readonly Color Met = new(0.45f, 1f, 0.55f);
    public static readonly Color Locked = new(0.04f, 0.05f, 0.09f, 0.86f);
    public static readonly Color TabOff = new(0.16f, 0.19f, 0.28f, 1f);
    public static readonly Color TabOn = new(1f, 0.54f, 0.2f);
    public const float RowHeight = 150;
}

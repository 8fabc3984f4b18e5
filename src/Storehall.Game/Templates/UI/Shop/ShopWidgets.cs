/*
 * Supplies the card, picture, text line and two button forms that the shop's builders combine.
 * Positions go through PlaceCentered, so an offset names the centre of a piece relative to its
 * anchor. Surfaces made here ignore the pointer, which leaves presses to the buttons and to
 * whatever lies behind.
 */
using System.Numerics;
using _Scripts.UI.Utils;
using Storehall.Engine;
using Storehall.Engine.UI;
using static Storehall.Templates.UI.HudWidgets;

namespace Storehall.Templates.UI.Shop;

/// <summary>The pieces the shop's tiles and rows are made of.</summary>
static class ShopWidgets
{
    /// <summary>A tile or row root: a rounded card that fills the cell its layout gives it.</summary>
    public static GameObject Card(Scene scene, string name, Vector2 size)
    {
        // The root has no parent yet; the caller or the view that uses it attaches it. The size is
        // only a start, since a layout may set another.
        var root = new GameObject(scene, name);
        var rect = root.AddComponent<UIRect>();
        rect.SizeDelta = size;
        var image = root.AddComponent<Image>();
        image.Color = ShopStyle.Tile;
        image.CornerRadius = 26;
        image.OutlineColor = ShopStyle.TileEdge;
        image.RaycastTarget = false;
        return root;
    }

    /// <summary>The item's picture on a lighter square.</summary>
    public static Image Picture(GameObject parent, Vector2 anchor, Vector2 offset, float size)
    {
        var frame = UIFactory.Panel(parent, "PictureFrame", ShopStyle.Picture, 20);
        frame.RaycastTarget = false;
        frame.GameObject.PlaceCentered(anchor, offset, new(size, size));
        var picture = UIFactory.Node(frame.GameObject, "Picture").AddComponent<Image>();
        picture.RaycastTarget = false;
        // The inset of 10 a side shows the frame as a border: a size of 160 leaves a picture of
        // 140.
        picture.GameObject.Fill(10, 10, 10, 10);
        return picture;
    }

    /// <summary>
    /// Even left-aligned text is placed by the centre of its box: offset 370 with a width of 320
    /// starts at 210. The line is blank until something writes its value.
    /// </summary>
    public static Text Line(GameObject parent, string name, float size, TextAnchor align, Vector2 anchor, Vector2 offset, Vector2 box, bool bold = false, Color? color = null)
    {
        var text = Label(parent, name, "", size, align, bold, color);
        text.GameObject.PlaceCentered(anchor, offset, box);
        return text;
    }

    /// <summary>
    /// For a fixed caption: the key is both the first text and the LocalizedLabel's key.
    /// </summary>
    public static AnimatedButton LabelledButton(GameObject parent, string name, Color color, Vector2 anchor, Vector2 offset, Vector2 size, string key, float fontSize = 32, string? icon = null)
    {
        var button = Button(parent, name, color, size, icon);
        button.GameObject.PlaceCentered(anchor, offset, size);
        var label = ButtonLabel(button, "Label", fontSize, hasIcon: icon != null);
        label.Value = key;
        label.GameObject.AddComponent<LocalizedLabel>().Key = key;
        return button;
    }

    /// <summary>
    /// For a caption that changes or is no translation, such as a price or "+": the label is handed
    /// back empty and the caller must fill it.
    /// </summary>
    public static AnimatedButton TextButton(GameObject parent, string name, Color color, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize, out Text label, string? icon = null)
    {
        var button = Button(parent, name, color, size, icon);
        button.GameObject.PlaceCentered(anchor, offset, size);
        label = ButtonLabel(button, "Label", fontSize, hasIcon: icon != null);
        return button;
    }
}

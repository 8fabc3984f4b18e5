using System.Numerics;
using _Scripts.UI.Utils;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace Storehall.Templates.UI;

/// <summary>The building blocks of the game's screens: chips, raised buttons, cards and labels.</summary>
static class HudWidgets
{
    public static Image Chip(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var chip = UIFactory.Panel(parent, name, HudStyle.Chip, HudStyle.ChipRadius);
        var rect = chip.GameObject.Place(anchor, position, size).Rect();
        rect.Pivot = anchor;
        return chip;
    }

    public static Text Label(GameObject parent, string name, string value, float size, TextAnchor align, bool bold = true, Color? color = null)
    {
        var text = UIFactory.Label(parent, name, value, size, align, bold);
        text.Shadow = HudStyle.TextShadow;
        text.Color = color ?? Color.White;
        text.MinFontSize = size * 0.6f;
        return text;
    }

    /// <summary>A fixed text of the layout, shown in the selected language.</summary>
    public static Text Localized(GameObject parent, string name, string key, float size, TextAnchor align, bool bold = true, Color? color = null)
    {
        var text = Label(parent, name, key, size, align, bold, color);
        text.GameObject.AddComponent<LocalizedLabel>().Key = key;
        return text;
    }

    /// <summary>A raised, rounded, pressable button with an optional icon at its left.</summary>
    public static AnimatedButton Button(GameObject parent, string name, Color color, Vector2 size, string? icon = null)
    {
        var image = UIFactory.Panel(parent, name, color, HudStyle.ButtonRadius);
        image.Bevel = 8;
        image.GameObject.Rect().SizeDelta = size;
        if (icon != null) UIFactory.Icon(image.GameObject, "Icon", icon).GameObject.PlaceCentered(UIRect.Anchors.Left, new(size.Y * 0.55f, 0), new(size.Y * 0.62f, size.Y * 0.62f));
        return image.GameObject.AddComponent<AnimatedButton>();
    }

    public static Text ButtonLabel(AnimatedButton button, string name, float size, bool hasIcon)
    {
        var height = button.GameObject.Rect().SizeDelta.Y;
        var text = Label(button.GameObject, name, "", size, TextAnchor.Center);
        text.GameObject.Fill(left: hasIcon ? height * 0.9f : 24, right: 24);
        return text;
    }

    /// <summary>
    /// A card's whole-number slider centred at height y, with a "-" and a "+" button stepping it, each stepOffset
    /// from the centre.
    /// </summary>
    public static (Slider slider, AnimatedButton minus, AnimatedButton plus) StepSlider(GameObject card, float y, float width, float stepOffset)
    {
        var hit = UIFactory.Panel(card, "Slider", Color.Clear);
        hit.GameObject.PlaceCentered(UIRect.Anchors.Center, new(0, y), new(width, 90));
        var slider = SliderOn(hit.GameObject, 33, 12, new(60, 36));
        return (slider, Step(card, "Minus", "-", new(-stepOffset, y)), Step(card, "Plus", "+", new(stepOffset, y)));
    }

    /// <summary>
    /// A gold-filling track, inset from the hit area's top and bottom, with a white handle; a press anywhere on
    /// the hit area moves it.
    /// </summary>
    public static Slider SliderOn(GameObject hit, float inset, float radius, Vector2 handleSize)
    {
        var track = UIFactory.Panel(hit, "Track", HudStyle.Track, radius);
        track.RaycastTarget = false;
        track.GameObject.Fill(bottom: inset, top: inset);
        var fill = UIFactory.Panel(track.GameObject, "Fill", HudStyle.Gold, radius);
        fill.RaycastTarget = false;
        var handle = UIFactory.Panel(track.GameObject, "Handle", Color.White, handleSize.X / 2);
        handle.RaycastTarget = false;
        handle.Rect.SizeDelta = handleSize;
        return hit.AddComponent(new Slider { FillRect = fill.Rect, HandleRect = handle.Rect });
    }

    static AnimatedButton Step(GameObject card, string name, string sign, Vector2 position)
    {
        var button = Button(card, name, HudStyle.Chip, new(100, 100));
        button.GameObject.PlaceCentered(UIRect.Anchors.Center, position, new(100, 100));
        ButtonLabel(button, "Label", 60, hasIcon: false).Value = sign;
        return button;
    }

    /// <summary>A card is scaled down on a canvas too narrow for it and a margin at each side (portrait windows).</summary>
    public static void FitsCanvas(UIRect card) => card.DesignWidth = card.SizeDelta.X + 2 * HudStyle.Margin;

    /// <summary>
    /// A card beside a fixed view of the hall keeps the share of the width it has on a 16:9 window, as the view's
    /// cameras keep their width, so what it left in view there stays in view on narrower windows.
    /// </summary>
    public static void KeepsReferenceShare(UIRect card) => card.DesignWidth = HudStyle.ReferenceWidth;

    /// <summary>A full-screen dimmed view holding a centred card; presses behind it are blocked.</summary>
    /// <param name="dim">Darkens the hall behind the card; off where the hall is part of the screen.</param>
    public static (GameObject view, GameObject card) CardScreen(GameObject canvas, string name, Vector2 cardSize, int sortOrder, bool dim = true)
    {
        var view = UIFactory.View(canvas, name, sortOrder);
        if (dim) UIFactory.Panel(view, "Dim", HudStyle.Dim);
        var card = UIFactory.Panel(view, "Card", HudStyle.Card, 44);
        card.OutlineColor = new Color(1, 1, 1, 0.08f);
        card.GameObject.PlaceCentered(UIRect.Anchors.Center, Vector2.Zero, cardSize);
        FitsCanvas(card.Rect);
        // The dim covers the screen at once; only the card grows in.
        view.GetComponent<AnimatedView>()!.GrowTarget = card.Rect;
        view.AddComponent<FocusScope>();
        return (view, card.GameObject);
    }
}

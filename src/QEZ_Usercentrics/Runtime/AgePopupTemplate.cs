using System.Numerics;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace QEZ_Usercentrics;

/// <summary>The age popup's widgets: a dimmed screen, a card with the question, the chosen age, the slider and confirm.</summary>
public static class AgePopupTemplate
{
    static readonly Color Card = new(0.97f, 0.97f, 0.98f);
    static readonly Color Ink = new(0.12f, 0.14f, 0.2f);
    static readonly Color Accent = new(0.16f, 0.45f, 0.85f);
    static readonly Color Track = new(0.8f, 0.82f, 0.86f);

    public static AgePopup Build(GameObject canvas)
    {
        var root = UIFactory.Node(canvas, "AgePopup");
        var popup = root.AddComponent<AgePopup>();
        // The dim layer takes every press, so nothing behind the question can be used.
        UIFactory.Panel(root, "Backdrop", new Color(0, 0, 0, 0.6f));
        var card = UIFactory.Panel(root, "Card", Card, 28).GameObject.Place(UIRect.Anchors.Center, Vector2.Zero, new Vector2(760, 500));

        popup.ageCheckLabel = UIFactory.Label(card, "Question", "", 54, bold: true);
        popup.ageCheckLabel.Color = Ink;
        popup.ageCheckLabel.MinFontSize = 30;
        popup.ageCheckLabel.GameObject.Place(UIRect.Anchors.Top, new Vector2(0, -40), new Vector2(680, 80));

        popup.ageLabel = UIFactory.Label(card, "Age", "", 110, bold: true);
        popup.ageLabel.Color = Accent;
        popup.ageLabel.GameObject.Place(UIRect.Anchors.Center, new Vector2(0, 55), new Vector2(300, 130));

        popup.ageSlider = BuildSlider(card);
        popup.confirmAgeButton = BuildButton(card, "Confirm", "OK");
        popup.confirmAgeButton.GameObject.Place(UIRect.Anchors.Bottom, new Vector2(0, 40), new Vector2(320, 96));
        return popup;
    }

    static Slider BuildSlider(GameObject card)
    {
        var trackImage = UIFactory.Panel(card, "Slider", Track, 14);
        var track = trackImage.GameObject.Place(UIRect.Anchors.Center, new Vector2(0, -70), new Vector2(600, 28));
        var fill = UIFactory.Panel(track, "Fill", Accent, 14);
        fill.RaycastTarget = false;
        var handle = UIFactory.Panel(track, "Handle", Color.White, 30);
        handle.OutlineColor = Accent;
        handle.OutlineWidth = 5;
        handle.RaycastTarget = false;
        handle.Rect.Pivot = new Vector2(0.5f, 0.5f);
        handle.Rect.SizeDelta = new Vector2(60, 32);
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill.Rect;
        slider.HandleRect = handle.Rect;
        return slider;
    }

    static Button BuildButton(GameObject parent, string name, string label)
    {
        var image = UIFactory.Panel(parent, name, Accent, 22);
        image.Bevel = 6;
        var button = image.GameObject.AddComponent<Button>();
        var text = UIFactory.Label(image.GameObject, "Label", label, 44, bold: true);
        text.Color = Color.White;
        return button;
    }
}

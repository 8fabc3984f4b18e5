using System.Numerics;
using Storehall.Engine;
using Storehall.Engine.UI;
using Storehall.Sdks.Consent;

namespace QEZ_Usercentrics;

/// <summary>The age popup's widgets: a dimmed screen, a card with the question, the chosen age, the slider and confirm.</summary>
public static class AgePopupTemplate
{
    public static AgePopup Build(GameObject canvas)
    {
        var root = UIFactory.Node(canvas, "AgePopup");
        var popup = root.AddComponent<AgePopup>();
        // The dim layer takes every press, so nothing behind the question can be used.
        UIFactory.Panel(root, "Backdrop", ConsentWidgets.Dim);
        var card = UIFactory.Panel(root, "Card", ConsentWidgets.Card, 28).GameObject.Place(UIRect.Anchors.Center, Vector2.Zero, new Vector2(760, 540));

        popup.ageCheckLabel = ConsentWidgets.Label(card, "Question", "", 54, ConsentWidgets.Ink, bold: true);
        popup.ageCheckLabel.MinFontSize = 30;
        popup.ageCheckLabel.GameObject.Place(UIRect.Anchors.Top, new Vector2(0, -40), new Vector2(680, 80));

        popup.ageLabel = ConsentWidgets.Label(card, "Age", "", 110, ConsentWidgets.Accent, bold: true);
        popup.ageLabel.GameObject.Place(UIRect.Anchors.Center, new Vector2(0, 75), new Vector2(300, 130));

        popup.ageSlider = BuildSlider(card);
        popup.confirmAgeButton = ConsentWidgets.Button(card, "Confirm", "OK");
        popup.confirmAgeButton.GameObject.Place(UIRect.Anchors.Bottom, new Vector2(0, 40), new Vector2(320, 96));
        // Answered by keyboard or pad too: the focus starts on the age, and there is no way round the question.
        root.AddComponent(new FocusScope { FirstSelected = popup.ageSlider });
        return popup;
    }

    static Slider BuildSlider(GameObject card)
    {
        var track = UIFactory.Panel(card, "Slider", ConsentWidgets.Quiet, 14).GameObject
            .Place(UIRect.Anchors.Center, new Vector2(0, -45), new Vector2(600, 28));
        var fill = UIFactory.Panel(track, "Fill", ConsentWidgets.Accent, 14);
        fill.RaycastTarget = false;
        var handle = UIFactory.Panel(track, "Handle", Color.White, 30);
        handle.OutlineColor = ConsentWidgets.Accent;
        handle.OutlineWidth = 5;
        handle.RaycastTarget = false;
        handle.Rect.SizeDelta = new Vector2(60, 32);
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill.Rect;
        slider.HandleRect = handle.Rect;
        return slider;
    }
}

/*
 * Builds the consent dialog's objects and hands them over hidden, with no click handling of its
 * own. ConsentSdk calls Build when it has no living view, then opens the view, which translates
 * the labels, sets the switches and activates whichever layer the SDK reports. The two layer
 * builders fill the fields of that ConsentBannerView as they go. All four buttons must be set
 * before the view starts, because it attaches its listeners to them there.
 */
using System.Numerics;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace Storehall.Sdks.Consent;

/// <summary>The consent dialogs: a banner along the bottom and a card listing each service with a switch.</summary>
public static class ConsentBannerTemplate
{
    public const string CanvasName = "ConsentBanner";
    const string Title = "Your privacy";
    const string Message = "We use services for ads, game analytics and install attribution. "
                           + "You decide which of them may run; you can change this later in the settings.";

    /// <summary>
    /// Rows are made from the settings given here, and the SDK reuses the view while it is alive,
    /// so services changed later get no row until the next build.
    /// </summary>
    public static ConsentBannerView Build(Scene scene, ConsentSdkSettings settings)
    {
        // Above the game's screens and the age question.
        var canvas = UIFactory.Canvas(scene, CanvasName, sortOrder: 950);
        canvas.Persistent = true;
        var view = canvas.AddComponent<ConsentBannerView>();
        view.backdrop = UIFactory.Panel(canvas, "Backdrop", ConsentWidgets.Dim).GameObject;
        BuildFirstLayer(canvas, view);
        BuildSecondLayer(canvas, view, settings);
        // Hidden objects match the view's initial None layer. The view switches objects only when
        // the SDK's layer differs from the one last shown, so a card left active here would stay
        // up until the next change.
        view.backdrop.SetActive(false);
        view.firstLayer.SetActive(false);
        view.secondLayer.SetActive(false);
        return view;
    }

    static void BuildFirstLayer(GameObject canvas, ConsentBannerView view)
    {
        var card = UIFactory.Panel(canvas, "FirstLayer", ConsentWidgets.Card, 28).GameObject
            .Place(UIRect.Anchors.Bottom, new Vector2(0, 40), new Vector2(1760, 360));
        view.firstLayer = card;
        // A question to answer: the keyboard and pad move between its buttons, and nothing closes it unanswered.
        card.AddComponent<FocusScope>();
        var title = ConsentWidgets.Label(card, "Title", Title, 52, ConsentWidgets.Ink, TextAnchor.Left, bold: true);
        title.GameObject.Place(UIRect.Anchors.TopLeft, new Vector2(60, -30), new Vector2(1640, 70));
        // The view looks the text up by this key each time it opens; a label missing from the list
        // keeps the text it was built with.
        view.texts.Add((title, "CONSENT_TITLE", Title));
        var message = ConsentWidgets.Label(card, "Message", Message, 36, ConsentWidgets.Muted, TextAnchor.TopLeft);
        view.texts.Add((message, "CONSENT_MESSAGE", Message));
        message.Wrap = true;
        message.GameObject.Place(UIRect.Anchors.TopLeft, new Vector2(60, -110), new Vector2(1640, 100));

        view.denyAllButton = Button(view, card, "DenyAll", "CONSENT_DENY_ALL", "Deny all", primary: false);
        view.denyAllButton.GameObject.Place(UIRect.Anchors.BottomLeft, new Vector2(60, 40), new Vector2(420, 100));
        // Pressing this only changes the SDK's visible layer; the view is not opened again, so
        // switches the player has already set keep their state.
        view.moreOptionsButton = Button(view, card, "MoreOptions", "CONSENT_MORE_OPTIONS", "More options", primary: false);
        view.moreOptionsButton.GameObject.Place(UIRect.Anchors.Bottom, new Vector2(0, 40), new Vector2(420, 100));
        view.acceptAllButton = Button(view, card, "AcceptAll", "CONSENT_ACCEPT_ALL", "Accept all");
        view.acceptAllButton.GameObject.Place(UIRect.Anchors.BottomRight, new Vector2(-60, 40), new Vector2(420, 100));
    }

    static void BuildSecondLayer(GameObject canvas, ConsentBannerView view, ConsentSdkSettings settings)
    {
        const float rowHeight = 120;
        // The fixed 300 is 130 above the rows for the title and 170 below them for Save; three
        // services give 300 + 360 = 660.
        var height = 300 + rowHeight * settings.Services.Count;
        var card = UIFactory.Panel(canvas, "SecondLayer", ConsentWidgets.Card, 28).GameObject
            .Place(UIRect.Anchors.Center, Vector2.Zero, new Vector2(1200, height));
        view.secondLayer = card;
        card.AddComponent<FocusScope>();
        var title = ConsentWidgets.Label(card, "Title", Title, 52, ConsentWidgets.Ink, TextAnchor.Left, bold: true);
        title.GameObject.Place(UIRect.Anchors.TopLeft, new Vector2(60, -30), new Vector2(1080, 70));
        view.texts.Add((title, "CONSENT_TITLE", Title));

        for (int i = 0; i < settings.Services.Count; i++)
        {
            var service = settings.Services[i];
            // Row i starts 130 + 120 * i below the card's top, so the third starts at 370; being
            // 110 high, each row leaves a gap of 10.
            var row = UIFactory.Node(card, service.TemplateId)
                .Place(UIRect.Anchors.Top, new Vector2(0, -130 - i * rowHeight), new Vector2(1080, rowHeight - 10));
            // The name is not added to the view's texts, so it reads as the settings spell it in
            // every language, unlike the description.
            ConsentWidgets.Label(row, "Name", service.Name, 40, ConsentWidgets.Ink, TextAnchor.Left, bold: true)
                .GameObject.Place(UIRect.Anchors.TopLeft, new Vector2(0, 0), new Vector2(880, 56));
            var description = ConsentWidgets.Label(row, "Description", service.Description, 30, ConsentWidgets.Muted, TextAnchor.Left);
            description.MinFontSize = 20;
            view.texts.Add((description, "CONSENT_ABOUT_" + service.TemplateId, service.Description));
            description.GameObject.Place(UIRect.Anchors.BottomLeft, new Vector2(0, 6), new Vector2(880, 44));
            var toggle = ConsentWidgets.Switch(row, "Switch");
            toggle.GameObject.Place(UIRect.Anchors.Right, Vector2.Zero, new Vector2(140, 64));
            // Opening sets the switch through this entry and Save reads it back. Template ids must
            // be unique, as the settings' validation demands, or a later row would replace an
            // earlier one's entry.
            view.serviceToggles[service.TemplateId] = toggle;
        }

        view.saveButton = Button(view, card, "Save", "CONSENT_SAVE", "Save");
        view.saveButton.GameObject.Place(UIRect.Anchors.Bottom, new Vector2(0, 40), new Vector2(420, 100));
    }

    static Button Button(ConsentBannerView view, GameObject card, string name, string key, string english, bool primary = true)
    {
        var button = ConsentWidgets.Button(card, name, english, primary);
        // The caption is found by its child name, so "Label" must stay the same as in
        // ConsentWidgets.Button.
        view.texts.Add((button.GameObject.Transform.Find("Label")!.GameObject.GetComponent<Text>()!, key, english));
        return button;
    }
}

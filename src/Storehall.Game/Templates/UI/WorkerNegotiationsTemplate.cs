/*
 * Builds the salary negotiation card under a canvas and returns the screen component that runs it.
 * Build makes the card first, adds the screen to its view, then creates the labels and the slider
 * and stores them in the screen's fields. The four buttons are connected last to handlers on that
 * same screen, so this class only lays things out and keeps no state between calls.
 */
using System.Numerics;
using _Scripts.UI.Screens;
using _Scripts.UI.Utils;
using Storehall.Engine;
using Storehall.Engine.UI;
using static Storehall.Templates.UI.HudWidgets;

namespace Storehall.Templates.UI;

/// <summary>
/// The negotiation card: the candidate's name and hours, the salary with its slider and steps, the premium price,
/// hire and reject. It stands on the right, undimmed, so the candidate framed on the left stays in sight.
/// </summary>
static class WorkerNegotiationsTemplate
{
    static readonly Vector2 CardSize = new(1000, 760);
    const float RightMargin = 60;

    public static WorkerNegotiationsScreen Build(GameObject canvas, int sortOrder)
    {
        var (view, card) = CardScreen(canvas, "WorkerNegotiations", CardSize, sortOrder, dim: false);
        // The offset is -(1000 / 2 + 60) = -560, so the card's right side ends 60 units inside the
        // anchor, and it follows CardSize if the width changes.
        card.PlaceCentered(UIRect.Anchors.Right, new(-(CardSize.X / 2 + RightMargin), -30), CardSize);
        KeepsReferenceShare(card.Rect());
        var screen = view.AddComponent<WorkerNegotiationsScreen>();
        screen._workerNameText = Label(card, "Name", "", 60, TextAnchor.Center);
        screen._workerNameText.GameObject.PlaceCentered(UIRect.Anchors.Top, new(0, -80), new(900, 90));
        // The unit spans x 20 to 140 and the number below spans -100 to 20; with opposite
        // alignments they meet at 20 and read as one text. Move both together.
        Label(card, "HoursLabel", "h", 40, TextAnchor.Left, color: HudStyle.SoftText).GameObject.PlaceCentered(UIRect.Anchors.Top, new(80, -170), new(120, 60));
        screen._workTimeText = Label(card, "WorkTime", "", 40, TextAnchor.Right);
        screen._workTimeText.GameObject.PlaceCentered(UIRect.Anchors.Top, new(-40, -170), new(120, 60));
        screen._salaryText = Label(card, "Salary", "", 84, TextAnchor.Center, color: HudStyle.Gold);
        screen._salaryText.GameObject.PlaceCentered(UIRect.Anchors.Center, new(0, 50), new(500, 110));
        (screen._negotiationsSlider, var minus, var plus) = StepSlider(card, -60, 760, 440);
        screen._premiumPriceText = Label(card, "PremiumPrice", "", 48, TextAnchor.Center);
        screen._premiumPriceText.GameObject.PlaceCentered(UIRect.Anchors.Center, new(0, -170), new(400, 80));

        // Two buttons 400 wide, centred at -220 and 220, leave a gap of 40 between them.
        var reject = Button(card, "Reject", HudStyle.Chip, new(400, 110));
        reject.GameObject.PlaceCentered(UIRect.Anchors.Bottom, new(-220, 90), new(400, 110));
        ButtonLabel(reject, "Label", 44, hasIcon: false).GameObject.AddComponent<LocalizedLabel>().Key = "UI_WORKER_REJECT";
        var hire = Button(card, "Hire", HudStyle.Confirm, new(400, 110), icon: "check");
        hire.GameObject.PlaceCentered(UIRect.Anchors.Bottom, new(220, 90), new(400, 110));
        ButtonLabel(hire, "Label", 44, hasIcon: true).GameObject.AddComponent<LocalizedLabel>().Key = "UI_WORKER_HIRE";

        minus.OnClick.AddListener(screen.OnMinus);
        plus.OnClick.AddListener(screen.OnPlus);
        reject.OnClick.AddListener(screen.OnReject);
        hire.OnClick.AddListener(screen.OnHire);
        return screen;
    }
}

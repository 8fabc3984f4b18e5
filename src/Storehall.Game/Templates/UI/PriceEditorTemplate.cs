/*
 * Builds the price card on top of CardScreen, which supplies the dimmed view, the centred card and
 * the focus scope. The EditPriceScreen goes on the view and is handed the image, labels and slider
 * it works with; texts that depend on the item start empty. The step and confirm buttons are bound
 * to the screen last, when its fields are set.
 */
using System.Numerics;
using _Scripts.UI.Screens;
using _Scripts.UI.Utils;
using _Scripts.Utility;
using Storehall.Engine;
using Storehall.Engine.UI;
using static Storehall.Templates.UI.HudWidgets;

namespace Storehall.Templates.UI;

/// <summary>The price card: the item's picture and figures, the price with its slider and steps, the premium cost, confirm.</summary>
static class PriceEditorTemplate
{
    static readonly Vector2 CardSize = new(1100, 860);
    static readonly Color Figure = new(0.55f, 0.95f, 0.6f);

    public static EditPriceScreen Build(GameObject canvas, int sortOrder)
    {
        var (view, card) = CardScreen(canvas, "PriceEditor", CardSize, sortOrder);
        var screen = view.AddComponent<EditPriceScreen>();

        var picture = UIFactory.Panel(card, "Picture", new Color(1, 1, 1, 0.06f), 28);
        // The centre at 190 with a size of 260 puts the picture 60 from the card's left and top
        // edges. It ends at 320, so the text column beside it starts at 360.
        picture.GameObject.PlaceCentered(UIRect.Anchors.TopLeft, new(190, -190), new(260, 260));
        screen.ProductImage = UIFactory.Panel(picture.GameObject, "Image", Color.White, 0);
        screen.ProductImage.RaycastTarget = false;
        screen.ProductImage.GameObject.Fill(16, 16, 16, 16);

        screen.ProductName = Label(card, "Name", "", 56, TextAnchor.Left);
        screen.ProductName.GameObject.Place(UIRect.Anchors.TopLeft, new(360, -70), new(680, 80));
        // The caption's box runs from 360 to 660, exactly where the figure's box begins; the
        // profit row keeps the same split. Move both together.
        screen.CostLabel = Localized(card, "CostLabel", "UI_PRICE_COST", 36, TextAnchor.Left, bold: false, color: HudStyle.SoftText);
        screen.CostLabel.GameObject.Place(UIRect.Anchors.TopLeft, new(360, -160), new(300, 60));
        screen.Cost = Label(card, "Cost", "", 36, TextAnchor.Left);
        screen.Cost.GameObject.Place(UIRect.Anchors.TopLeft, new(660, -160), new(300, 60));
        screen.MarketPrice = Label(card, "MarketPrice", "", 36, TextAnchor.Left, color: HudStyle.Gold);
        screen.MarketPrice.GameObject.Place(UIRect.Anchors.TopLeft, new(360, -230), new(680, 60));
        screen.MarketPrice.GameObject.AddComponent<ScaledObject>();
        Localized(card, "ProfitLabel", "UI_PRICE_PROFIT", 36, TextAnchor.Left, bold: false, color: HudStyle.SoftText)
            .GameObject.Place(UIRect.Anchors.TopLeft, new(360, -300), new(300, 60));
        screen.Profit = Label(card, "Profit", "", 36, TextAnchor.Left, color: Figure);
        screen.Profit.GameObject.Place(UIRect.Anchors.TopLeft, new(660, -300), new(300, 60));

        // The slider below is 800 wide and its step buttons, 100 wide, sit 470 from the centre.
        // This leaves 20 between them and the slider, and 30 to the card's edges.
        screen.Price = Label(card, "Price", "", 84, TextAnchor.Center);
        screen.Price.GameObject.PlaceCentered(UIRect.Anchors.Center, new(0, -10), new(500, 110));
        (screen.Slider, var minus, var plus) = StepSlider(card, -130, 800, 470);

        screen.PremiumPrice = Label(card, "PremiumPrice", "", 48, TextAnchor.Center);
        screen.PremiumPrice.GameObject.PlaceCentered(UIRect.Anchors.Bottom, new(-250, 100), new(360, 100));
        var confirm = Button(card, "Confirm", HudStyle.Confirm, new(440, 120), icon: "check");
        confirm.GameObject.PlaceCentered(UIRect.Anchors.Bottom, new(230, 100), new(440, 120));
        ButtonLabel(confirm, "Label", 44, hasIcon: true).GameObject.AddComponent<LocalizedLabel>().Key = "UI_PRICE_CONFIRM";

        // The buttons either side of the slider do not touch it themselves: each press calls the
        // screen's method.
        minus.OnClick.AddListener(screen.OnDecreaseClick);
        plus.OnClick.AddListener(screen.OnIncreaseClick);
        confirm.OnClick.AddListener(screen.ConfirmPrice);
        return screen;
    }
}

/*
 * Builds the next-delivery panel and the arrival banner under one full-size view and returns the
 * screen component that drives them. Build lays out the time label and the two speed-up buttons
 * first, then the banner as a nested view. It then hands them to NextDeliveryScreen, and connects
 * the buttons last because their listeners are methods of that screen.
 */
using System.Numerics;
using _Scripts.UI.Screens;
using _Scripts.UI.Utils;
using Storehall.Engine;
using Storehall.Engine.UI;
using static Storehall.Templates.UI.HudWidgets;
using static Storehall.Templates.UI.Shop.ShopWidgets;
using A = Storehall.Engine.UI.UIRect.Anchors;

namespace Storehall.Templates.UI.Shop;

/// <summary>The next-delivery panel at the right under the calendar, and the arrival banner at the top.</summary>
static class DeliveryTemplate
{
    static readonly Vector2 PanelSize = new(600, 196);

    public static NextDeliveryScreen Build(GameObject canvas, int sortOrder)
    {
        var view = UIFactory.View(canvas, "Delivery", sortOrder);
        view.GetComponent<UIRect>()!.Fill();
        var panel = Chip(view, "Panel", A.TopRight, new(-HudStyle.Margin, -HudStyle.Margin - HudStyle.ChipHeight - 32), PanelSize);
        panel.CornerRadius = 36;
        var time = Line(panel.GameObject, "TimeLabel", 36, TextAnchor.Center, A.Top, new(0, -46), new(560, 56), bold: true);
        // Button centres stand 146 either side of the middle and are 270 wide, so a gap of 22
        // stays between them and 19 to each panel edge.
        var premium = TextButton(panel.GameObject, "SpeedUpPremium", HudStyle.Night, A.Bottom, new(-146, 56), new(270, 84), 36, out var premiumPrice);
        var advert = TextButton(panel.GameObject, "SpeedUpAdvert", HudStyle.Action, A.Bottom, new(146, 56), new(270, 84), 30, out var videoLabel, icon: "next");
        videoLabel.Value = "UI_WATCH_VIDEO";
        videoLabel.GameObject.AddComponent<LocalizedLabel>().Key = "UI_WATCH_VIDEO";

        // The banner has a view of its own, so the screen can show and hide it through its
        // AnimatedView apart from the panel.
        var banner = UIFactory.View(view, "DeliveryReady");
        var bannerChip = Chip(banner, "Banner", A.Top, new(0, -HudStyle.Margin - HudStyle.ChipHeight - 40), new(760, 110));
        bannerChip.Color = HudStyle.Confirm;
        bannerChip.RaycastTarget = false;
        Localized(bannerChip.GameObject, "Text", "UI_DELIVERY_READY", 44, TextAnchor.Center).GameObject.Fill(left: 30, right: 30);

        var screen = view.AddComponent(new NextDeliveryScreen
        {
            TimeLabel = time, DeliveryReady = banner.GetComponent<AnimatedView>()!, premiumPrice = premiumPrice,
            premiumSpeed = premium.GameObject, advertSpeed = advert.GameObject,
        });
        premium.OnClick.AddListener(screen.SpeedUpPremium);
        advert.OnClick.AddListener(screen.SpeedUpAdvert);
        return screen;
    }
}

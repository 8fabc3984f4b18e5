using System.Numerics;
using _Scripts.Systems.Interaction;
using _Scripts.UI.Screens;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI;

/// <summary>
/// Keeps the heads-up display free of overlaps from portrait to ultra-wide windows. The top bar is one row
/// when the level bar fits between the counters and the calendar, else the level bar takes a second row;
/// the tutorial panel sits under the bar on the left, and the delivery banner, the lesson page and the
/// notices stack in the middle, below the tutorial panel whenever they would reach into it; at a register, whose amount to pay
/// shows at the top middle, they stack up from the hint line instead, and in two rows the tutorial panel
/// moves up beside the level bar, which leaves the middle for it. While the shop is open during the
/// tutorial, its card starts under the panel and the panel shows over the shop's dimming, so the step
/// being taught stays readable; a notice over the shop sits low on its card, clear of the tabs.
/// </summary>
public class HudLayout : Behaviour
{
    const float Margin = 36, Gap = 16, RowHeight = 104;
    /// <summary>Where the counters end and how wide the right-hand group is, in reference units.</summary>
    const float CountersRight = Margin + 400 + 240, RightGroupWidth = 340 + 24 + 104 + Margin;
    /// <summary>The narrowest canvas the counters and the right-hand group share a row on; the chips shrink below it.</summary>
    public const float TopRowWidth = CountersRight + Gap + RightGroupWidth;
    const float LevelWidth = 560, TutorialWidth = 640, TutorialHeight = 150;
    const float LessonWidth = 1000, LessonHeight = 140, NoticeHeight = 96, BannerHeight = 110;
    /// <summary>The top of the interaction hint line, from the bottom edge.</summary>
    const float HintLineTop = 76 + 80 / 2;
    /// <summary>The shop's cart bar with its margin, from the card's bottom edge, in the card's units.</summary>
    const float ShopCartHeight = 116;

    public Canvas Canvas = null!;
    public UIRect StoreLevel = null!;
    public UIRect TutorialPanel = null!;
    public BaseUIScreen TutorialScreen = null!;
    public UIRect[] LessonPages = [];
    public BaseUIScreen LessonScreen = null!;
    public UIRect Notice = null!;
    /// <summary>The delivery-arrived banner: the first slot of the middle while shown, the last one up from the hint line at a register.</summary>
    public UIRect DeliveryBanner = null!;
    public AnimatedView DeliveryBannerView = null!;
    public BaseUIScreen DeliveryScreen = null!;
    public BaseUIScreen ShopScreen = null!;
    public UIRect ShopCard = null!;
    /// <summary>The hint line, which rises above the change card while change is given, as its errors would hide under it.</summary>
    public UIRect HintLine = null!;
    public BaseUIScreen ChangeScreen = null!;
    public UIRect ChangePanel = null!;
    /// <summary>Screens that may open over the shop; the panel must not cover them.</summary>
    public BaseUIScreen[] OverShop = [];

    UIRect tutorialView = null!;
    int tutorialOrder;
    Vector2 cardPosition, cardSize, hintPosition;
    float changeDesignWidth;

    protected override void Awake()
    {
        tutorialView = TutorialScreen.GameObject.Rect();
        tutorialOrder = tutorialView.SortOrder;
        cardPosition = ShopCard.AnchoredPosition;
        cardSize = ShopCard.SizeDelta;
        hintPosition = HintLine.AnchoredPosition;
        changeDesignWidth = ChangePanel.DesignWidth;
        // Laid out as it opens, so a press in the same frame finds its buttons where they are drawn.
        ShopScreen.GetComponent<AnimatedView>()!.ShowStarted += OnShopShown;
    }

    protected override void OnDestroy()
    {
        if (ShopScreen.GetComponent<AnimatedView>() is { } view) view.ShowStarted -= OnShopShown;
    }

    void OnShopShown() => Arrange(UISystem.Current.ScreenSize.X / Canvas.ScaleFactor);

    public bool TwoRows { get; private set; }

    protected override void LateUpdate() => Arrange(UISystem.Current.ScreenSize.X / Canvas.ScaleFactor);

    void Arrange(float width)
    {
        TwoRows = width / 2 - LevelWidth / 2 < CountersRight + Gap / 4 || width / 2 + LevelWidth / 2 > width - RightGroupWidth - Gap / 4;
        bool atRegister = InteractionSystem.Instance?.CurrentCheckout != null;
        // The amount to pay shows just under a second row's middle: the panel must not hang down into it.
        bool besideLevel = TwoRows && atRegister && TutorialScreen.IsVisible() && Margin + TutorialWidth + Gap + LevelWidth + Margin <= width;
        var secondRow = Margin + RowHeight + Gap;
        StoreLevel.AnchoredPosition = new Vector2(besideLevel ? Margin + TutorialWidth + Gap + LevelWidth / 2 - width / 2 : 0, -(TwoRows ? secondRow : Margin));
        var barBottom = Margin + RowHeight + (TwoRows ? RowHeight + Gap : 0);

        TutorialPanel.AnchoredPosition = TutorialPanel.AnchoredPosition with { Y = -(besideLevel ? secondRow : barBottom + Gap) };
        var middleTop = barBottom + Gap;
        bool reachesTutorial = width / 2 - LessonWidth / 2 < Margin + TutorialWidth + Gap;
        if (TutorialScreen.IsVisible() && reachesTutorial) middleTop += TutorialHeight + Gap;

        // At a register the top middle shows the amount to pay: the lesson and the notices stack up from the hint line instead.
        if (atRegister)
        {
            float height = UISystem.Current.ScreenSize.Y / Canvas.ScaleFactor;
            float bottom = height - (HintLineTop + Gap);
            foreach (var page in LessonPages) page.AnchoredPosition = page.AnchoredPosition with { Y = -(bottom - LessonHeight / 2) };
            if (LessonScreen.IsVisible()) bottom -= LessonHeight + Gap;
            Notice.AnchoredPosition = Notice.AnchoredPosition with { Y = -(bottom - NoticeHeight / 2) };
            bottom -= NoticeHeight + Gap;
            // The banner hangs from its top edge.
            DeliveryBanner.AnchoredPosition = DeliveryBanner.AnchoredPosition with { Y = -(bottom - BannerHeight) };
        }
        else
        {
            DeliveryBanner.AnchoredPosition = DeliveryBanner.AnchoredPosition with { Y = -middleTop };
            if (DeliveryScreen.IsVisible() && DeliveryBannerView.IsVisible) middleTop += BannerHeight + Gap;
            foreach (var page in LessonPages) page.AnchoredPosition = page.AnchoredPosition with { Y = -(middleTop + LessonHeight / 2) };
            if (LessonScreen.IsVisible()) middleTop += LessonHeight + Gap;
            Notice.AnchoredPosition = Notice.AnchoredPosition with { Y = -(middleTop + NoticeHeight / 2) };
        }

        ArrangeShop(barBottom + Gap, barBottom + Gap + TutorialHeight + Gap);
        if (ShopScreen.IsVisible()) ArrangeNoticeOverShop();
        ArrangeChangeCard();
        ArrangeHintLine();
    }

    /// <summary>
    /// On a portrait window the register's tray shows in the upper middle and the floor below is free: the change
    /// card fits the width there, instead of keeping its landscape share, which left its bills and coins tiny.
    /// </summary>
    void ArrangeChangeCard()
    {
        var canvas = UISystem.Current.ScreenSize / Canvas.ScaleFactor;
        ChangePanel.DesignWidth = canvas.X < canvas.Y ? ChangePanel.SizeDelta.X + 2 * Margin : changeDesignWidth;
    }

    /// <summary>Over the shop a notice sits on the card, just above its cart bar: at the top it covered the tabs.</summary>
    void ArrangeNoticeOverShop()
    {
        var canvas = UISystem.Current.ScreenSize / Canvas.ScaleFactor;
        var card = InCanvas(ShopCard, canvas);
        float fit = ShopCard.WidthFit(canvas.X) * ShopCard.Transform.LocalScale.Y;
        float centre = card.Y + (ShopCartHeight + Gap) * fit + NoticeHeight / 2;
        Notice.AnchoredPosition = Notice.AnchoredPosition with { Y = centre - canvas.Y };
    }

    /// <summary>Over the change card's middle, just above its top edge; back at the bottom middle otherwise.</summary>
    void ArrangeHintLine()
    {
        if (!ChangeScreen.IsVisible())
        {
            HintLine.AnchoredPosition = hintPosition;
            return;
        }
        var canvas = UISystem.Current.ScreenSize / Canvas.ScaleFactor;
        var panel = InCanvas(ChangePanel, canvas);
        HintLine.AnchoredPosition = new Vector2(panel.Center.X - canvas.X / 2, panel.YMax + Gap + HintLine.SizeDelta.Y / 2);
    }

    /// <summary>Where a full-canvas screen's child lies in canvas units, as the layout places it, its design-width fit included.</summary>
    static ScreenRect InCanvas(UIRect rect, Vector2 canvas)
    {
        var r = rect.Compute(new ScreenRect(0, 0, canvas.X, canvas.Y));
        float fit = rect.WidthFit(canvas.X);
        if (fit >= 1f) return r;
        var anchor = canvas * Vector2.Lerp(rect.AnchorMin, rect.AnchorMax, rect.Pivot);
        return new ScreenRect(anchor.X + (r.X - anchor.X) * fit, anchor.Y + (r.Y - anchor.Y) * fit, r.Width * fit, r.Height * fit);
    }

    /// <summary>
    /// The shop card keeps its bottom edge; its top comes down to below the tutorial panel. On a portrait window,
    /// where the card fitted to the width left half the height empty and the walking stick showing under it, the
    /// card reaches from under the top bar (or the panel) down to the bottom margin instead.
    /// </summary>
    void ArrangeShop(float belowBar, float belowTutorial)
    {
        bool teaching = TutorialScreen.IsVisible() && ShopScreen.IsVisible();
        bool covered = false;
        foreach (var screen in OverShop) covered |= screen.IsVisible();
        tutorialView.SortOrder = teaching && !covered ? ShopScreen.GameObject.Rect().SortOrder + 1 : tutorialOrder;
        var canvas = UISystem.Current.ScreenSize / Canvas.ScaleFactor;
        bool portrait = canvas.X < canvas.Y;
        float scale = ShopCard.Transform.LocalScale.Y;
        // A card fitted to a narrow canvas is scaled about the canvas centre: its room is measured in its own units.
        float fit = ShopCard.WidthFit(canvas.X);
        float bottom = portrait ? -(canvas.Y / 2 - Margin) / fit : cardPosition.Y - cardSize.Y * scale / 2;
        float top = cardPosition.Y + cardSize.Y * scale / 2;
        float roomTop = (canvas.Y / 2 - (teaching ? belowTutorial : belowBar)) / fit;
        if (!portrait && (!teaching || top <= roomTop))
        {
            ShopCard.AnchoredPosition = cardPosition;
            ShopCard.SizeDelta = cardSize;
            return;
        }
        ShopCard.SizeDelta = cardSize with { Y = (roomTop - bottom) / scale };
        ShopCard.AnchoredPosition = cardPosition with { Y = (roomTop + bottom) / 2 };
    }
}

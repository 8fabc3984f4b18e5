/*
 * Builds the game's whole canvas in code and returns the MainUIManager that holds a reference to
 * each screen. Build calls one helper per part; a helper creates the objects, adds the screen
 * component, fills its fields and returns it, while larger screens come from templates of their
 * own. Sort orders, not the order of the calls, are what place the layers over one another. The
 * HudLayout comes last because it reads the finished screens back from the manager. Parts that
 * show only at times start switched off, and button presses reach the game through GameManager or
 * the screen's own methods.
 */
using System.Numerics;
using _Scripts.UI;
using _Scripts.UI.Screens;
using _Scripts.UI.Utils;
using _Scripts.Managers;
using Storehall.Engine;
using Storehall.Engine.UI;
using static Storehall.Templates.UI.HudWidgets;

namespace Storehall.Templates.UI;

/// <summary>
/// The game's canvas: the top bar (money, level, calendar), the heads-up screen with its action buttons and
/// end-day button, the hint line, the timed notices, the long-press ring, the on-screen controls, the welcome
/// and day-end screens, the modal question, the tutorial panel, the controls lesson and the settings, wired to
/// <see cref="MainUIManager"/>. Screens sit above the top bar, overlays above the screens.
/// </summary>
public static class HudTemplate
{
    /// <summary>
    /// The layers stack by number: controls 0, delivery 5, tutorial panel 9, screens 10, overlays
    /// 20, timed notices 21. Other templates get these values as arguments, so moving one here
    /// moves their screens too.
    /// </summary>
    public const int ScreenOrder = 10;
    public const int OverlayOrder = 20;
    /// <summary>The delivery countdown sits over the hall but under every screen.</summary>
    public const int DeliveryOrder = 5;
    /// <summary>
    /// The ActionsScreen gets its buttons once, as an array of this length, and BuildActions makes
    /// no others.
    /// </summary>
    const int ActionButtonPool = 4;

    /// <summary>
    /// Each screen must be stored on the manager before the HudLayout below is created, since its
    /// initializer reads them at once. A new screen that the layout needs belongs above that step.
    /// </summary>
    public static MainUIManager Build(Scene scene)
    {
        var canvas = UIFactory.Canvas(scene, "UI");
        var ui = canvas.AddComponent<MainUIManager>();
        var top = UIFactory.Node(canvas, "TopBar");
        ui.CurrencyCounters = BuildCounters(top);
        ui.StoreLevel = BuildStoreLevel(top);
        BuildCalendar(top);
        BuildSettingsButton(top);
        var controls = BuildShownLayer(canvas, "Controls", 0);
        ControlsTemplate.BuildLayouts(controls);
        // The screen component sits on the same layer that holds both control layouts, so the
        // manager handles them as one view.
        ui.ControlsView = controls.AddComponent<BaseUIScreen>();
        ui.ActionsScreen = BuildActions(canvas);
        ui.BottomMessageScreen = BuildHintLine(canvas);
        ui.TimedMessageScreen = BuildTimedMessages(canvas);
        ui.TutorialScreen = BuildTutorialPanel(canvas);
        ui.HoldControl = BuildHoldRing(canvas);
        ui.DayEndScreen = BuildDayEnd(canvas);
        ui.WelcomeScreen = BuildWelcome(canvas);
        ui.ModalWindowScreen = BuildModalWindow(canvas);
        ui.GiveChangeScreen = PaymentScreensTemplate.BuildGiveChange(canvas, OverlayOrder);
        ui.TerminalScreen = PaymentScreensTemplate.BuildTerminal(canvas, OverlayOrder);
        ui.PriceScreen = PriceEditorTemplate.Build(canvas, ScreenOrder);
        ui.WorkerNegotiations = WorkerNegotiationsTemplate.Build(canvas, ScreenOrder);
        // Above the objective panel and the hint line, which would cover its tabs.
        ui.ShopScreen = Shop.ShopTemplate.Build(canvas, OverlayOrder);
        ui.DeliveryScreen = Shop.DeliveryTemplate.Build(canvas, DeliveryOrder);
        ui.ControlsTutorialScreen = ControlsTemplate.BuildTutorial(canvas, OverlayOrder);
        ui.SettingsScreen = SettingsTemplate.Build(canvas, OverlayOrder);
        // The delivery banner and the change panel are found by the child names "Banner" and
        // "Panel". Renaming either in its own template still compiles, but Find then gives null
        // and building the canvas throws.
        canvas.AddComponent(new HudLayout
        {
            Canvas = canvas.GetComponent<Canvas>()!,
            StoreLevel = ui.StoreLevel.GameObject.Rect(),
            TutorialPanel = ui.TutorialScreen.Content.GameObject.Rect(),
            TutorialScreen = ui.TutorialScreen,
            LessonPages = [ui.ControlsTutorialScreen.DragScreen.Rect(), ui.ControlsTutorialScreen.MoveScreen.Rect()],
            LessonScreen = ui.ControlsTutorialScreen,
            Notice = ui.TimedMessageScreen._root.Rect(),
            DeliveryBanner = ui.DeliveryScreen.DeliveryReady.Transform.Find("Banner")!.GameObject.Rect(),
            DeliveryBannerView = ui.DeliveryScreen.DeliveryReady,
            DeliveryScreen = ui.DeliveryScreen,
            ShopScreen = ui.ShopScreen,
            ShopCard = ui.ShopScreen.ContentToScaleOnIpad,
            HintLine = ui.BottomMessageScreen.InteractionHint.Rect(),
            ChangeScreen = ui.GiveChangeScreen,
            ChangePanel = ui.GiveChangeScreen.GameObject.Transform.Find("Panel")!.GameObject.Rect(),
            OverShop = [ui.SettingsScreen, ui.ModalWindowScreen],
        });
        return ui;
    }

    /// <summary>
    /// For layers that stay up while their contents come and go: the view is put in its shown state
    /// at once, and the panels inside are switched on and off instead. It relies on UIFactory.View
    /// having added an AnimatedView.
    /// </summary>
    static GameObject BuildShownLayer(GameObject canvas, string name, int order)
    {
        var layer = UIFactory.View(canvas, name, order);
        layer.GetComponent<AnimatedView>()!.Snap(true);
        return layer;
    }

    static CurrencyCounters BuildCounters(GameObject top)
    {
        var counters = UIFactory.Node(top, "Money").AddComponent<CurrencyCounters>();
        var dollars = Chip(counters.GameObject, "Dollars", UIRect.Anchors.TopLeft, new(HudStyle.Margin, -HudStyle.Margin), new(380, HudStyle.ChipHeight));
        // The money chips, the calendar and the settings button share this design width. The store
        // level chip gets none; the HudLayout is handed its rect instead.
        dollars.Rect.DesignWidth = HudLayout.TopRowWidth;
        UIFactory.Icon(dollars.GameObject, "Icon", "dollar").GameObject.PlaceCentered(UIRect.Anchors.Left, new(50, 0), new(70, 70));
        counters.Dollars = Label(dollars.GameObject, "Value", "0.00", 46, TextAnchor.Left);
        counters.Dollars.GameObject.Fill(left: 98, right: 28);

        // The dollars chip covers 36 to 416 from the left, so starting at 436 leaves a gap of 20.
        // A change to its width of 380 has to be carried into the 400 here.
        var premium = Chip(counters.GameObject, "Premium", UIRect.Anchors.TopLeft, new(HudStyle.Margin + 400, -HudStyle.Margin), new(240, HudStyle.ChipHeight));
        premium.Rect.DesignWidth = HudLayout.TopRowWidth;
        UIFactory.Icon(premium.GameObject, "Icon", "premium").GameObject.PlaceCentered(UIRect.Anchors.Left, new(50, 0), new(72, 72));
        counters.PremiumCurrency = Label(premium.GameObject, "Value", "0", 46, TextAnchor.Left);
        counters.PremiumCurrency.GameObject.Fill(left: 98, right: 28);
        return counters;
    }

    static StoreLevelView BuildStoreLevel(GameObject top)
    {
        var chip = Chip(top, "StoreLevel", UIRect.Anchors.Top, new(0, -HudStyle.Margin), new(560, HudStyle.ChipHeight + 8));
        var view = chip.GameObject.AddComponent<StoreLevelView>();
        UIFactory.Icon(chip.GameObject, "Star", "star", HudStyle.Gold).GameObject.PlaceCentered(UIRect.Anchors.Left, new(56, 0), new(84, 84));
        view.label = Label(chip.GameObject, "Label", "", 32, TextAnchor.Left);
        view.label.GameObject.Fill(left: 108, right: 32, bottom: 48, top: 12);
        var track = UIFactory.Panel(chip.GameObject, "Bar", HudStyle.Track, 11);
        // The chip is 104 high, so insets of 22 and 60 leave a bar 22 high, and the corner radius
        // of 11 is half of that, which rounds its ends fully.
        track.GameObject.Fill(left: 108, right: 32, bottom: 22, top: 60);
        var fill = UIFactory.Panel(track.GameObject, "Fill", HudStyle.Gold, 11);
        fill.Filled = true;
        // Starts empty, so no progress shows before the ProgressBar is first given a value.
        fill.FillAmount = 0;
        view.progress = track.GameObject.AddComponent<ProgressBar>();
        view.progress.ImageFill = fill;
        return view;
    }

    /// <summary>
    /// Returns nothing, unlike its neighbours: the CalendarView is not stored on the manager.
    /// </summary>
    static void BuildCalendar(GameObject top)
    {
        var chip = Chip(top, "Calendar", UIRect.Anchors.TopRight, new(-HudStyle.Margin, -HudStyle.Margin), new(340, HudStyle.ChipHeight + 8));
        chip.Rect.DesignWidth = HudLayout.TopRowWidth;
        var calendar = chip.GameObject.AddComponent<CalendarView>();
        UIFactory.Icon(chip.GameObject, "Icon", "calendar").GameObject.PlaceCentered(UIRect.Anchors.Left, new(52, 0), new(64, 64));
        calendar.dayLabel = Label(chip.GameObject, "Day", "", 26, TextAnchor.Left, color: HudStyle.Gold);
        calendar.dayLabel.GameObject.Fill(left: 100, right: 24, bottom: 54, top: 12);
        // Measured from the chip's top, the day takes 12 to 50 and the time 44 to 94. The boxes
        // overlap by 6, which leaves the larger digits more room.
        calendar.hourLabel = Label(chip.GameObject, "Time", "", 40, TextAnchor.Left);
        calendar.hourLabel.GameObject.Fill(left: 100, right: 24, bottom: 10, top: 44);
    }

    static void BuildSettingsButton(GameObject top)
    {
        var size = new Vector2(HudStyle.ChipHeight + 8, HudStyle.ChipHeight + 8);
        var button = Button(top, "Settings", HudStyle.Chip, size);
        // PlaceCentered takes the centre, so half the button is subtracted as well: −36 − 340 − 24
        // − 52 = −452 across and −36 − 52 = −88 down. The 340 is the calendar's width and the 24
        // the gap beside it; widen the calendar and this must follow.
        button.GameObject.PlaceCentered(UIRect.Anchors.TopRight, new(-HudStyle.Margin - 340 - 24 - size.X / 2, -HudStyle.Margin - size.Y / 2), size);
        button.GameObject.Rect().DesignWidth = HudLayout.TopRowWidth;
        UIFactory.Icon(button.GameObject, "Icon", "gear").GameObject.PlaceCentered(UIRect.Anchors.Center, Vector2.Zero, size * 0.62f);
        // GameManager.Instance is read when the button is pressed, not while the canvas is built,
        // so the manager need not exist yet at this point. The end-day button does the same.
        button.OnClick.AddListener(() => GameManager.Instance!.MainUIManager.ShowSettings());
    }

    static ActionsScreen BuildActions(GameObject canvas)
    {
        var screenObject = UIFactory.View(canvas, "Actions", ScreenOrder);
        var screen = screenObject.AddComponent<ActionsScreen>();

        var container = UIFactory.Node(screenObject, "ActionContainer");
        var rect = container.Rect();
        rect.Place(UIRect.Anchors.BottomRight, new(-HudStyle.Margin - 20, 170), new(400, 0));
        var layout = container.AddComponent<VerticalLayout>();
        layout.Spacing = 22;
        // The container is placed with height 0 and takes its height from its buttons: four of 108
        // with three gaps of 22 need 498.
        layout.FitContent = true;
        screen.ActionContainer = container;
        // Select is lazy; ToArray runs it once, here, so the buttons exist from the start and the
        // screen keeps the same ones.
        screen.ActionButtons = Enumerable.Range(0, ActionButtonPool).Select(i => BuildActionButton(container, i)).ToArray();
        container.SetActive(false);

        var endDay = Button(screenObject, "EndDay", HudStyle.Night, new(460, 124), icon: "moon");
        endDay.GameObject.PlaceCentered(UIRect.Anchors.Bottom, new(0, 200), new(460, 124));
        var endLabel = ButtonLabel(endDay, "Label", 44, hasIcon: true);
        endLabel.GameObject.AddComponent<LocalizedLabel>().Key = "UI_END_DAY";
        endDay.OnClick.AddListener(() => GameManager.Instance!.EndDay());
        // The screen gets the whole button object, so it can show and hide the end-day button
        // apart from the action buttons, whose container has its own switch.
        screen.EndDayAction = endDay.GameObject;
        endDay.GameObject.SetActive(false);
        return screen;
    }

    static ActionButton BuildActionButton(GameObject container, int index)
    {
        var button = Button(container, "Action" + index, HudStyle.Action, new(400, 108));
        var action = button.GameObject.AddComponent<ActionButton>();
        action.ActionName = ButtonLabel(button, "Label", 38, hasIcon: false);
        // Bound to the ActionButton on this same object, so the listener stays in place while the
        // action behind the button changes. The label has no localization key for the same reason.
        button.OnClick.AddListener(action.PerformAction);
        button.GameObject.SetActive(false);
        return action;
    }

    static MessageScreen BuildHintLine(GameObject canvas)
    {
        var layer = BuildShownLayer(canvas, "Hint", OverlayOrder);
        var screen = layer.AddComponent<MessageScreen>();
        screen.errorCOlor = HudStyle.Error;
        var hint = UIFactory.Panel(layer, "InteractionHint", HudStyle.Chip, 40);
        hint.RaycastTarget = false;
        hint.GameObject.PlaceCentered(UIRect.Anchors.Bottom, new(0, 76), new(980, 80));
        screen.InteractionHint = hint.GameObject;
        screen.ActionName = Label(hint.GameObject, "ActionName", "", 34, TextAnchor.Center, bold: false);
        screen.ActionName.GameObject.Fill(left: 32, right: 32);
        hint.GameObject.SetActive(false);

        var extra = UIFactory.Panel(layer, "ExtraInteractionHint", HudStyle.Chip, 40);
        // The main hint reaches 490 right of the centre and this one covers 520 to 920, leaving 30
        // between them and 40 to the edge of a canvas 1920 wide.
        extra.GameObject.PlaceCentered(UIRect.Anchors.Bottom, new(720, 76), new(400, 80));
        screen.ExtraInteractionHint = extra.GameObject;
        screen.ExtraActionName = Label(extra.GameObject, "ExtraActionName", "", 32, TextAnchor.Center);
        screen.ExtraActionName.GameObject.Fill(left: 24, right: 24);
        // This panel is a button, so unlike the main hint it keeps its raycast target; switching
        // that off would stop its clicks.
        extra.GameObject.AddComponent<Button>().OnClick.AddListener(screen.OnSecondHintClick);
        extra.GameObject.SetActive(false);
        return screen;
    }

    static TimedMessageScreen BuildTimedMessages(GameObject canvas)
    {
        // Notices stay readable over every screen, the shop included.
        var layer = BuildShownLayer(canvas, "TimedMessage", OverlayOrder + 1);
        // Built switched off so the screen wakes with its references set, as a laid-out screen would.
        layer.SetActive(false);
        var screen = layer.AddComponent<TimedMessageScreen>();
        var panel = UIFactory.Panel(layer, "Root", HudStyle.Chip, HudStyle.ChipRadius);
        panel.RaycastTarget = false;
        // The centre lies 216 below the top edge, so the notice covers 168 to 264 and clears the
        // store level chip, which ends at 140.
        panel.GameObject.PlaceCentered(UIRect.Anchors.Top, new(0, -HudStyle.Margin - 180), new(880, HudStyle.ChipHeight));
        screen._root = panel.GameObject;
        screen._messageText = Label(panel.GameObject, "MessageText", "", 36, TextAnchor.Center);
        screen._messageText.GameObject.Fill(left: 48, right: 48);
        // The save notices run long in German and Russian: two lines read better than the smallest size.
        screen._messageText.Wrap = true;
        // Has to stay after the last field is set: anything assigned below it would come too late
        // for the screen's waking.
        layer.SetActive(true);
        return screen;
    }

    /// <summary>
    /// The objective panel at the left, under the money; it lets presses through. It sits under the screens, whose
    /// cards (the price editor, the day end) would lose their corner to it; the layout lifts it over the shop while teaching there.
    /// </summary>
    static TutorialMessageScreen BuildTutorialPanel(GameObject canvas)
    {
        var view = UIFactory.View(canvas, "Tutorial", ScreenOrder - 1);
        var screen = view.AddComponent<TutorialMessageScreen>();
        // Starts 156 below the top edge: the margin of 36, the money chip's 96 and a gap of 24.
        var panel = Chip(view, "Content", UIRect.Anchors.TopLeft, new(HudStyle.Margin, -HudStyle.Margin - HudStyle.ChipHeight - 24), new(640, 150));
        panel.RaycastTarget = false;
        screen.Content = panel.Transform;
        screen.TutorialTitle = Label(panel.GameObject, "Title", "", 34, TextAnchor.Left, color: HudStyle.Gold);
        // Of the panel's 150 the title gets 44 and the wrapped text below it 76. A change to the
        // panel's height goes into both, as the insets are fixed.
        screen.TutorialTitle.GameObject.Fill(left: 32, right: 32, bottom: 92, top: 14);
        screen.TutorialContent = Label(panel.GameObject, "Text", "", 32, TextAnchor.TopLeft, bold: false);
        screen.TutorialContent.Wrap = true;
        screen.TutorialContent.GameObject.Fill(left: 32, right: 32, bottom: 12, top: 62);
        return screen;
    }

    static HoldControl BuildHoldRing(GameObject canvas)
    {
        var ring = UIFactory.Node(canvas, "HoldRing").PlaceCentered(UIRect.Anchors.Center, Vector2.Zero, new(150, 150));
        // The ring is a plain node rather than a view, so its sort order is set by hand to lift it
        // over the screens.
        ring.Rect().SortOrder = OverlayOrder;
        var track = ring.AddComponent<Image>();
        track.Color = new Color(1, 1, 1, 0.25f);
        track.Filled = true;
        track.FillMethod = FillMethod.Radial360;
        track.RaycastTarget = false;
        var fill = UIFactory.Node(ring, "Fill").AddComponent<Image>();
        fill.Filled = true;
        fill.FillMethod = FillMethod.Radial360;
        fill.RaycastTarget = false;
        var hold = ring.AddComponent<HoldControl>();
        // The control and its progress bar sit on the ring itself while the fill is a child, so
        // switching the ring off hides all of it together.
        hold.progress = ring.AddComponent<ProgressBar>();
        hold.progress.ImageFill = fill;
        ring.SetActive(false);
        return hold;
    }

    static DayEndScreen BuildDayEnd(GameObject canvas)
    {
        // CardScreen gives back two objects: the parts go on the card, the screen component on the
        // view around it. The welcome screen and the modal question are built the same way.
        var (view, card) = CardScreen(canvas, "DayEnd", new(860, 480), ScreenOrder);
        UIFactory.Icon(card, "Moon", "moon", HudStyle.Gold).GameObject.PlaceCentered(UIRect.Anchors.Top, new(0, -110), new(150, 150));
        Localized(card, "Title", "UI_DAY_END_TITLE", 62, TextAnchor.Center).GameObject.PlaceCentered(UIRect.Anchors.Center, new(0, -20), new(780, 90));
        var text = Localized(card, "Text", "UI_DAY_END_TEXT", 34, TextAnchor.Top, bold: false, color: HudStyle.SoftText);
        text.Wrap = true;
        // From the card's centre the moon covers 205 to 55, the title 25 to −65 and this text −75
        // to −185, with the card ending at −240. A longer text has 55 left below it.
        text.GameObject.PlaceCentered(UIRect.Anchors.Center, new(0, -130), new(760, 110));
        return view.AddComponent<DayEndScreen>();
    }

    static WelcomeScreen BuildWelcome(GameObject canvas)
    {
        var (view, card) = CardScreen(canvas, "Welcome", new(1040, 640), ScreenOrder);
        UIFactory.Icon(card, "Dumbbell", "dumbbell").GameObject.PlaceCentered(UIRect.Anchors.Top, new(0, -110), new(170, 170));
        Localized(card, "Title", "UI_WELCOME_TITLE", 64, TextAnchor.Center).GameObject.PlaceCentered(UIRect.Anchors.Center, new(0, 90), new(960, 90));
        var text = Localized(card, "Text", "UI_WELCOME_TEXT", 38, TextAnchor.Top, bold: false, color: HudStyle.SoftText);
        text.Wrap = true;
        text.GameObject.PlaceCentered(UIRect.Anchors.Center, new(0, -40), new(900, 140));
        var confirm = Button(card, "Confirm", HudStyle.Confirm, new(440, 120), icon: "check");
        confirm.GameObject.PlaceCentered(UIRect.Anchors.Bottom, new(0, 100), new(440, 120));
        ButtonLabel(confirm, "Label", 44, hasIcon: true).GameObject.AddComponent<LocalizedLabel>().Key = "UI_WELCOME_CONFIRM";
        var screen = view.AddComponent<WelcomeScreen>();
        // No click listener is added here; the button is handed to the WelcomeScreen instead. It
        // is also the first one selected, so the card can be confirmed without a pointer.
        screen.ConfirmButton = confirm;
        view.GetComponent<FocusScope>()!.FirstSelected = confirm;
        return screen;
    }

    static ModalWindowScreen BuildModalWindow(GameObject canvas)
    {
        // Uses the overlay order, so a question can appear over an ordinary screen such as the
        // price editor.
        var (view, card) = CardScreen(canvas, "ModalWindow", new(900, 460), OverlayOrder);
        var screen = view.AddComponent<ModalWindowScreen>();
        // The message and both button labels carry no localization key. They are handed to the
        // screen as fields, so one window can serve different questions.
        screen._messageText = Label(card, "MessageText", "", 46, TextAnchor.Center);
        screen._messageText.Wrap = true;
        screen._messageText.GameObject.PlaceCentered(UIRect.Anchors.Center, new(0, 80), new(800, 180));

        var accept = Button(card, "Accept", HudStyle.Confirm, new(360, 116), icon: "check");
        accept.GameObject.PlaceCentered(UIRect.Anchors.Bottom, new(200, 96), new(360, 116));
        screen._acceptText = ButtonLabel(accept, "Label", 42, hasIcon: true);
        accept.OnClick.AddListener(screen.OnAccept);

        var cancel = Button(card, "Cancel", HudStyle.Error, new(360, 116), icon: "close");
        // The buttons are 360 wide and centred 200 to either side, which leaves 40 between them
        // and 70 to each edge of the 900 wide card.
        cancel.GameObject.PlaceCentered(UIRect.Anchors.Bottom, new(-200, 96), new(360, 116));
        screen._cancelText = ButtonLabel(cancel, "Label", 42, hasIcon: true);
        cancel.OnClick.AddListener(screen.OnCancel);
        // The scope is expected on the view that CardScreen made; without it the next line throws.
        // Accept takes the first focus, and Cancel is named as the button for backing out.
        var scope = view.GetComponent<FocusScope>()!;
        scope.FirstSelected = accept;
        scope.CancelButton = cancel;
        return screen;
    }
}

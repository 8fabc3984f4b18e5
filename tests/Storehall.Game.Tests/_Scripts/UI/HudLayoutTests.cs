/*
 * Lays out the game's interface at many window sizes, from portrait to ultra-wide, and checks that
 * its parts stay inside the window and off each other. Shown gathers the screen rectangles of the
 * active objects among some paths, and AssertApart compares them pairwise. For the register, which
 * stands in the 3D scene, the OnScreen helpers project its parts through the main camera into the
 * same pixel space, so they can be compared with the cards. Each test sets the window size, brings
 * up the screens, lets the game run so they settle, and then measures.
 */
using System.Numerics;
using _Scripts.Data.Catalogue;
using Storehall.Engine.UI;

namespace Storehall.Game.Tests._Scripts.UI;

[Collection(HostCollection.Name)]
public class HudLayoutTests
{
    /// <summary>
    /// The parts of the top bar that other cards are measured against. They are listed one by one,
    /// so the gaps between them don't count as covered.
    /// </summary>
    static readonly string[] TopBar = ["UI/TopBar/Money/Dollars", "UI/TopBar/Money/Premium", "UI/TopBar/StoreLevel", "UI/TopBar/Calendar", "UI/TopBar/Settings"];

    /// <summary>
    /// Returns the paths whose objects are active, in the order given; hidden ones are dropped
    /// silently. A test that depends on a part being up must therefore assert its presence as well.
    /// </summary>
    static List<(string Path, ScreenRect Rect)> Shown(StartedGame game, IEnumerable<string> paths)
    {
        // Rectangles are read straight after this, so the layout has to be current.
        UISystem.Current.UpdateLayout();
        return paths.Select(p => (p, game.Driver.Find(p))).Where(e => e.Item2.ActiveInHierarchy)
            .Select(e => (e.p, e.Item2.Rect().ScreenRect)).ToList();
    }

    /// <summary>
    /// Fails when a rectangle leaves the window or two of them overlap. Half a pixel is tolerated,
    /// so edges that meet or are rounded pass.
    /// </summary>
    static void AssertApart(List<(string Path, ScreenRect Rect)> shown, Vector2 screen)
    {
        foreach (var (path, r) in shown)
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= screen.X + 0.5f && r.YMax <= screen.Y + 0.5f, $"{path} leaves the {screen} window");
        // Starting j after i compares each pair once and never a rectangle with itself.
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
            {
                // Two rectangles collide only if the shared part is both wide and high: a strip
                // 200 wide and 0.3 high passes.
                var overlap = shown[i].Rect.Intersect(shown[j].Rect);
                Assert.True(overlap.Width <= 0.5f || overlap.Height <= 0.5f, $"{shown[i].Path} overlaps {shown[j].Path} at {screen}");
            }
    }

    [Theory]
    [InlineData(600, 700)]
    [InlineData(768, 1024)]
    [InlineData(720, 1280)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(3440, 1440)]
    public void TheHudLaysOutWithoutOverlapsFromPortraitToUltraWide(int width, int height)
    {
        using var game = new StartedGame();
        var screen = new Vector2(width, height);
        UISystem.Current.ScreenSize = screen;
        // Shown for 10, well past the one second the game runs, so the notice is still up when the
        // layout is measured.
        game.UI.EnqueueMessage("Esc frees the cursor", 10);
        game.UI.ShowTutorialMessage("Tutorial", "Pick up a box and throw it");
        game.UI.DeliveryScreen.Show();
        game.UI.ShowDeliveryReady();
        game.Host.Run(1f);

        string[] panels = ["UI/Tutorial/Content", "UI/TimedMessage/Root", "UI/ControlsTutorial/Drag", "UI/Delivery/DeliveryReady/Banner"];
        var shown = Shown(game, TopBar.Concat(panels));
        // These three must really be up, or the overlap check would pass without them. The drag
        // lesson is compared only if it is active.
        Assert.Contains(shown, s => s.Path == "UI/TimedMessage/Root");
        Assert.Contains(shown, s => s.Path == "UI/Tutorial/Content");
        Assert.Contains(shown, s => s.Path == "UI/Delivery/DeliveryReady/Banner");
        AssertApart(shown, screen);
    }

    /// <summary>
    /// The shop's card has to make room for the tutorial panel while both are up, keep its own
    /// controls inside, and get its full size back afterwards.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(768, 1024)]
    [InlineData(720, 1280)]
    public void TheShopOpenedDuringTheTutorialLeavesItsPanelInView(int width, int height)
    {
        using var game = new StartedGame();
        Window(width, height);
        game.Host.Run(0.1f);
        UISystem.Current.UpdateLayout();
        var card = game.Driver.Find("UI/Shop/Card").Rect();
        // Taken before the tutorial and the shop open, as the size and position the card must
        // return to at the end.
        var (fullSize, fullPosition) = (card.SizeDelta, card.AnchoredPosition);
        game.UI.ShowTutorialMessage("Tutorial", "Order a box of protein bars");
        game.UI.ShowComputerScreen();
        game.Host.Run(1f);

        UISystem.Current.UpdateLayout();
        var panel = game.Driver.Find("UI/Tutorial/Content").Rect().ScreenRect;
        var shop = card.ScreenRect;
        // Y grows upwards, so the panel must lie wholly above the card's top edge or wholly below
        // its bottom edge; standing beside it isn't accepted.
        Assert.True(panel.Y >= shop.YMax - 0.5f || panel.YMax <= shop.Y + 0.5f, $"the shop {shop} covers the tutorial panel {panel}");
        // The panel sorts above the shop here, while further down it may at most equal the
        // settings.
        Assert.True(game.Driver.Find("UI/Tutorial").Rect().SortOrder > game.Driver.Find("UI/Shop").Rect().SortOrder);
        // The tabs, the close button and the cart bar are still on the card.
        foreach (var part in new[] { "UI/Shop/Card/Close", "UI/Shop/Card/MainTabs", "UI/Shop/Card/Catalogue/Cart" })
        {
            var r = game.Driver.Find(part).Rect().ScreenRect;
            Assert.True(r.Y >= shop.Y - 0.5f && r.YMax <= shop.YMax + 0.5f, $"{part} {r} sticks out of the card {shop}");
        }

        // Settings over the shop are not covered by the panel.
        game.UI.ShowSettings();
        game.Host.Run(0.5f);
        Assert.True(game.Driver.Find("UI/Tutorial").Rect().SortOrder <= game.Driver.Find("UI/Settings").Rect().SortOrder);

        // The settings lie over the shop, so they are hidden first; ShowInGame then leaves the
        // shop, which is when the card is restored.
        game.UI.SettingsScreen.Hide();
        game.UI.ShowInGame();
        game.Host.Run(0.5f);
        Assert.Equal(fullSize, card.SizeDelta);
        Assert.Equal(fullPosition, card.AnchoredPosition);
    }

    /// <summary>
    /// In portrait the card must cover the walking stick completely and still clear the top bar,
    /// with and without the tutorial panel taking its share of the height.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, false)]
    [InlineData(720, 1280, true)]
    [InlineData(768, 1024, false)]
    public void OnAPortraitWindowTheShopFillsTheHeightOverTheWalkingStick(int width, int height, bool tutorial)
    {
        using var game = new StartedGame();
        var screen = Window(width, height);
        if (tutorial) game.UI.ShowTutorialMessage("Tutorial", "Order a box of protein bars");
        game.UI.ShowComputerScreen();
        game.Host.Run(1f);

        UISystem.Current.UpdateLayout();
        var card = game.Driver.Find("UI/Shop/Card").Rect().ScreenRect;
        var stick = game.Driver.Find("UI/Controls/Alternative/WalkArea/Joystick").Rect().ScreenRect;
        Assert.True(stick.X >= card.X && stick.XMax <= card.XMax && stick.Y >= card.Y && stick.YMax <= card.YMax,
            $"the walking stick {stick} shows beside the shop card {card} at {screen}");
        // On a 720x1280 window the card must be at least 768 pixels tall, so it can't clear the
        // bar by shrinking.
        Assert.True(card.Height >= 0.6f * height, $"the shop card is {card.Height:F0} px tall on a {width}x{height} window");
        // Under the top bar, and under the tutorial panel while it teaches.
        var above = Shown(game, tutorial ? TopBar.Append("UI/Tutorial/Content") : TopBar);
        // The card's rectangle was read above and is added by hand, so it is compared with the bar
        // and the panel in one go.
        AssertApart(above.Append(("UI/Shop/Card", card)).ToList(), screen);
    }

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(1280, 720, true)]
    [InlineData(2560, 1080, false)]
    [InlineData(1024, 768, true)]
    [InlineData(720, 1280, false)]
    public void ANoticeOverTheShopLeavesItsTabsCloseButtonAndCartInView(int width, int height, bool tutorial)
    {
        using var game = new StartedGame();
        var screen = Window(width, height);
        if (tutorial) game.UI.ShowTutorialMessage("Tutorial", "Order a box of protein bars");
        game.UI.ShowComputerScreen();
        game.Host.Run(1f);
        // Queued after the shop has opened, so the notice is placed with the card already there.
        game.UI.EnqueueMessage("Staff agency hired", 10);
        game.Host.Run(0.5f);

        string[] parts = ["UI/Shop/Card/MainTabs", "UI/Shop/Card/Catalogue/Tabs", "UI/Shop/Card/Close", "UI/Shop/Card/Catalogue/Cart"];
        var shown = Shown(game, parts.Append("UI/TimedMessage/Root"));
        // The four parts and the notice must be active. This also makes sure that the last entry
        // is the notice, since Shown keeps the order and drops hidden objects.
        Assert.Equal(parts.Length + 1, shown.Count);
        AssertApart(shown, screen);
        var card = game.Driver.Find("UI/Shop/Card").Rect().ScreenRect;
        var notice = shown.Last().Rect;
        // Held to the card's vertical extent: the notice belongs on the card, in a gap between its
        // controls, not above or below it.
        Assert.True(notice.Y >= card.Y && notice.YMax <= card.YMax, $"the notice {notice} leaves the card {card}");
    }

    [Theory]
    [InlineData("PriceEditor")]
    [InlineData("DayEnd")]
    [InlineData("Welcome")]
    public void ACardOpenedDuringTheTutorialIsDrawnOverItsPanel(string screen)
    {
        using var game = new StartedGame();
        UISystem.Current.ScreenSize = new Vector2(1280, 720);
        game.UI.ShowTutorialMessage("Tutorial", "Serve your first customer at the register 0/1");
        if (screen == "PriceEditor") game.Game.ShowPriceChangeLabel(GameCatalogue.Instance.Products[0]);
        else if (screen == "DayEnd") game.UI.ShowDayEnd();
        else game.UI.ShowWelcome();
        game.Host.Run(1f);

        UISystem.Current.UpdateLayout();
        // The node list is taken as the drawing order: what comes later is drawn over what comes
        // before.
        var nodes = UISystem.Current.Nodes.Select(n => n.GameObject).ToList();
        var panel = game.Driver.Find("UI/Tutorial/Content");
        var card = game.Driver.Find($"UI/{screen}/Card");
        // If the two didn't meet, the order would prove nothing, so the test fails here when the
        // layout no longer brings them together.
        Assert.True(panel.Rect().ScreenRect.Intersect(card.Rect().ScreenRect).Width > 0.5f, "the case needs the two to overlap");
        Assert.True(nodes.IndexOf(card) > nodes.IndexOf(panel), $"the tutorial panel is drawn over the {screen} card");
    }

    /// <summary>Where a world point shows on screen from the camera (pixels, origin bottom-left), the inverse of its rays.</summary>
    static Vector2 OnScreen(Storehall.Engine.Camera camera, Vector3 point, Vector2 screen)
    {
        // In camera space Z is the depth, and the projection divides by it, so the point has to
        // lie in front of the camera.
        var local = camera.Transform.InverseTransformPoint(point);
        var tan = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        // X and Y are divided by depth and by the view's half extent, giving -1 to 1, then moved
        // to pixels. With a 90 degree field of view tan is 1, so on 1280x720 the local point (0,
        // 5, 5) lands at (640, 720), the middle of the top edge. The field of view is vertical, so
        // X also takes the aspect ratio.
        return new Vector2((local.X / local.Z / (tan * screen.X / screen.Y) + 1f) * screen.X / 2f, (local.Y / local.Z / tan + 1f) * screen.Y / 2f);
    }

    /// <summary>The screen box of a register part (a unit box scaled to its size) seen from the camera.</summary>
    static (string, ScreenRect) OnScreen(Storehall.Engine.Camera camera, Storehall.Engine.Transform register, string path, Vector2 screen)
    {
        // Walks down from the register one child name at a time, so Terminal/Shell looks up
        // Terminal and then Shell within it. A wrong name fails the test with an exception.
        var part = path.Split('/').Aggregate(register, (t, name) => t.Find(name)!);
        var half = new[] { -0.5f, 0.5f };
        // Projects the eight corners of the part. The rectangle around them is upright, so for a
        // part seen at an angle it is somewhat larger than the part's outline, which makes the
        // overlap checks stricter.
        var corners = (from x in half from y in half from z in half select OnScreen(camera, part.TransformPoint(new Vector3(x, y, z)), screen)).ToList();
        var min = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y));
        var max = new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y));
        return (path, new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y));
    }

    /// <summary>The window's size, as the desktop gives it to the UI and to the input (whose size the cameras fit).</summary>
    static Vector2 Window(int width, int height)
    {
        // Both sizes must change together: with the UI's alone, the cameras would still fit the
        // old window, and projected register parts couldn't be compared with the cards.
        var screen = new Vector2(width, height);
        UISystem.Current.ScreenSize = screen;
        Storehall.Engine.EngineContext.Current.Input.ScreenSize = screen;
        return screen;
    }

    /// <summary>
    /// During a cash payment the player needs the tray, the amount to pay and the change card at
    /// once, so the register's projected parts are held against the cards on the screen. The
    /// tutorial panel is up as well, as the tightest case.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(800, 600)]
    [InlineData(720, 1280)]
    [InlineData(768, 1024)]
    public void WhileGivingChangeTheTrayItsLabelsTheDisplayAndTheChangeCardAreAllInView(int width, int height)
    {
        using var game = new StartedGame();
        var screen = Window(width, height);
        // The cast is needed for StartPayment, which is called on the register below.
        var register = (global::_Scripts.Systems.Store.Checkout.Checkout)global::_Scripts.Systems.Store.Environment.Instance!.Storehall.GetCheckouts()[0];
        register.OnInteraction(global::_Scripts.Systems.Interaction.InteractionSystem.Instance!);
        game.UI.ShowTutorialMessage("Tutorial", "Give the customer the change");
        // The payment starts only after the step up to the register has had time to finish, and
        // the view is measured once the payment has had its own second.
        game.Host.Run(1.5f);
        register.StartPayment(global::_Scripts.Systems.Store.Checkout.CheckoutType.Cash);
        game.Host.Run(1f);

        var camera = Storehall.Engine.Camera.Main!;
        (string, ScreenRect) Part(string path) => OnScreen(camera, register.Transform, path, screen);
        var cards = Shown(game, TopBar.Append("UI/GiveChange/Panel"));
        // Kept apart from the other cards, because the panel may touch the display where they may
        // not. Single also proves that the panel is up.
        var tutorial = Assert.Single(Shown(game, ["UI/Tutorial/Content"]));
        Assert.True(tutorial.Rect.Width > 0);
        var display = Part("DisplayScreen");
        // First without the tutorial panel: the tray, its labels and the display must be clear of
        // the cards and of each other.
        AssertApart(cards.Concat([Part("Drawer"), Part("CashPaymentView/Board"), display]).ToList(), screen);
        // The card terminal stands beside the tray, in view too.
        AssertApart(cards.Append(tutorial).Append(Part("Terminal/Shell")).ToList(), screen);
        // Now with the panel, which must leave the tray and its labels free; the display is
        // missing here on purpose and gets its own rule below.
        AssertApart(cards.Append(tutorial).Append(Part("Drawer")).Append(Part("CashPaymentView/Board")).ToList(), screen);
        // The tutorial panel may reach over the display's dark rim, as on 16:9 windows, but not over the amount.
        var covered = tutorial.Rect.Intersect(display.Item2);
        // On a display 400 pixels wide, up to 40 pixels may be covered at the side; a wider
        // overlap passes only if it is at most half a pixel high.
        Assert.True(covered.Width <= display.Item2.Width * 0.1f || covered.Height <= 0.5f, $"the tutorial panel {tutorial.Rect} covers the amount to pay {display.Item2} at {screen}");
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(768, 1024)]
    [InlineData(1080, 1920)]
    public void OnAPortraitWindowTheChangeCardsCoinsAreLargeEnoughToTap(int width, int height)
    {
        using var game = new StartedGame();
        Window(width, height);
        game.UI.ShowGiveChange();
        game.Host.Run(1f);
        UISystem.Current.UpdateLayout();
        // The smallest button, a coin, as a share of the window's width: about a fingertip on a phone.
        var coin = game.Driver.Find("UI/GiveChange/Panel/Coin1").Rect().ScreenRect;
        // That is about 61 pixels on a window 720 wide and about 92 on one 1080 wide.
        Assert.True(coin.Width >= 0.085f * width, $"a coin button is {coin.Width:F0} px wide on a {width}x{height} window");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void WhileGivingChangeAWrongChangeErrorShowsAboveTheChangeCardAndClearOfTheTray(int width, int height)
    {
        using var game = new StartedGame();
        var screen = Window(width, height);
        var register = (global::_Scripts.Systems.Store.Checkout.Checkout)global::_Scripts.Systems.Store.Environment.Instance!.Storehall.GetCheckouts()[0];
        register.OnInteraction(global::_Scripts.Systems.Interaction.InteractionSystem.Instance!);
        game.Host.Run(1.5f);
        register.StartPayment(global::_Scripts.Systems.Store.Checkout.CheckoutType.Cash);
        game.Host.Run(1f);
        // Raised directly through the tutorial manager, so no wrong change has to be counted out
        // first.
        global::_Scripts.Tutorial.TutorialManager.Instance!.ShowInteractionError(global::_Scripts.Tutorial.ErrorHint.WrongChange, false);
        game.Host.Run(0.1f);

        var camera = Storehall.Engine.Camera.Main!;
        (string, ScreenRect) Part(string path) => OnScreen(camera, register.Transform, path, screen);
        var shown = Shown(game, TopBar.Concat(["UI/GiveChange/Panel", "UI/Hint/InteractionHint"]));
        // The hint must be active, or the comparison below would say nothing about it.
        Assert.Contains(shown, s => s.Path == "UI/Hint/InteractionHint");
        // The hint line, the change card, the top bar and the three register parts are compared
        // pairwise, so the line has to find a place free of them all.
        AssertApart(shown.Concat([Part("Drawer"), Part("CashPaymentView/Board"), Part("DisplayScreen")]).ToList(), screen);

        // Back in the hall the line returns to the bottom middle.
        game.UI.GiveChangeScreen.Hide();
        game.Host.Run(1f);
        UISystem.Current.UpdateLayout();
        var line = game.Driver.Find("UI/Hint/InteractionHint").Rect().ScreenRect;
        // Centred to within one pixel, and in the lowest quarter: on a 720 high window its lower
        // edge must be under 180.
        Assert.Equal(screen.X / 2, line.Center.X, 1f);
        Assert.True(line.Y < screen.Y / 4, $"the hint line {line} did not return to the bottom");
    }

    /// <summary>
    /// The card payment counterpart of the cash test: the keypad's panel must not hide the display
    /// or the terminal standing at the register.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(720, 1280)]
    public void WhilePayingByCardTheAmountAndTheRegistersTerminalStayClearOfTheKeypad(int width, int height)
    {
        using var game = new StartedGame();
        var screen = Window(width, height);
        var register = (global::_Scripts.Systems.Store.Checkout.Checkout)global::_Scripts.Systems.Store.Environment.Instance!.Storehall.GetCheckouts()[0];
        register.OnInteraction(global::_Scripts.Systems.Interaction.InteractionSystem.Instance!);
        game.Host.Run(1.5f);
        register.StartPayment(global::_Scripts.Systems.Store.Checkout.CheckoutType.Card);
        game.Host.Run(1f);

        var camera = Storehall.Engine.Camera.Main!;
        var keypad = Assert.Single(Shown(game, ["UI/Terminal/Panel"]));
        // Each part is compared with the keypad by itself, so the display and the terminal are
        // free to overlap each other in the projection.
        foreach (var part in new[] { "DisplayScreen", "Terminal/Shell" })
            AssertApart([keypad, OnScreen(camera, register.Transform, part, screen)], screen);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    public void AtTheRegisterTheLessonAndNoticesLeaveTheAmountToPayInView(int width, int height)
    {
        using var game = new StartedGame();
        var screen = Window(width, height);
        // No payment is started here, so the register is used without a cast.
        var register = global::_Scripts.Systems.Store.Environment.Instance!.Storehall.GetCheckouts()[0];
        register.OnInteraction(global::_Scripts.Systems.Interaction.InteractionSystem.Instance!);
        // The lesson, a notice and the delivery banner are brought up together, so they compete
        // for the same space around the display.
        game.UI.ControlsTutorialScreen.Show();
        game.UI.EnqueueMessage("Esc frees the cursor", 10);
        game.UI.DeliveryScreen.Show();
        game.UI.ShowDeliveryReady();
        game.Host.Run(1.5f);

        var display = register.Transform.Find("DisplayScreen")!;
        var camera = Storehall.Engine.Camera.Main!;
        // Just the four corners of the display's plane, at Z 0, not the eight of a box: the amount
        // is on a flat face, and its depth would make the rectangle too large.
        var corners = new[] { -1f, 1f }.SelectMany(x => new[] { -1f, 1f }.Select(y =>
            OnScreen(camera, display.TransformPoint(new Vector3(x * 0.5f, y * 0.5f, 0f)), screen))).ToList();
        var amount = new ScreenRect(corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X) - corners.Min(c => c.X), corners.Max(c => c.Y) - corners.Min(c => c.Y));
        // With the origin at the bottom left, the lower edge must be above the middle and the
        // upper edge below the top of the window. This makes sure the display is in view before
        // asking what covers it.
        Assert.True(amount.Y > screen.Y / 2 && amount.YMax < screen.Y, $"the display {amount} is not in the upper half of the view");

        var shown = Shown(game, ["UI/ControlsTutorial/Drag", "UI/ControlsTutorial/Move", "UI/TimedMessage/Root", "UI/Tutorial/Content", "UI/Hint/InteractionHint", "UI/Delivery/DeliveryReady/Banner"]);
        // These have to be on screen, or they would drop out of the list and pass unchecked. For
        // the controls lesson either of its two parts will do.
        Assert.Contains(shown, s => s.Path == "UI/TimedMessage/Root");
        Assert.Contains(shown, s => s.Path == "UI/Delivery/DeliveryReady/Banner");
        Assert.Contains(shown, s => s.Path.StartsWith("UI/ControlsTutorial"));
        // The tutorial panel is left out of this check and of the one after it; the others must be
        // clear of the amount and of each other.
        foreach (var (path, r) in shown.Where(s => s.Path != "UI/Tutorial/Content"))
        {
            var overlap = r.Intersect(amount);
            Assert.True(overlap.Width <= 0.5f || overlap.Height <= 0.5f, $"{path} {r} covers the amount to pay {amount} at {screen}");
        }
        AssertApart(shown.Where(s => s.Path != "UI/Tutorial/Content").ToList(), screen);
    }

    /// <summary>
    /// Includes very low and very wide windows, where the height left under the bar is smallest in
    /// proportion to the width.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 600)]
    [InlineData(2560, 1080)]
    [InlineData(3440, 1440)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    public void TheCardTerminalStaysUnderTheTopBar(int width, int height)
    {
        using var game = new StartedGame();
        var screen = Window(width, height);
        game.UI.ShowTerminal();
        game.Host.Run(1f);

        AssertApart(Shown(game, TopBar.Append("UI/Terminal/Panel")), screen);
    }

    /// <summary>
    /// Runs the three cards one after another in a single game, so each is also measured after the
    /// one before it has been left.
    /// </summary>
    [Theory]
    [InlineData(1280, 600)]
    [InlineData(2560, 1080)]
    [InlineData(3440, 1440)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(768, 1024)]
    [InlineData(720, 1280)]
    public void TheShopTheChangeAndTheSettingsCardsFitTheWindowUnderTheTopBar(int width, int height)
    {
        // Resized after the start, as the desktop's window is: the shop's own narrow-screen scale was not taken.
        using var game = new StartedGame();
        var screen = Window(width, height);
        game.UI.ShowComputerScreen();
        game.Host.Run(1f);
        AssertApart(Shown(game, TopBar.Append("UI/Shop/Card")), screen);

        // Leaves the shop before the change card opens, so the two aren't up together when the
        // second is measured.
        game.UI.ShowInGame();
        game.UI.ShowGiveChange();
        game.Host.Run(1f);
        AssertApart(Shown(game, TopBar.Append("UI/GiveChange/Panel")), screen);

        game.UI.ShowSettings();
        game.Host.Run(1f);
        // The settings card is held to the window's edges alone; the top bar is not part of this
        // comparison.
        var settings = Assert.Single(Shown(game, ["UI/Settings/Card"]));
        AssertApart([settings], screen);
    }
}

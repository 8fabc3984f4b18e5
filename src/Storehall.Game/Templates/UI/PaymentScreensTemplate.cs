/*
 * Builds two payment overlays in code, each a view with a screen component, one panel and its
 * buttons, and returns the screen. The screen component is added before the buttons, as the main
 * buttons bind their presses to its methods when they are made. Money and Key make the repeated
 * buttons, whose presses go to a component on the button itself rather than straight to the
 * screen. Each overlay adds its FocusScope last, once its buttons exist.
 */
using System.Numerics;
using _Scripts.UI.Screens;
using _Scripts.UI.Utils;
using Storehall.Engine;
using Storehall.Engine.UI;
using Storehall.Templates.Checkout;
using static Storehall.Templates.UI.HudWidgets;

namespace Storehall.Templates.UI;

/// <summary>
/// The two payment overlays: the change screen, bills and coins at the bottom right that leave the register's
/// tray and labels in view, and the card terminal's keypad at the right.
/// </summary>
public static class PaymentScreensTemplate
{
    static readonly Color BillColor = new(0.36f, 0.62f, 0.4f);
    static readonly Color CoinColor = new(0.72f, 0.74f, 0.79f);
    static readonly Color CopperColor = new(0.78f, 0.5f, 0.3f);
    static readonly Color KeyColor = new(0.24f, 0.28f, 0.36f);

    public static GiveChangeScreen BuildGiveChange(GameObject canvas, int sortOrder)
    {
        var view = UIFactory.View(canvas, "GiveChange", sortOrder);
        var screen = view.AddComponent<GiveChangeScreen>();
        // The panel is placed by its centre, so the 590 and 240 in its position are half of its
        // 1180 by 480 size. That leaves its right and bottom edges HudStyle.Margin from the canvas
        // corner; change size and offsets together.
        var panel = UIFactory.Panel(view, "Panel", HudStyle.Card, 44);
        panel.OutlineColor = new Color(1, 1, 1, 0.08f);
        // Bottom right: the tray, its stack and its labels stay in view at the left.
        panel.GameObject.PlaceCentered(UIRect.Anchors.BottomRight, new(-HudStyle.Margin - 590, HudStyle.Margin + 240), new(1180, 480));
        KeepsReferenceShare(panel.Rect);
        view.GetComponent<AnimatedView>()!.GrowTarget = panel.Rect;
        var card = panel.GameObject;
        Localized(card, "Title", "HINT_GIVE_CHANGE", 40, TextAnchor.Left, color: HudStyle.Gold).GameObject.Place(UIRect.Anchors.TopLeft, new(48, -14), new(900, 56));

        // Bills go in first, then coins. The first entry takes the focus when the build ends, so
        // the two arrays must hold at least one value between them or money[0] throws.
        var money = new List<GameObject>();
        // Bills are 160 wide and 180 apart, which leaves gaps of 20. Six are centred, from -450 to
        // 450; a seventh would be centred at 630, beyond the panel's half width of 590.
        var bills = MoneyTemplates.Bills;
        for (int i = 0; i < bills.Length; i++)
            money.Add(Money(card, "Bill" + bills[i], bills[i], true, BillColor, new(160, 104), new(-450 + i * 180, 95)));
        // Coins are 112 wide and 150 apart, so five are centred, from -300 to 300. A coin of value
        // 1 gets the copper colour, a coin of value 5 the grey one.
        var coins = MoneyTemplates.Coins;
        for (int i = 0; i < coins.Length; i++)
            money.Add(Money(card, "Coin" + coins[i], coins[i], false, coins[i] <= 1 ? CopperColor : CoinColor, new(112, 112), new(-300 + i * 150, -35)));
        screen.MoneyObjects = money.ToArray();

        var reset = Button(card, "Reset", HudStyle.Error, new(440, 104), icon: "close");
        reset.GameObject.PlaceCentered(UIRect.Anchors.Center, new(-250, -165), new(440, 104));
        // The label is made empty and gets its text through the key. It starts 0.9 of the button's
        // height from the left, 93.6 here, just past the icon, which ends at about 89.4.
        ButtonLabel(reset, "Label", 38, hasIcon: true).GameObject.AddComponent<LocalizedLabel>().Key = "UI_CHANGE_RESET";
        reset.OnClick.AddListener(screen.ResetChange);

        var confirm = Button(card, "Confirm", HudStyle.Confirm, new(440, 116), icon: "check");
        confirm.GameObject.PlaceCentered(UIRect.Anchors.Center, new(250, -165), new(440, 116));
        ButtonLabel(confirm, "Label", 40, hasIcon: true).GameObject.AddComponent<LocalizedLabel>().Key = "UI_CHANGE_CONFIRM";
        confirm.OnClick.AddListener(screen.CofirmChange);
        // No way back: the customer waits for the change.
        view.AddComponent(new FocusScope { FirstSelected = money[0].GetComponent<Selectable>() });
        return screen;
    }

    /// <summary>
    /// Makes one bill or coin button and returns its object for the screen's list. The value alone
    /// does not tell a bill from a coin, so the dollars flag goes into the ChangeButton and also
    /// picks the template, shape and label style.
    /// </summary>
    static GameObject Money(GameObject card, string name, int value, bool dollars, Color color, Vector2 size, Vector2 at)
    {
        var button = Button(card, name, color, size);
        // Half the width as radius turns the square coin button into a circle: 56 for a size of
        // 112.
        if (!dollars) button.GameObject.GetComponent<Image>()!.CornerRadius = size.X / 2f;
        button.GameObject.PlaceCentered(UIRect.Anchors.Center, at, size);
        var change = button.GameObject.AddComponent(new ChangeButton
        {
            ChangeVal = value,
            Dollars = dollars,
            MoneyTemplate = dollars ? MoneyTemplates.Bill(value) : MoneyTemplates.Coin(value),
        });
        change.Label = ButtonLabel(button, "Label", dollars ? 46 : 34, hasIcon: false);
        if (!dollars)
        {
            // Replaces the side insets of 24 that ButtonLabel set, so a coin 112 wide has 104 for
            // its text instead of 64.
            change.Label.GameObject.Fill(left: 4, right: 4);
            // Dark on the light metal reads better than white.
            change.Label.Color = new Color(0.12f, 0.13f, 0.17f);
            change.Label.Shadow = null;
        }
        // Bound to the button's own ChangeButton, which already holds its value, template and
        // label by now.
        button.OnClick.AddListener(change.GiveChange);
        return button.GameObject;
    }

    public static TerminalScreen BuildTerminal(GameObject canvas, int sortOrder)
    {
        var view = UIFactory.View(canvas, "Terminal", sortOrder);
        var screen = view.AddComponent<TerminalScreen>();
        var panel = UIFactory.Panel(view, "Panel", new Color(0.12f, 0.13f, 0.17f, 0.98f), 44);
        panel.OutlineColor = new Color(1, 1, 1, 0.1f);
        // Under the top bar, so the settings gear stays clear of it.
        panel.GameObject.PlaceCentered(UIRect.Anchors.Right, new(-340, -66), new(580, 900));
        KeepsReferenceShare(panel.Rect);
        view.GetComponent<AnimatedView>()!.GrowTarget = panel.Rect;
        var card = panel.GameObject;
        var title = Localized(card, "Title", "HINT_ENTER_PAYMENT", 30, TextAnchor.Center, color: HudStyle.SoftText);
        title.Wrap = true;
        title.GameObject.PlaceCentered(UIRect.Anchors.Top, new(0, -56), new(500, 80));

        var display = UIFactory.Panel(card, "Display", new Color(0.06f, 0.16f, 0.2f), 18);
        display.GameObject.PlaceCentered(UIRect.Anchors.Top, new(0, -166), new(500, 110));
        // The dollar sign and the amount share the display as two labels. The amount is
        // right-aligned and its box starts at 70, past the sign at 28, so a long amount has its
        // own space.
        Label(display.GameObject, "Dollar", "$", 60, TextAnchor.Left, color: new Color(0.55f, 0.9f, 1f)).GameObject.Fill(left: 28);
        screen.Payment = Label(display.GameObject, "Payment", "", 68, TextAnchor.Right, color: new Color(0.55f, 0.9f, 1f));
        screen.Payment.GameObject.Fill(left: 70, right: 28);

        // Lays the digits out in rows of three with 1 at the top left. Digit 6 gives column 5 % 3
        // = 2 and row 5 / 3 = 1, the right end of the second row.
        for (int digit = 1; digit <= 9; digit++)
            Key(card, "Key" + digit, TerminalButtonType.NUMBER, digit, (digit - 1) % 3, (digit - 1) / 3);
        // The dot and backspace keys also carry Number 0, so only ButtonType tells them from the
        // real 0 key. Row 3 is the last that fits: it ends 742 below the panel's top, 16 above the
        // pay button.
        Key(card, "KeyDot", TerminalButtonType.DOT, 0, 0, 3).Label.Value = ".";
        Key(card, "Key0", TerminalButtonType.NUMBER, 0, 1, 3);
        var back = Key(card, "KeyBack", TerminalButtonType.BACKSPACE, 0, 2, 3);
        UIFactory.Icon(back.GameObject, "Icon", "prev").GameObject.PlaceCentered(UIRect.Anchors.Center, Vector2.Zero, new(64, 64));

        var pay = Button(card, "Pay", HudStyle.Confirm, new(500, 116), icon: "check");
        pay.GameObject.PlaceCentered(UIRect.Anchors.Bottom, new(0, 84), new(500, 116));
        ButtonLabel(pay, "Label", 44, hasIcon: true).GameObject.AddComponent<LocalizedLabel>().Key = "UI_TERMINAL_PAY";
        pay.OnClick.AddListener(screen.ConfirmPayment);
        // Enter pays, as typed; Space presses the focused key.
        view.AddComponent(new FocusScope { OwnsEnter = true });
        return screen;
    }

    /// <summary>
    /// Makes one key of the pad and returns its component, so the caller can set the label or add
    /// an icon. Columns run from 0 to 2 and rows count down from 0 at the top.
    /// </summary>
    static TerminalButton Key(GameObject card, string name, TerminalButtonType type, int number, int column, int row)
    {
        var size = new Vector2(150, 112);
        var button = Button(card, name, KeyColor, size);
        // Column 1 is the middle, so the columns sit at -170, 0 and 170 with gaps of 20. Rows are
        // 128 apart for keys 112 high, which leaves 16 between them.
        button.GameObject.PlaceCentered(UIRect.Anchors.Top, new((column - 1) * 170, -302 - row * 128), size);
        var key = button.GameObject.AddComponent(new TerminalButton { ButtonType = type, Number = number });
        key.Label = ButtonLabel(button, "Label", 56, hasIcon: false);
        button.OnClick.AddListener(key.HandlePressed);
        return key;
    }
}

using System.Globalization;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.Store.Checkout;
using _Scripts.Tutorial;
using _Scripts.UI.Utils;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI.Screens;

/// <summary>The card terminal's keypad: the typed amount, mirrored on the register, paid on confirm.</summary>
public class TerminalScreen : BaseUIScreen
{
    public const int MaxLength = 7;

    public Text Payment = null!;
    string currentValue = "";

    public string CurrentValue => currentValue;

    static Checkout? Register => InteractionSystem.Instance?.CurrentCheckout as Checkout;

    public override void Show()
    {
        currentValue = "";
        UpdateVal();
        base.Show();
    }

    /// <summary>
    /// The text grows to at most seven characters. A second point is ignored: an amount with two points could
    /// never be paid, and the player would only learn it on confirming.
    /// </summary>
    public void HandleButton(TerminalButtonType type, int val)
    {
        switch (type)
        {
            case TerminalButtonType.NUMBER when currentValue.Length < MaxLength:
                currentValue += val.ToString(CultureInfo.InvariantCulture);
                UpdateVal();
                break;
            case TerminalButtonType.DOT when currentValue.Length < MaxLength && !currentValue.Contains('.'):
                currentValue += ".";
                UpdateVal();
                break;
            case TerminalButtonType.BACKSPACE when currentValue.Length > 0:
                currentValue = currentValue[..^1];
                UpdateVal();
                break;
        }
    }

    /// <summary>The digits, the point, Backspace and Enter work the keypad while it is up.</summary>
    protected override void Update()
    {
        if (!IsVisible()) return;
        var keyboard = Input.Keyboard;
        for (var key = Key.Digit0; key <= Key.Digit9; key++)
            if (keyboard.WasPressedThisFrame(key)) Press(TerminalButtonType.NUMBER, key - Key.Digit0);
        if (keyboard.WasPressedThisFrame(Key.Period)) Press(TerminalButtonType.DOT, 0);
        if (keyboard.WasPressedThisFrame(Key.Backspace)) Press(TerminalButtonType.BACKSPACE, 0);
        if (keyboard.WasPressedThisFrame(Key.Enter)) ConfirmPayment();
    }

    void Press(TerminalButtonType type, int number)
    {
        var key = GetComponentsInChildren<TerminalButton>()
            .FirstOrDefault(b => b.ButtonType == type && (type != TerminalButtonType.NUMBER || b.Number == number));
        if (key != null) key.HandlePressed();
        else HandleButton(type, number);
    }

    public void UpdateVal()
    {
        Payment.Value = currentValue;
        Register?.UpdateTerminalVal(currentValue);
    }

    /// <summary>An unreadable amount is only logged; a wrong one shows the hint and keeps the text.</summary>
    public void ConfirmPayment()
    {
        if (!float.TryParse(currentValue, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var amount))
        {
            Debug.Log("Invalid float format");
            return;
        }
        if (Register is not { } register) return;
        if (register.TryPayWithCard(amount)) Hide();
        else TutorialManager.Instance!.ShowInteractionError(ErrorHint.WrongPayment, false);
    }
}

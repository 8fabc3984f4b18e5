using System.Globalization;
using Quillo.Utils;
using Storehall.Engine;

namespace NativeMessages;

/// <summary>Receives the native dialog's button presses and hands them to the dialog's listeners once.</summary>
public sealed class NativeMessagesEvents : Behaviour
{
    static readonly ContextStatic<Action<int>> onDialogPopUpButtonPressed = new();

    static Action<int> Handlers => onDialogPopUpButtonPressed.Value ??= Empty;

    static void Empty(int buttonIndex) { }

    public static event Action<int> OnDialogPopUpButtonPressed
    {
        add => onDialogPopUpButtonPressed.Value = Handlers + value;
        remove => onDialogPopUpButtonPressed.Value = Handlers - value;
    }

    /// <summary>Called by the native dialog with the pressed button's index as text.</summary>
    public void OnDialogPopUpCallBack(string buttonIndex)
    {
        Debug.Log("BUTTON PRESSED: " + buttonIndex);
        if (!int.TryParse(buttonIndex, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index)) return;
        Notify.Raise(Handlers, nameof(OnDialogPopUpButtonPressed), index);
        // Each dialog's listeners hear one press only.
        onDialogPopUpButtonPressed.Value = Empty;
    }
}

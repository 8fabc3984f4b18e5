/*
 * Shows the consent dialog and receives the pressed button through the bridge's event; the return
 * value does not carry the player's answer.
 */
using NativeMessages;
using Storehall.Engine;

namespace Quillo;

/// <summary>The two-button consent dialog through the native dialog bridge.</summary>
public static partial class Quillo
{
    public static bool ShowGdprWindow()
    {
        NativeMessagesEvents.OnDialogPopUpButtonPressed += OnGdprButtonPressed;
        Messages.Instance.ShowDialog("Important", QuilloSettings.GDPRMessage, "Privacy Policy", "Ok");
        return true;
    }

    static void OnGdprButtonPressed(int buttonIndex)
    {
        Debug.Log("OnDialogButton Pressed: " + buttonIndex);
        // Index 0 opens the privacy policy page; other indexes are only logged.
        if (buttonIndex == 0) Application.OpenUrl(QuilloSettings.Current.PrivacyPolicyURL);
    }
}

/*
 * Logs one error per call and shows nothing, so it sends no button press, and handlers waiting on
 * NativeMessagesEvents are neither called nor cleared by it.
 */
using Storehall.Engine;

namespace NativeMessages;

/// <summary>The platform without native dialogs: every call only says so.</summary>
public sealed class MessagesPlatformNull : IMessagesPlatform
{
    const string NotSupported = "Native Messages not supported on this platform!";

    public void ShowDialog(string title, string message, string yes, string no) => Debug.LogError(NotSupported);
    public void ShowMessage(string title, string message, string ok) => Debug.LogError(NotSupported);
    public void HideAllPopUps() => Debug.LogError(NotSupported);
}

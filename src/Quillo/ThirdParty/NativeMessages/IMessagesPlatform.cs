/*
 * No call returns the pressed button; NativeMessagesEvents reports it separately, by index.
 */
namespace NativeMessages;

/// <summary>A platform's native pop-ups.</summary>
public interface IMessagesPlatform
{
    void ShowDialog(string title, string message, string yes, string no);
    void ShowMessage(string title, string message, string ok);
    void HideAllPopUps();
}

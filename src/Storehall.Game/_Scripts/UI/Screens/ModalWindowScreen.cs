using Storehall.Engine.UI;

namespace _Scripts.UI.Screens;

/// <summary>A question with an accept and a cancel button; closing runs the chosen answer's callback.</summary>
public class ModalWindowScreen : BaseUIScreen
{
    public Text _messageText = null!;
    public Text _acceptText = null!;
    public Text _cancelText = null!;

    ModalWindowConfig _config;

    public void Setup(ModalWindowConfig config)
    {
        _config = config;
        _messageText.Value = config.Message;
        _acceptText.Value = config.AcceptText;
        _cancelText.Value = config.CancelText;
    }

    public void OnAccept() => Close(_config.Accepted);

    public void OnCancel() => Close(_config.Canceled);

    void Close(Action? answer)
    {
        Hide();
        answer?.Invoke();
    }
}

namespace _Scripts.UI.Screens;

/// <summary>A question for the modal window: its texts, already localised, and what each answer does.</summary>
public record struct ModalWindowConfig(string Message, string AcceptText, string CancelText, Action? Accepted = null, Action? Canceled = null);

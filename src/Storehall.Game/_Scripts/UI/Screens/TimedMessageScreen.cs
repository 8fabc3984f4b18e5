using System.Collections;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI.Screens;

/// <summary>Short notices shown one after another, each for its own time, on a panel that hides when the queue runs dry.</summary>
public class TimedMessageScreen : BaseUIScreen
{
    /// <summary>A notice already in the player's language and how many seconds it stays.</summary>
    public readonly record struct Message(string LocalizedString, float Duration);

    public GameObject _root = null!;
    public Text _messageText = null!;

    readonly Queue<Message> _messages = new();
    Coroutine? display;
    string? showing;
    bool withdrawn;

    protected override void Awake()
    {
        base.Awake();
        _root.SetActive(false);
    }

    /// <summary>Queues a notice; it waits for the ones before it to run their time.</summary>
    public void Enqueue(string localized, float duration)
    {
        _messages.Enqueue(new Message(localized, duration));
        // A routine stopped from outside (the screen switched off) counts as not running, so the queue never stalls.
        if (display is not { IsDone: false }) display = StartCoroutine(Display());
    }

    /// <summary>Takes back a notice that no longer holds: its queued copies, and itself if it is on the panel now.</summary>
    public void Withdraw(string localized)
    {
        for (int i = _messages.Count; i > 0; i--)
        {
            var message = _messages.Dequeue();
            if (message.LocalizedString != localized) _messages.Enqueue(message);
        }
        if (showing == localized) withdrawn = true;
    }

    IEnumerator Display()
    {
        _root.SetActive(true);
        while (_messages.TryDequeue(out var message))
        {
            _messageText.Value = showing = message.LocalizedString;
            withdrawn = false;
            // Read in real seconds: at triple game speed a notice would be gone in a third of its time.
            var until = Time.UnscaledTime + message.Duration;
            while (!withdrawn && Time.UnscaledTime < until) yield return null;
        }
        showing = null;
        _root.SetActive(false);
    }
}

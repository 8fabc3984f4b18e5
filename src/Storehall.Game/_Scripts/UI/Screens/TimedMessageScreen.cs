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

    IEnumerator Display()
    {
        _root.SetActive(true);
        while (_messages.TryDequeue(out var message))
        {
            _messageText.Value = message.LocalizedString;
            // Read in real seconds: at triple game speed a notice would be gone in a third of its time.
            yield return new WaitForSecondsRealtime(message.Duration);
        }
        _root.SetActive(false);
    }
}

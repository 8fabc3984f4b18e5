namespace Storehall.Engine.UI;

public enum ViewState { Hidden, Showing, Shown, Hiding }

/// <summary>
/// Shows and hides a screen with a short fade and grow, on unscaled time. Hiding never deactivates the
/// object: a hidden view is transparent and lets presses through.
/// </summary>
public sealed class AnimatedView : Behaviour
{
    float progress;
    CanvasGroup? group;

    public float Duration { get; set; } = 0.18f;
    /// <summary>The widget that grows in as the view shows: the view itself unless a card inside it is given.</summary>
    public UIRect? GrowTarget
    {
        get => growTarget;
        set
        {
            if ((growTarget ?? GetComponent<UIRect>()) is { } previous) previous.ViewScale = 1f;
            growTarget = value;
            Apply();
        }
    }
    UIRect? growTarget;
    public ViewState State { get; private set; } = ViewState.Hidden;
    public bool IsVisible => State is ViewState.Showing or ViewState.Shown;

    public event Action? ShowStarted;
    public event Action? Shown;
    public event Action? HideStarted;
    public event Action? Hidden;

    CanvasGroup Group => group ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected internal override void Awake() => Apply();

    public void Show()
    {
        GetComponent<UIRect>()?.BringToFront();
        State = ViewState.Showing;
        Apply();
        ShowStarted?.Invoke();
    }

    public void Hide()
    {
        if (State == ViewState.Hidden) return;
        State = ViewState.Hiding;
        Apply();
        HideStarted?.Invoke();
    }

    /// <summary>Jumps to the shown or hidden state without animating or raising events (initial layout).</summary>
    public void Snap(bool shown)
    {
        State = shown ? ViewState.Shown : ViewState.Hidden;
        progress = shown ? 1 : 0;
        Apply();
    }

    protected internal override void Update()
    {
        if (State is ViewState.Shown or ViewState.Hidden) return;
        var step = Duration <= 0 ? 1 : Time.UnscaledDeltaTime / Duration;
        if (State == ViewState.Showing)
        {
            progress = MathF.Min(1, progress + step);
            if (progress >= 1) { State = ViewState.Shown; Apply(); Shown?.Invoke(); return; }
        }
        else
        {
            progress = MathF.Max(0, progress - step);
            if (progress <= 0) { State = ViewState.Hidden; Apply(); Hidden?.Invoke(); return; }
        }
        Apply();
    }

    void Apply()
    {
        var eased = 1 - (1 - progress) * (1 - progress);
        Group.Alpha = eased;
        Group.BlocksRaycasts = IsVisible;
        Group.Interactable = IsVisible;
        if ((growTarget ?? GetComponent<UIRect>()) is { } rect) rect.ViewScale = 0.94f + 0.06f * eased;
    }
}

namespace Storehall.Engine.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>Base of the pressable widgets: interactable flag (gated by canvas groups) and the pressed look.</summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool Interactable { get; set; } = true;
    /// <summary>The graphic tinted by the press state; the image on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }
    public bool IsPressed { get; private set; }
    /// <summary>Reached by the keyboard and gamepad focus; off for hidden tap targets.</summary>
    public bool Navigable { get; set; } = true;

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Image>();

    /// <summary>Interactable itself and under every canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        for (var t = Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { Interactable: false }) return false;
        return true;
    }

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPressed ? SelectionState.Pressed
        : UISystem.Current.IsFocusShown(this) ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>The multiplier the backend applies to the target graphic's colour.</summary>
    public Color StateTint => State switch
    {
        SelectionState.Pressed => new Color(0.85f, 0.85f, 0.85f),
        SelectionState.Highlighted => new Color(1.15f, 1.15f, 1.15f),
        SelectionState.Disabled => new Color(0.6f, 0.6f, 0.6f, 0.7f),
        _ => Color.White,
    };

    public virtual void OnPointerDown(PointerEventData e) => IsPressed = true;
    public virtual void OnPointerUp(PointerEventData e) => IsPressed = false;

    /// <summary>Drops the pressed look when a subclass ignores a release.</summary>
    protected void ClearPressed() => IsPressed = false;

    protected internal override void OnDisable() => IsPressed = false;
}

/// <summary>A button: a click on it raises <see cref="OnClick"/> while it is interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData e) => Press();

    /// <summary>Raises the click when the button is active and interactable.</summary>
    protected void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}

namespace Storehall.Engine.UI;

/// <summary>
/// Marks a screen or dialog whose widgets the keyboard and the gamepad move between while it is open (shown and
/// taking presses). Only the top-most open scope is navigated, so a dialog over a screen keeps the focus inside it.
/// </summary>
public sealed class FocusScope : Behaviour
{
    /// <summary>What the focus starts on when the scope opens; the first widget when not set.</summary>
    public Selectable? FirstSelected { get; set; }
    /// <summary>The screen's close or back button, pressed by Cancel; none for a question that must be answered.</summary>
    public Selectable? CancelButton { get; set; }
    /// <summary>The screen reads Enter itself (a keypad's pay key); Space and the pad still submit there.</summary>
    public bool OwnsEnter { get; set; }

    protected internal override void OnEnable() => UISystem.Current.Register(this);
    protected internal override void OnDisable() => UISystem.Current.Unregister(this);

    /// <summary>
    /// Taking presses, judged by the canvas groups up the chain: a hidden view lets them through. A view that has
    /// just started to fade in is open already, as it takes presses from its first frame.
    /// </summary>
    internal bool IsOpen()
    {
        if (!IsActiveAndEnabled) return false;
        for (var t = Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { } g && (!g.BlocksRaycasts || !g.Interactable)) return false;
        return true;
    }
}

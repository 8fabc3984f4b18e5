namespace Storehall.Engine.UI;

/// <summary>
/// Root of a widget tree. Laid out in reference units (1920x1080 by default) scaled to the window,
/// matching width and height half-and-half as phone games do, but never to fewer than the reference
/// height: on a window wider than the reference the screens are scaled by the height, so tall cards fit.
/// </summary>
public sealed class Canvas : Behaviour
{
    public float ReferenceWidth { get; set; } = 1920;
    public float ReferenceHeight { get; set; } = 1080;
    /// <summary>Canvases of a higher order draw above and take presses first.</summary>
    public int SortOrder { get; set; }

    public float ScaleFactor
    {
        get
        {
            var screen = UISystem.Current.ScreenSize;
            var logW = MathF.Log2(screen.X / ReferenceWidth);
            var logH = MathF.Log2(screen.Y / ReferenceHeight);
            return MathF.Min(MathF.Pow(2, (logW + logH) / 2), screen.Y / ReferenceHeight);
        }
    }

    protected internal override void OnEnable() => UISystem.Current.Register(this);
    protected internal override void OnDisable() => UISystem.Current.Unregister(this);
}

/// <summary>Fades and gates a whole subtree: alpha multiplies, interactable and press blocking both must hold up the chain.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}

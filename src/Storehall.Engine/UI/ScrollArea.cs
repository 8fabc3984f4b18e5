using System.Numerics;

namespace Storehall.Engine.UI;

/// <summary>
/// A clipped viewport over a taller (or wider) content child, scrolled by dragging and the wheel, with a little
/// glide after release. Vertical content is anchored to the viewport's top; horizontal content to its left.
/// </summary>
public sealed class ScrollArea : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public UIRect? Content { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }
    /// <summary>Layout units scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 80f;
    public bool IsDragging { get; private set; }
    Vector2 velocity;
    bool movedThisFrame;

    protected internal override void Awake()
    {
        var rect = GetComponent<UIRect>();
        if (rect != null) rect.ClipChildren = true;
    }

    /// <summary>How far the content is scrolled from its start, in layout units (down for vertical, right for horizontal).</summary>
    public Vector2 Offset
    {
        get => Content == null ? Vector2.Zero : new(-Content.AnchoredPosition.X, Content.AnchoredPosition.Y);
        set { if (Content != null) Content.AnchoredPosition = Clamp(value) * new Vector2(-1, 1); }
    }

    public Vector2 MaxOffset
    {
        get
        {
            var view = GetComponent<UIRect>()!.LayoutRect.Size;
            if (Content == null) return Vector2.Zero;
            Content.GetComponent<LayoutGroup>()?.FitSize(Content);
            var content = Content.Compute(GetComponent<UIRect>()!.LayoutRect).Size;
            return new(Horizontal ? MathF.Max(0, content.X - view.X) : 0, Vertical ? MathF.Max(0, content.Y - view.Y) : 0);
        }
    }

    Vector2 Clamp(Vector2 offset) => Vector2.Clamp(offset, Vector2.Zero, MaxOffset);

    public void ScrollToTop()
    {
        velocity = Vector2.Zero;
        Offset = Vector2.Zero;
    }

    /// <summary>Ends the glide of a release, so a scroll set by code stays where it was put.</summary>
    public void StopGlide() => velocity = Vector2.Zero;

    internal void ClampContent()
    {
        if (Content != null) Offset = Offset;
    }

    Vector2 ToLayout(Vector2 screenDelta)
    {
        var scale = GetComponent<UIRect>()!.Affine.Scale;
        return new(scale.X == 0 ? 0 : screenDelta.X / scale.X, scale.Y == 0 ? 0 : screenDelta.Y / scale.Y);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        IsDragging = true;
        velocity = Vector2.Zero;
        // The press only became a drag past the threshold: take up the movement the threshold held back, so the
        // content stays under the finger from where it went down.
        Follow(e.Position - e.Delta - e.PressPosition);
    }

    public void OnDrag(PointerEventData e)
    {
        var step = Follow(e.Delta);
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0) velocity = step / dt;
        movedThisFrame = true;
    }

    /// <summary>Moves the content with the pointer by a screen movement; returns the step in layout units.</summary>
    Vector2 Follow(Vector2 screenDelta)
    {
        // Dragging up (screen y grows) moves vertical content up, i.e. scrolls further down.
        var d = ToLayout(screenDelta);
        var step = new Vector2(Horizontal ? -d.X : 0, Vertical ? d.Y : 0);
        Offset += step;
        return step;
    }

    public void OnEndDrag(PointerEventData e) => IsDragging = false;

    public void OnScroll(PointerEventData e)
    {
        velocity = Vector2.Zero;
        Offset += new Vector2(Horizontal && !Vertical ? -e.ScrollDelta.Y * WheelStep : 0, Vertical ? -e.ScrollDelta.Y * WheelStep : 0);
    }

    protected internal override void Update()
    {
        if (IsDragging)
        {
            // A finger held still before letting go releases the list where it is, without a glide.
            if (!movedThisFrame) velocity = Vector2.Zero;
            movedThisFrame = false;
            return;
        }
        if (velocity == Vector2.Zero) return;
        var dt = Time.UnscaledDeltaTime;
        Offset += velocity * dt;
        velocity *= MathF.Pow(0.02f, dt);
        if (velocity.Length() < 5f) velocity = Vector2.Zero;
    }
}

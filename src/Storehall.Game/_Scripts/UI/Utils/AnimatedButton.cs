using System.Numerics;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI.Utils;

/// <summary>
/// A button that squashes when pressed and punches back when released; its click fires when the punch ends.
/// A drag started on it is handed to the scroll area it sits in, and then the release is no click.
/// </summary>
public class AnimatedButton : Button, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    const float SquashTime = 0.05f;

    ScrollArea? _objectScrollRect;
    public bool _isBackButton;
    bool _wasClicked;
    bool _isDragging;
    Vector3 _baseButtonScale = Vector3.One;

    protected override void Awake()
    {
        base.Awake();
        _baseButtonScale = Transform.LocalScale;
    }

    /// <summary>A button switched off mid-press starts over, so its next tap is a normal one.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        Transform.KillTweens();
        Transform.LocalScale = _baseButtonScale;
        _wasClicked = false;
        _isDragging = false;
        _objectScrollRect = null;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (_wasClicked || !IsInteractable()) return;
        Transform.TweenScale(_baseButtonScale * 0.75f, SquashTime).SetUpdate(true);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        if (_wasClicked || !IsInteractable())
        {
            ClearPressed();
            return;
        }
        _wasClicked = true;
        base.OnPointerUp(e);
        Transform.KillTweens();
        Transform.TweenScale(_baseButtonScale, SquashTime).SetUpdate(true).OnComplete(() =>
            Transform.TweenPunchScale(new Vector3(0.15f), SquashTime, 10, 1).SetUpdate(true).OnComplete(HandleClick));
    }

    /// <summary>Clicks come only from the end of the release animation.</summary>
    public override void OnPointerClick(PointerEventData e) { }

    public void OnBeginDrag(PointerEventData e)
    {
        _objectScrollRect = Transform.Parent?.GameObject.GetComponentInParent<ScrollArea>();
        if (_objectScrollRect == null) return;
        _objectScrollRect.OnBeginDrag(e);
        _isDragging = true;
    }

    public void OnDrag(PointerEventData e) => _objectScrollRect?.OnDrag(e);

    public void OnEndDrag(PointerEventData e)
    {
        _objectScrollRect?.OnEndDrag(e);
        _objectScrollRect = null;
    }

    /// <summary>Ends a press: a click unless the press became a scroll.</summary>
    public void HandleClick()
    {
        _wasClicked = false;
        if (_isDragging)
        {
            _isDragging = false;
            return;
        }
        Press();
    }
}

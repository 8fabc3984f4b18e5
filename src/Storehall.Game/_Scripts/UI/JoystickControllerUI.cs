using System.Numerics;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI;

/// <summary>
/// A floating joystick: a drag that starts anywhere on this element brings the stick to the press point,
/// and the drag is handed to the stick control, the joystick's first child. At rest the joystick waits at
/// its base position.
/// </summary>
public class JoystickControllerUI : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public CanvasGroup _mainJoystickObject = null!;
    UIRect _parentRectTransform = null!;
    Vector3 _controllerBasePos;
    bool _isDragging;
    bool _isInputEnabled = true;
    /// <summary>The finger being followed; another finger's drag neither moves nor releases the stick.</summary>
    int _pointerId;

    const float FollowingOpacity = 0.4f;

    protected override void Start()
    {
        _controllerBasePos = _mainJoystickObject.Transform.LocalPosition;
        _parentRectTransform = _mainJoystickObject.Transform.Parent!.GameObject.Rect();
        DisableJoystick();
    }

    OnScreenStick Stick => _mainJoystickObject.Transform.Children[0].GameObject.GetComponent<OnScreenStick>()!;

    /// <summary>Off, drags are ignored (a stick already following a finger is let go, so it can't keep walking).</summary>
    public void HandleInput(bool isEnabled)
    {
        _isInputEnabled = isEnabled;
        if (!isEnabled && _isDragging)
        {
            Stick.OnPointerUp(new PointerEventData { PointerId = _pointerId });
            DisableJoystick();
        }
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (_isInputEnabled) EnableJoystick(e);
    }

    public void EnableJoystick(PointerEventData e)
    {
        if (_isDragging) return;
        var joystick = _mainJoystickObject.Transform;
        // The layout rectangle is the resting one; the move puts its centre under the press.
        var rest = joystick.GameObject.Rect().LayoutRect.Center;
        var affine = _parentRectTransform.Affine;
        var local = (e.PressPosition - affine.Offset) / affine.Scale;
        joystick.LocalPosition = new Vector3(local - rest, 0);
        _mainJoystickObject.Interactable = true;
        _mainJoystickObject.Alpha = FollowingOpacity;
        _isDragging = true;
        _pointerId = e.PointerId;
    }

    public void OnDrag(PointerEventData e)
    {
        if (_isInputEnabled && _isDragging && e.PointerId == _pointerId) Stick.OnDrag(e);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!_isInputEnabled || !_isDragging || e.PointerId != _pointerId) return;
        Stick.OnPointerUp(e);
        DisableJoystick();
    }

    public void DisableJoystick()
    {
        _isDragging = false;
        _mainJoystickObject.Interactable = false;
        _mainJoystickObject.Transform.LocalPosition = _controllerBasePos;
        _mainJoystickObject.Alpha = 1f;
    }
}

/*
 * Claims the first finger that lands in the allowed area and ignores others until that one lifts.
 * Each move sends the scaled distance from the last position to the virtual gamepad, and Update
 * sends zero on later frames without a move. The touch handlers are attached only while the
 * component is enabled.
 */
using System.Numerics;
using Storehall.Engine;

namespace Sorvel.TamberGame.Input;

/// <summary>
/// An on-screen control that follows one finger from a touch-down in its allowed area and writes the
/// finger's movement of each frame (pixels × input scale) into a control of the virtual gamepad:
/// a per-frame delta, zero on frames without movement.
/// </summary>
public class OnScreenDragArea : Behaviour
{
    public string _controlPath = "";
    public OnScreenAllowedArea _startDragAllowedArea = OnScreenAllowedArea.WholeScreen;
    public Vector2 _inputScale = Vector2.One;
    Finger? _currentFinger;
    Vector2 _inputValue;
    Vector2 _lastScreenPosition;
    bool _resetInputNextFrame;
    int _inputReceivedAtFrame;

    public string controlPathInternal
    {
        get => _controlPath;
        set => _controlPath = value;
    }

    protected override void OnEnable()
    {
        var touch = Storehall.Engine.Input.Touchscreen;
        touch.FingerDown += OnFingerDown;
        touch.FingerUp += OnFingerUp;
        touch.FingerMove += OnFingerMove;
        // A finger held while the component was disabled could lift unheard; keeping it would
        // block every new finger.
        _currentFinger = null;
    }

    protected override void OnDisable()
    {
        var touch = Storehall.Engine.Input.Touchscreen;
        touch.FingerDown -= OnFingerDown;
        touch.FingerUp -= OnFingerUp;
        touch.FingerMove -= OnFingerMove;
    }

    void OnFingerDown(Finger finger)
    {
        if (_currentFinger != null || !OnScreenAllowedAreaUtility.IsScreenPointInAllowedArea(_startDragAllowedArea, finger.ScreenPosition)) return;
        _currentFinger = finger;
        // Makes the first move count from the touch-down, not from where an earlier drag ended.
        _lastScreenPosition = finger.ScreenPosition;
    }

    void OnFingerMove(Finger finger)
    {
        if (finger != _currentFinger) return;
        var delta = finger.ScreenPosition - _lastScreenPosition;
        _inputValue = delta;
        // Each axis has its own scale: moving from (100, 50) to (110, 45) with a scale of (2, 1)
        // sends (20, -5).
        SendValueToControl(new Vector2(delta.X * _inputScale.X, delta.Y * _inputScale.Y));
        _resetInputNextFrame = true;
        _inputReceivedAtFrame = Time.FrameCount;
        _lastScreenPosition = finger.ScreenPosition;
    }

    void OnFingerUp(Finger finger)
    {
        if (finger != _currentFinger) return;
        _currentFinger = null;
        // Update does nothing without a finger, so the release has to send the zero itself.
        SendValueToControl(Vector2.Zero);
    }

    protected override void Update()
    {
        // The frame check keeps an Update in the same frame as the move from overwriting the delta
        // just sent.
        if (_currentFinger == null || !_resetInputNextFrame || Time.FrameCount <= _inputReceivedAtFrame) return;
        SendValueToControl(Vector2.Zero);
        _inputValue = Vector2.Zero;
    }

    void SendValueToControl(Vector2 value) => Storehall.Engine.Input.VirtualGamepad.QueueValue(_controlPath, value);
}

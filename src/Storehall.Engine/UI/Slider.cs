using System.Numerics;

namespace Storehall.Engine.UI;

/// <summary>
/// A horizontal value slider. Every change of the value raises <see cref="OnValueChanged"/>, whether it came
/// from the pointer or from code; whole-number sliders round.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    float value;
    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1;
    public bool WholeNumbers { get; set; }
    /// <summary>The bar showing the value: stretched from the left to the value's fraction.</summary>
    public UIRect? FillRect { get; set; }
    /// <summary>The knob, anchored at the value's fraction.</summary>
    public UIRect? HandleRect { get; set; }
    public UIEvent<float> OnValueChanged { get; } = new();
    /// <summary>How far one keyboard or pad step moves the value; a whole one, or a twentieth of the range, when not set.</summary>
    public float? KeyStep { get; set; }

    public float Value { get => value; set => Set(value, notify: true); }
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0 : (value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0, 1);
    }

    float Clamp(float v)
    {
        v = Math.Clamp(v, MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
        return WholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float v, bool notify)
    {
        v = Clamp(v);
        UpdateVisuals(v);
        if (v == value) return;
        value = v;
        if (notify) OnValueChanged.Invoke(v);
    }

    void UpdateVisuals(float v)
    {
        var t = MaxValue == MinValue ? 0 : (v - MinValue) / (MaxValue - MinValue);
        if (FillRect != null) { FillRect.AnchorMin = Vector2.Zero; FillRect.AnchorMax = new(t, 1); FillRect.SizeDelta = Vector2.Zero; FillRect.AnchoredPosition = Vector2.Zero; }
        if (HandleRect != null) { HandleRect.AnchorMin = new(t, 0); HandleRect.AnchorMax = new(t, 1); HandleRect.AnchoredPosition = Vector2.Zero; }
    }

    /// <summary>Moves the value by steps (negative: down), as a held key or pad would.</summary>
    public void Step(int steps)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        var step = KeyStep ?? (WholeNumbers ? 1f : MathF.Abs(MaxValue - MinValue) / 20f);
        Value = value + steps * step * MathF.Sign(MaxValue - MinValue == 0 ? 1 : MaxValue - MinValue);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        SetFromPointer(e.Position);
    }

    public void OnBeginDrag(PointerEventData e) { }
    public void OnDrag(PointerEventData e) => SetFromPointer(e.Position);

    void SetFromPointer(Vector2 screen)
    {
        if (!IsInteractable()) return;
        var r = GetComponent<UIRect>()!.ScreenRect;
        if (r.Width <= 0) return;
        NormalizedValue = (screen.X - r.X) / r.Width;
    }
}

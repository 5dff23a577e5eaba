using System.Numerics;
using Nodeguard.Engine.Maths;

namespace Nodeguard.Engine.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> chosen by pressing or dragging
/// along the handle area (the handle's parent, else the fill's parent, else the slider itself).
/// Grabbing the handle keeps the grab point under the pointer; pressing beside it jumps there.
/// The fill rectangle's anchors span from the start to the value and the handle's anchors sit at
/// the value. Whole-number sliders round half to even.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction;
    private RectTransform? _fill;
    private RectTransform? _handle;
    private float _grabOffset;

    public UIEvent<float> OnValueChanged { get; } = new();

    public float Min
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public float Max
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public RectTransform? Fill
    {
        get => _fill;
        set
        {
            _fill = value;
            UpdateVisuals();
        }
    }

    public RectTransform? Handle
    {
        get => _handle;
        set
        {
            _handle = value;
            UpdateVisuals();
        }
    }

    /// <summary>Clamped to the range (and rounded for whole numbers); a change raises <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0 at the minimum to 1 at the maximum.</summary>
    public float Fraction
    {
        get => _max == _min ? 0f : MathX.InverseLerp(_min, _max, _value);
        set => Value = _min + (_max - _min) * MathX.Clamp01(value);
    }

    public void SetValueQuietly(float value) => Set(value, notify: false);

    bool IDragHandler.WaitsForDragThreshold => false;

    public override void OnPointerDown(PointerEvent eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        _grabOffset = 0f;
        if (_handle is not null && _handle.ContainsScreenPoint(eventData.Position) && AreaPoint(eventData.Position, out float grabbed))
            _grabOffset = grabbed - HandleFraction();
        SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEvent eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        if (!AreaPoint(screen, out float along)) return;
        float t = MathX.Clamp01(along - _grabOffset);
        Fraction = Reversed ? 1f - t : t;
    }

    /// <summary>The pointer's position along the handle area, 0 at the area's start edge to 1 at its end (x or y as the axis).</summary>
    private bool AreaPoint(Vector2 screen, out float along)
    {
        along = 0f;
        var area = (_handle ?? _fill)?.ParentRect ?? RectTransform;
        if (!area.ScreenToLocalPoint(screen, out var local)) return false;
        Rect r = area.Rect;
        along = Horizontal ? (r.Width > 0f ? (local.X - r.X) / r.Width : 0f) : (r.Height > 0f ? (local.Y - r.Y) / r.Height : 0f);
        return true;
    }

    private float HandleFraction() => Reversed ? 1f - Fraction : Fraction;

    private bool Horizontal => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float value, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        if (_wholeNumbers) v = MathX.RoundHalfEven(v);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v, Runtime.Log, this, "value listener");
    }

    /// <summary>Lays the fill and the handle on the value.</summary>
    private void UpdateVisuals()
    {
        float n = Fraction;
        int axis = Horizontal ? 0 : 1;
        if (_fill is not null)
        {
            Vector2 min = _fill.AnchorMin, max = _fill.AnchorMax;
            SetAxis(ref min, axis, Reversed ? 1f - n : 0f);
            SetAxis(ref max, axis, Reversed ? 1f : n);
            _fill.AnchorMin = min;
            _fill.AnchorMax = max;
        }
        if (_handle is not null)
        {
            Vector2 min = _handle.AnchorMin, max = _handle.AnchorMax;
            float at = Reversed ? 1f - n : n;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            _handle.AnchorMin = min;
            _handle.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    protected internal override void OnCreated() => UpdateVisuals();
}

using System.Numerics;

namespace Nodeguard.Engine.UI;

public enum ScrollMovement
{
    /// <summary>The content may be dragged anywhere.</summary>
    Unrestricted,
    /// <summary>The content never leaves a gap inside the viewport.</summary>
    Clamped,
}

/// <summary>
/// Shows a <see cref="Content"/> rectangle through a <see cref="Viewport"/> (its own rectangle when
/// not set) and moves it by drag and mouse wheel, along the enabled axes. The content must be a
/// child of the viewport (usually with a mask on the viewport). Normalized positions run from 0 to 1:
/// horizontally 0 shows the left end, vertically 1 shows the top. Clamped content smaller than the
/// viewport rests at its top left. With inertia a released drag glides on and slows by
/// <see cref="GlideRetention"/> per second, in real time (it scrolls during a pause too).
/// </summary>
public sealed class ScrollView : UIComponent, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? _viewport;
    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousMin;
    private bool _hasPrevious;

    public RectTransform? Content { get; set; }

    public RectTransform Viewport
    {
        get => _viewport ?? RectTransform;
        set => _viewport = value;
    }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement Movement { get; set; } = ScrollMovement.Clamped;
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide speed left after one second.</summary>
    public float GlideRetention { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 40f;

    /// <summary>Glide speed in viewport units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    /// <summary>Raised with <see cref="NormalizedPosition"/> in the frame after the content moved.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>0 shows the left end, 1 the right end; 0 when the content is not wider than the viewport.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>1 shows the top, 0 the bottom; 1 when the content is not taller than the viewport.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Stops a glide.</summary>
    public void StopGlide() => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEvent eventData)
    {
        if (Content is null || !Viewport.ScreenToLocalPoint(eventData.Position, out _pointerStart)) return;
        _dragging = true;
        Velocity = Vector2.Zero;
        Bounds(out _, out Rect content);
        _contentStart = content.Min;
    }

    public void OnDrag(PointerEvent eventData)
    {
        if (!_dragging || Content is null || !Viewport.ScreenToLocalPoint(eventData.Position, out var now)) return;
        Vector2 delta = Mask(now - _pointerStart);
        Bounds(out Rect view, out Rect content);
        Vector2 desired = _contentStart + delta;
        if (Movement == ScrollMovement.Clamped) desired = ClampMin(desired, content.Size, view);
        Move(desired - content.Min);
    }

    public void OnEndDrag(PointerEvent eventData)
    {
        _dragging = false;
        if (!Inertia) Velocity = Vector2.Zero;
    }

    public void OnScroll(PointerEvent eventData)
    {
        if (Content is null) return;
        Vector2 wheel = eventData.ScrollDelta;
        // Wheel up shows what is above: the content moves down.
        Vector2 delta = new(wheel.X, -wheel.Y);
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        else if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        Velocity = Vector2.Zero;
        Bounds(out Rect view, out Rect content);
        Vector2 desired = content.Min + delta * WheelStep;
        if (Movement == ScrollMovement.Clamped) desired = ClampMin(desired, content.Size, view);
        Move(desired - content.Min);
    }

    protected internal override void OnLateUpdate()
    {
        if (Content is null) return;
        float dt = Time.UnscaledDeltaTime;
        Bounds(out Rect view, out Rect content);
        Vector2 min = content.Min;
        if (_dragging)
        {
            if (_hasPrevious && dt > 0f)
            {
                Vector2 frameVelocity = (min - _previousMin) / dt;
                Velocity = Vector2.Lerp(Velocity, frameVelocity, MathF.Min(1f, dt * 10f));
            }
        }
        else if (Inertia && Velocity != Vector2.Zero && dt > 0f)
        {
            Vector2 v = Velocity * MathF.Pow(GlideRetention, dt);
            if (MathF.Abs(v.X) < 1f) v.X = 0f;
            if (MathF.Abs(v.Y) < 1f) v.Y = 0f;
            v = Mask(v);
            Vector2 desired = min + v * dt;
            if (Movement == ScrollMovement.Clamped)
            {
                Vector2 clamped = ClampMin(desired, content.Size, view);
                if (clamped.X != desired.X) v.X = 0f;
                if (clamped.Y != desired.Y) v.Y = 0f;
                desired = clamped;
            }
            Velocity = v;
            Move(desired - min);
            min = desired;
        }
        else if (Movement == ScrollMovement.Clamped)
        {
            // The content may have changed size (rows added): keep it without gaps.
            Vector2 desired = ClampMin(min, content.Size, view);
            if (desired != min)
            {
                Move(desired - min);
                min = desired;
            }
        }
        if (_hasPrevious && min != _previousMin) OnValueChanged.Invoke(NormalizedPosition, Runtime.Log, this, "scroll listener");
        _previousMin = min;
        _hasPrevious = true;
    }

    private float GetNormalized(int axis)
    {
        if (Content is null) return axis == 1 ? 1f : 0f;
        Bounds(out Rect view, out Rect content);
        float hidden = Axis(content.Size, axis) - Axis(view.Size, axis);
        if (hidden <= 0.001f) return axis == 1 ? 1f : 0f;
        return (Axis(view.Min, axis) - Axis(content.Min, axis)) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null) return;
        Bounds(out Rect view, out Rect content);
        float hidden = Axis(content.Size, axis) - Axis(view.Size, axis);
        if (hidden <= 0f) return;
        if (Movement == ScrollMovement.Clamped) value = Math.Clamp(value, 0f, 1f);
        float offset = Axis(view.Min, axis) - value * hidden - Axis(content.Min, axis);
        Move(axis == 0 ? new Vector2(offset, 0f) : new Vector2(0f, offset));
    }

    /// <summary>Where the content's lower-left corner may be: no gap at either end, or at the top left when it is smaller.</summary>
    private Vector2 ClampMin(Vector2 min, Vector2 size, Rect view)
    {
        if (Horizontal) min.X = size.X >= view.Width ? Math.Clamp(min.X, view.XMax - size.X, view.XMin) : view.XMin;
        if (Vertical) min.Y = size.Y >= view.Height ? Math.Clamp(min.Y, view.YMax - size.Y, view.YMin) : view.YMax - size.Y;
        return min;
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    /// <summary>The viewport's rectangle and the content's box, both in the viewport's space.</summary>
    private void Bounds(out Rect view, out Rect content)
    {
        var viewport = Viewport;
        view = viewport.Rect;
        content = default;
        if (Content is null || !Matrix3x2.Invert(viewport.LocalToScreen, out var toView)) return;
        Matrix3x2 m = Content.LocalToScreen * toView;
        Rect r = Content.Rect;
        Vector2 a = Vector2.Transform(r.Min, m), b = Vector2.Transform(r.Max, m);
        Vector2 c = Vector2.Transform(new Vector2(r.XMin, r.YMax), m), d = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        content = Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>Moves the content by a step measured in the viewport's space.</summary>
    private void Move(Vector2 viewDelta)
    {
        if (Content is null || viewDelta == Vector2.Zero) return;
        var parent = Content.ParentRect;
        Vector2 step = viewDelta;
        if (parent is not null && parent != Viewport && Matrix3x2.Invert(parent.LocalToScreen, out var toParent))
            step = Vector2.TransformNormal(Vector2.TransformNormal(viewDelta, Viewport.LocalToScreen), toParent);
        Content.AnchoredPosition += step;
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}

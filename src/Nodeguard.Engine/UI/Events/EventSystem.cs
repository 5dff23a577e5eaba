using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Input;

namespace Nodeguard.Engine.UI;

/// <summary>
/// The runtime's one user-interface event system, stepped in the input phase after the input
/// system. Each frame it lays out what changed on the canvases, hit-tests the topmost raycast target under the
/// pointer and routes the pointer to handlers: enter and exit, down, up, click (press and release
/// on the same click handler), drag, scroll; it keeps the selected (focused) object and hands it
/// the frame's typed text; and it brings every control's colour state up to date.
/// </summary>
public sealed class EventSystem : IFrameSystem, IUIHitTest
{
    public const float DefaultDragThreshold = 10f;

    private readonly EngineRuntime _runtime;
    private readonly UILayoutPass _layout;
    private readonly List<Selectable> _selectables = new();
    private readonly PointerEvent _data = new();
    private List<SceneObject> _entered = new();
    private List<SceneObject> _entering = new();
    private ITextMeasure _textMeasure = EstimatedTextMeasure.Instance;

    private bool _pressActive;
    private bool _dragging;
    private SceneObject? _pressTarget;
    private IPointerClickHandler? _clickHandler;
    private IDragHandler? _dragHandler;
    private ISelectHandler? _selected;

    internal EventSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        _layout = new UILayoutPass();
    }

    public CanvasRegistry Canvases { get; } = new();

    /// <summary>The list that <see cref="BuildDrawList"/> fills.</summary>
    public UIDrawList DrawList { get; } = new();

    /// <summary>
    /// Glyph metrics for layout; the platform installs one that knows its fonts. Installing another
    /// lays every canvas out again, whole: every label may measure and break its text differently now.
    /// </summary>
    public ITextMeasure TextMeasure
    {
        get => _textMeasure;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _textMeasure)) return;
            _textMeasure = value;
            TextMeasureVersion++;
            var canvases = Canvases.All;
            for (int i = 0; i < canvases.Count; i++) canvases[i].RectTransform.MarkLayoutDirty();
        }
    }

    /// <summary>Moves on whenever another text measure is installed; labels fold it into their version.</summary>
    public int TextMeasureVersion { get; private set; }

    /// <summary>Screen pixels the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>When false, no pointer or text reaches the user interface (layout and drawing go on).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The object whose graphic the pointer is over, as of this frame's step.</summary>
    public SceneObject? HoveredObject { get; private set; }

    /// <summary>The focused object (a text field being edited), or null.</summary>
    public SceneObject? SelectedObject => (_selected as Component)?.SceneObject;

    /// <summary>The pointer is over a raycast target right now.</summary>
    public bool IsPointerOverUI
    {
        get
        {
            var pointer = _runtime.Input.Pointer;
            return pointer.HasPosition && IsScreenPointOverUI(pointer.Position);
        }
    }

    public bool IsScreenPointOverUI(Vector2 screenPosition) => Raycast(screenPosition) is not null;

    /// <summary>The topmost raycast target at a screen point, from the current layout data.</summary>
    public UIGraphic? Raycast(Vector2 screenPosition) => UIRaycaster.Raycast(Canvases.SortedRoots(), screenPosition);

    internal UILayoutPass Layout => _layout;

    /// <summary>
    /// Rectangles the layout pass has arranged since the run began. Layout follows changes: a frame
    /// in which nothing that affects layout changed adds nothing here.
    /// </summary>
    public long LayoutArrangedCount => _layout.Arranged;

    /// <summary>Layout passes that found something to lay out, since the run began.</summary>
    public long LayoutPassCount => _layout.Passes;

    /// <summary>Runs the layout pass now (after a change that must show in sizes before the next frame).</summary>
    public void UpdateLayout() => _layout.Run(Canvases.SortedRoots());

    /// <summary>Lays out what changed since the last pass and rebuilds the drawing list; the renderer calls it once per frame.</summary>
    public UIDrawList BuildDrawList()
    {
        var roots = Canvases.SortedRoots();
        _layout.Run(roots);
        DrawList.Build(roots);
        return DrawList;
    }

    /// <summary>Focuses the first select handler on <paramref name="obj"/> (null clears the focus).</summary>
    public void SetSelected(SceneObject? obj)
    {
        ISelectHandler? handler = null;
        if (obj is not null)
        {
            var components = obj.Components;
            for (int i = 0; i < components.Count && handler is null; i++)
                if (components[i] is ISelectHandler h && components[i].IsActiveAndEnabled) handler = h;
        }
        Select(handler);
    }

    internal void Register(Selectable selectable)
    {
        if (!_selectables.Contains(selectable)) _selectables.Add(selectable);
    }

    internal void Unregister(Selectable selectable)
    {
        _selectables.Remove(selectable);
        if (ReferenceEquals(_selected, selectable)) _selected = null;
    }

    void IFrameSystem.Step(EngineRuntime runtime)
    {
        var roots = Canvases.SortedRoots();
        _layout.Run(roots);
        if (_selected is Component { IsActiveAndEnabled: false }) _selected = null;
        if (!Enabled)
        {
            RefreshSelectables();
            return;
        }

        var pointer = runtime.Input.Pointer;
        _data.Position = pointer.Position;
        _data.Delta = pointer.Delta;
        _data.ScrollDelta = pointer.ScrollDelta;
        _data.Device = pointer.Device;
        var hit = pointer.HasPosition ? UIRaycaster.Raycast(roots, pointer.Position)?.SceneObject : null;
        _data.Hovered = hit;

        // A finger that is not on the screen hovers nothing.
        bool fingerAway = pointer.Device == PointerDevice.Touch && !pointer.IsDown && !pointer.PressedThisFrame && !pointer.ReleasedThisFrame;
        UpdateHover(fingerAway ? null : hit);

        if (pointer.PressedThisFrame && pointer.ReleasedThisFrame && pointer.IsDown)
        {
            Release(hit);
            Press(hit, pointer);
        }
        else
        {
            // A press and release within one frame (a touchpad's tap) pressed where it went down, not where it came up.
            if (pointer.PressedThisFrame) Press(pointer.ReleasedThisFrame && pointer.PressPosition != pointer.Position
                ? UIRaycaster.Raycast(roots, pointer.PressPosition)?.SceneObject : hit, pointer);
            if (_pressActive && pointer.IsDown) Drag(pointer);
            if (pointer.ReleasedThisFrame) Release(hit);
        }
        if (pointer.Device == PointerDevice.Touch && !pointer.IsDown) UpdateHover(null);

        if (pointer.ScrollDelta != Vector2.Zero && hit is not null)
        {
            var scroll = Find<IScrollHandler>(hit);
            if (scroll is not null)
            {
                try { scroll.OnScroll(_data); }
                catch (Exception e) { Fail(e, "OnScroll", scroll); }
            }
        }

        DeliverText(runtime.Input.Text);
        RefreshSelectables();
    }

    private void Press(SceneObject? hit, PointerState pointer)
    {
        _pressActive = true;
        _dragging = false;
        _data.PressPosition = pointer.PressPosition;
        _data.MayClick = true;
        _data.IsDragging = false;

        var select = Find<ISelectHandler>(hit);
        if (select is Selectable s && !s.IsInteractable()) select = null;
        Select(select);

        var down = Find<IPointerDownHandler>(hit);
        _clickHandler = Find<IPointerClickHandler>(hit);
        _pressTarget = down is not null ? ObjectOf(down) : _clickHandler is not null ? ObjectOf(_clickHandler) : null;
        _data.PressedObject = _pressTarget;
        _dragHandler = Find<IDragHandler>(hit);

        if (down is not null)
        {
            try { down.OnPointerDown(_data); }
            catch (Exception e) { Fail(e, "OnPointerDown", down); }
        }
        if (_dragHandler is not null && !_dragHandler.WaitsForDragThreshold) BeginDrag();
    }

    private void Drag(PointerState pointer)
    {
        if (_dragHandler is null || !IsLive(_dragHandler)) return;
        if (!_dragging)
        {
            if (Vector2.Distance(pointer.Position, pointer.PressPosition) < DragThreshold) return;
            BeginDrag();
            if (_dragHandler is null) return;
        }
        if (pointer.Delta == Vector2.Zero) return;
        try { _dragHandler.OnDrag(_data); }
        catch (Exception e) { Fail(e, "OnDrag", _dragHandler); }
    }

    private void BeginDrag()
    {
        var handler = _dragHandler!;
        var dragObject = ObjectOf(handler);
        _dragging = true;
        _data.IsDragging = true;
        // The drag takes over: a press held by another object ends without a click.
        if (_pressTarget is not null && _pressTarget != dragObject)
        {
            SendUp(_pressTarget);
            _pressTarget = null;
            _data.PressedObject = null;
            _clickHandler = null;
            _data.MayClick = false;
        }
        var components = dragObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IBeginDragHandler begin || !components[i].IsActiveAndEnabled) continue;
            try { begin.OnBeginDrag(_data); }
            catch (Exception e) { Fail(e, "OnBeginDrag", begin); }
        }
    }

    private void Release(SceneObject? hit)
    {
        if (!_pressActive) return;
        _pressActive = false;
        if (_pressTarget is not null) SendUp(_pressTarget);

        var click = _clickHandler;
        if (_data.MayClick && click is not null && IsLive(click) && ReferenceEquals(Find<IPointerClickHandler>(hit), click))
        {
            try { click.OnPointerClick(_data); }
            catch (Exception e) { Fail(e, "OnPointerClick", click); }
        }

        if (_dragging && _dragHandler is not null && IsLive(_dragHandler))
        {
            var components = ObjectOf(_dragHandler).Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not IEndDragHandler end || !components[i].IsActiveAndEnabled) continue;
                try { end.OnEndDrag(_data); }
                catch (Exception e) { Fail(e, "OnEndDrag", end); }
            }
        }

        _dragging = false;
        _data.IsDragging = false;
        _data.MayClick = false;
        _pressTarget = null;
        _data.PressedObject = null;
        _clickHandler = null;
        _dragHandler = null;
    }

    private void SendUp(SceneObject target)
    {
        var up = Find<IPointerUpHandler>(target);
        if (up is null) return;
        try { up.OnPointerUp(_data); }
        catch (Exception e) { Fail(e, "OnPointerUp", up); }
    }

    /// <summary>Exit for the objects the pointer left, enter for the ones it reached (the hit object and its parents).</summary>
    private void UpdateHover(SceneObject? target)
    {
        HoveredObject = target;
        _entering.Clear();
        for (var t = target?.Transform; t is not null; t = t.Parent) _entering.Add(t.SceneObject);

        for (int i = 0; i < _entered.Count; i++)
        {
            var obj = _entered[i];
            if (_entering.Contains(obj)) continue;
            var components = obj.Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is not IPointerExitHandler exit || !components[c].IsActiveAndEnabled) continue;
                try { exit.OnPointerExit(_data); }
                catch (Exception e) { Fail(e, "OnPointerExit", exit); }
            }
        }
        for (int i = 0; i < _entering.Count; i++)
        {
            var obj = _entering[i];
            if (_entered.Contains(obj)) continue;
            var components = obj.Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is not IPointerEnterHandler enter || !components[c].IsActiveAndEnabled) continue;
                try { enter.OnPointerEnter(_data); }
                catch (Exception e) { Fail(e, "OnPointerEnter", enter); }
            }
        }
        (_entered, _entering) = (_entering, _entered);
    }

    private void Select(ISelectHandler? handler)
    {
        if (ReferenceEquals(handler, _selected)) return;
        var old = _selected;
        _selected = handler;
        if (old is not null && IsLive(old))
        {
            try { old.OnDeselected(); }
            catch (Exception e) { Fail(e, "OnDeselected", old); }
        }
        if (handler is not null && ReferenceEquals(_selected, handler))
        {
            try { handler.OnSelected(); }
            catch (Exception e) { Fail(e, "OnSelected", handler); }
        }
    }

    private void DeliverText(TextEntryState text)
    {
        var events = text.Events;
        for (int i = 0; i < events.Count; i++)
        {
            // A key (enter, escape) may end the focus part-way through the frame's entries.
            if (_selected is not ITextEntryHandler handler || !IsLive(handler)) return;
            try { handler.OnTextEntry(events[i]); }
            catch (Exception e) { Fail(e, "OnTextEntry", handler); }
        }
    }

    private void RefreshSelectables()
    {
        for (int i = 0; i < _selectables.Count; i++) _selectables[i].RefreshState();
    }

    /// <summary>The first active, enabled T on <paramref name="start"/> or its nearest parent.</summary>
    private static T? Find<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T handler && components[i].IsActiveAndEnabled) return handler;
        }
        return null;
    }

    private static SceneObject ObjectOf(object handler) => ((Component)handler).SceneObject;

    private static bool IsLive(object handler) => handler is Component { IsActiveAndEnabled: true };

    private void Fail(Exception e, string callback, object handler) => _runtime.Log.Exception(e, $"{callback} of {handler}");
}

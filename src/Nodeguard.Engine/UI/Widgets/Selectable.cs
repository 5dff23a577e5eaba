using Nodeguard.Engine.Maths;

namespace Nodeguard.Engine.UI;

/// <summary>The look a control is in.</summary>
public enum SelectableState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

public enum SelectableTransition
{
    None,
    /// <summary>The state's colour is written to the target graphic's tint.</summary>
    ColorTint,
}

/// <summary>Tints per state, times <see cref="Multiplier"/>.</summary>
public readonly record struct ColorTint(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float Multiplier = 1f)
{
    public static readonly ColorTint Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    public Color For(SelectableState state)
    {
        Color c = state switch
        {
            SelectableState.Highlighted => Highlighted,
            SelectableState.Pressed => Pressed,
            SelectableState.Disabled => Disabled,
            _ => Normal,
        };
        return new Color(
            Math.Clamp(c.R * Multiplier, 0f, 1f), Math.Clamp(c.G * Multiplier, 0f, 1f),
            Math.Clamp(c.B * Multiplier, 0f, 1f), Math.Clamp(c.A * Multiplier, 0f, 1f));
    }
}

/// <summary>
/// Base of the controls the player uses: interactable or not (also through canvas groups above),
/// with a state from the pointer (hovered, pressed) that a colour transition shows on a target
/// graphic (the object's own graphic unless set). The event system refreshes the state every frame,
/// so a change of a canvas group's interactable flag shows in the next frame.
/// </summary>
public abstract class Selectable : UIComponent, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private UIGraphic? _targetGraphic;
    private bool _pointerDown;
    private bool _pointerInside;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (IsActiveAndEnabled) RefreshState();
        }
    }

    /// <summary>The graphic the colour transition tints; the object's own graphic when not set.</summary>
    public UIGraphic? TargetGraphic
    {
        get => _targetGraphic ?? SceneObject.GetComponent<UIGraphic>();
        set => _targetGraphic = value;
    }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;
    public ColorTint Colors { get; set; } = ColorTint.Default;

    public SelectableState State { get; private set; } = SelectableState.Normal;

    /// <summary>Held down by the pointer (and the pointer is still over it).</summary>
    public bool IsPressed => _pointerDown && _pointerInside && IsInteractable();

    /// <summary>Interactable, enabled, and no canvas group above (up to one that ignores its parents) forbids it.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = RectTransform.On(t)?.Group;
            if (group is null) continue;
            if (!group.Interactable) return false;
            if (group.IgnoreParentGroups) break;
        }
        return true;
    }

    public virtual void OnPointerDown(PointerEvent eventData)
    {
        _pointerDown = true;
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEvent eventData)
    {
        _pointerDown = false;
        RefreshState();
    }

    public virtual void OnPointerEnter(PointerEvent eventData)
    {
        _pointerInside = true;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEvent eventData)
    {
        _pointerInside = false;
        RefreshState();
    }

    /// <summary>Works out the state and shows it on the target graphic.</summary>
    internal void RefreshState()
    {
        SelectableState state;
        if (!IsInteractable()) state = SelectableState.Disabled;
        else if (_pointerDown && _pointerInside) state = SelectableState.Pressed;
        else if (_pointerInside) state = SelectableState.Highlighted;
        else state = SelectableState.Normal;
        State = state;
        if (Transition == SelectableTransition.ColorTint && TargetGraphic is { } graphic) graphic.Tint = Colors.For(state);
    }

    protected internal override void OnEnabled()
    {
        EventSystem.Register(this);
        RefreshState();
    }

    protected internal override void OnDisabled()
    {
        EventSystem.Unregister(this);
        _pointerDown = false;
        _pointerInside = false;
        State = SelectableState.Normal;
        if (Transition == SelectableTransition.ColorTint && TargetGraphic is { } graphic) graphic.Tint = Colors.For(SelectableState.Normal);
    }
}

using Nodeguard.Engine.Input;

namespace Nodeguard.Engine.UI;

// Components implement these to take pointer events. The event system sends each event to the
// first active, enabled component that implements it on the hit object or, failing that, on its
// nearest parent: a label inside a button lets the button take the press.

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent eventData);
}

/// <summary>Sent to what took the press when the pointer is released, wherever that happens.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent eventData);
}

/// <summary>Sent on release when press and release found the same click handler and no drag took over.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent eventData);
}

/// <summary>Sent to every component that implements it on each object the pointer enters (the hit object and its parents).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent eventData);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEvent eventData);
}

/// <summary>
/// Takes the movement of a held pointer. The drag begins once the pointer moved
/// <see cref="EventSystem.DragThreshold"/> pixels from the press, or at once when
/// <see cref="WaitsForDragThreshold"/> is false (sliders). A drag that begins on another object than
/// the one pressed ends that press without a click.
/// </summary>
public interface IDragHandler
{
    bool WaitsForDragThreshold => true;
    void OnDrag(PointerEvent eventData);
}

/// <summary>Sent to components on the same object as the drag handler.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEvent eventData);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent eventData);
}

public interface IScrollHandler
{
    void OnScroll(PointerEvent eventData);
}

/// <summary>Can hold the focus (the selected object), which a press gives and a press elsewhere takes away.</summary>
public interface ISelectHandler
{
    void OnSelected();
    void OnDeselected();
}

/// <summary>The selected object receives the frame's typed characters and editing keys.</summary>
public interface ITextEntryHandler
{
    void OnTextEntry(TextEntryEvent entry);
}

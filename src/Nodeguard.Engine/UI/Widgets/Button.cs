namespace Nodeguard.Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when pressed and released on it while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEvent eventData) => Click();

    /// <summary>Clicks from code: does nothing while not interactable.</summary>
    public void Click()
    {
        if (!IsInteractable()) return;
        OnClick.Invoke(Runtime.Log, this, "click listener");
    }
}

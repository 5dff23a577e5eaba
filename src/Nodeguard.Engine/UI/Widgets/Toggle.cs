namespace Nodeguard.Engine.UI;

/// <summary>
/// An on/off control. A click flips it (while interactable); in a group, turning one on turns the
/// others off, and unless the group allows it, clicking the one that is on leaves it on. The
/// <see cref="Checkmark"/> graphic is enabled while on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private UIGraphic? _checkmark;

    public UIEvent<bool> OnValueChanged { get; } = new();

    public UIGraphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowCheckmark();
        }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn) _group?.TurnOthersOff(this);
        }
    }

    /// <summary>Setting it raises <see cref="OnValueChanged"/> when the value changes.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnQuietly(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEvent eventData)
    {
        if (!IsInteractable()) return;
        if (_isOn && _group is { AllowNone: false }) return;
        IsOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowCheckmark();
        if (value) _group?.TurnOthersOff(this);
        if (notify) OnValueChanged.Invoke(value, Runtime.Log, this, "value listener");
    }

    private void ShowCheckmark()
    {
        if (_checkmark is not null) _checkmark.Enabled = _isOn;
    }

    protected internal override void OnDestroyed() => _group?.Unregister(this);
}

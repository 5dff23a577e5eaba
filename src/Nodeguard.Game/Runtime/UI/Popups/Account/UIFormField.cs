using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Popups.Account;

/// <summary>
/// One field of an account form: its text input and the outline that tells its state: accent while it
/// has the focus, red from a refused submit until the player changes the text, quiet otherwise.
/// </summary>
public sealed class UIFormField : Component
{
    public TextInput _input = null!;
    public UIGraphic _outline = null!;
    public Color _colorNormal;
    public Color _colorFocused;
    public Color _colorInvalid;

    private bool _invalid;
    private Action<string>? _onFocusChanged;
    private Action<string>? _onValueChanged;

    public TextInput Input => _input;

    /// <summary>True from <see cref="MarkInvalid"/> until the text changes.</summary>
    public bool IsMarkedInvalid => _invalid;

    /// <summary>The text as typed.</summary>
    public string Text => _input.Text;

    /// <summary>Shows <paramref name="text"/> without raising a change, and forgets a refusal.</summary>
    public void SetText(string? text)
    {
        _invalid = false;
        _input.SetTextQuietly(text ?? "");
        Look();
    }

    public void Clear() => SetText("");

    /// <summary>Marks the field refused and gives it the focus, so the player can mend it at once.</summary>
    public void MarkInvalid()
    {
        _invalid = true;
        _input.Focus();
        Look();
    }

    protected override void OnCreated()
    {
        _onFocusChanged = _ => Look();
        _onValueChanged = _ =>
        {
            _invalid = false;
            Look();
        };
    }

    protected override void OnEnabled()
    {
        _input.OnBeginEdit.Add(_onFocusChanged!);
        _input.OnEndEdit.Add(_onFocusChanged!);
        _input.OnValueChanged.Add(_onValueChanged!);
        Look();
    }

    protected override void OnDisabled()
    {
        _input.OnBeginEdit.Remove(_onFocusChanged!);
        _input.OnEndEdit.Remove(_onFocusChanged!);
        _input.OnValueChanged.Remove(_onValueChanged!);
    }

    private void Look() => _outline.Color = _invalid ? _colorInvalid : _input.IsFocused ? _colorFocused : _colorNormal;
}

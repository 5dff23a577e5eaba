using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Popups.Account;

/// <summary>
/// The show/hide switch of a password field: its button turns the masked field into a plain one and
/// back, and its icon offers what a tap does next (the open eye while the text is masked). A password
/// shown in the clear stays a secret: the field never copies it (<see cref="TextInput.Secret"/>).
/// Each time the form opens again the field is masked again.
/// </summary>
public sealed class UIPasswordInputText : Component
{
    public Button _buttonToggle = null!;
    public Image _iconToggle = null!;
    public string? _spriteShow;
    public string? _spriteHide;

    private TextInput _inputField = null!;
    private Action? _onToggle;

    public bool IsMasked => _inputField.ContentType == TextContentType.Password;

    protected override void OnCreated()
    {
        _inputField = SceneObject.GetComponent<TextInput>()
            ?? throw new InvalidOperationException($"{SceneObject.Path}: the password switch needs the text input on its own object.");
        _onToggle = TogglePassword;
    }

    protected override void OnEnabled()
    {
        _buttonToggle.OnClick.Add(_onToggle!);
        if (!IsMasked) TogglePassword();
    }

    protected override void OnDisabled() => _buttonToggle.OnClick.Remove(_onToggle!);

    protected override void OnFirstFrame() => ShowIcon();

    public void TogglePassword()
    {
        // Setting the content type redraws the field's text.
        _inputField.ContentType = IsMasked ? TextContentType.Standard : TextContentType.Password;
        ShowIcon();
    }

    private void ShowIcon() => _iconToggle.Sprite = IsMasked ? _spriteShow : _spriteHide;
}

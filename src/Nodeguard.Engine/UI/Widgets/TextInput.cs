using System.Text;
using Nodeguard.Engine.Input;

namespace Nodeguard.Engine.UI;

public enum TextContentType
{
    /// <summary>Any printable character on one line.</summary>
    Standard,
    /// <summary>Letters, digits and the characters of an address; no spaces.</summary>
    Email,
    /// <summary>Any printable character, shown as '*'.</summary>
    Password,
}

/// <summary>
/// A one-line text field. A press on it (while interactable) gives it the focus; it then takes the
/// frame's typed characters and editing keys: backspace and delete, left, right, home and end move
/// the caret, paste inserts the clipboard's text, enter submits, escape restores the text it had
/// when the focus came and ends the edit. Ending an edit (enter, escape, or a press elsewhere)
/// raises <see cref="OnEndEdit"/>. Characters the content type does not allow, and any beyond the
/// <see cref="CharacterLimit"/>, are dropped. The display label always shows its text literally,
/// and a password field shows one '*' per character while <see cref="Text"/> keeps the real text.
/// </summary>
public sealed class TextInput : Selectable, ISelectHandler, ITextEntryHandler
{
    public const char MaskCharacter = '*';

    private readonly StringBuilder _edit = new();
    private string _text = "";
    private string _original = "";
    private int _caret;
    private int _limit;
    private TextContentType _contentType;
    private Label? _textLabel;
    private UIGraphic? _placeholder;

    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>Raised by enter, before <see cref="OnEndEdit"/>.</summary>
    public UIEvent<string> OnSubmit { get; } = new();

    /// <summary>The real text. Setting it applies the content type and the limit and raises <see cref="OnValueChanged"/> on a change.</summary>
    public string Text
    {
        get => _text;
        set => Apply(Filter(value ?? ""), notify: true, caretToEnd: true);
    }

    public void SetTextQuietly(string value) => Apply(Filter(value ?? ""), notify: false, caretToEnd: true);

    /// <summary>What the label shows: the text, or as many '*' for a password.</summary>
    public string DisplayText => _contentType == TextContentType.Password ? new string(MaskCharacter, _text.Length) : _text;

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _limit;
        set
        {
            _limit = Math.Max(0, value);
            Text = _text;
        }
    }

    public TextContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            Text = _text;
            Refresh();
        }
    }

    /// <summary>The label that shows the text; switched to plain mode, since a player typed the text.</summary>
    public Label? TextLabel
    {
        get => _textLabel;
        set
        {
            _textLabel = value;
            Refresh();
        }
    }

    /// <summary>Shown (enabled) while the text is empty.</summary>
    public UIGraphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            Refresh();
        }
    }

    /// <summary>Insertion point, 0 (before the first character) to the text's length.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    public bool IsFocused { get; private set; }

    /// <summary>Gives the field the focus, as a press on it would.</summary>
    public void Focus()
    {
        if (IsInteractable()) EventSystem.SetSelected(SceneObject);
    }

    /// <summary>Ends the edit, as a press elsewhere would.</summary>
    public void Unfocus()
    {
        if (IsFocused) EventSystem.SetSelected(null);
    }

    void ISelectHandler.OnSelected()
    {
        if (!IsInteractable()) return;
        IsFocused = true;
        _original = _text;
        _caret = _text.Length;
    }

    void ISelectHandler.OnDeselected() => EndEdit();

    void ITextEntryHandler.OnTextEntry(TextEntryEvent entry)
    {
        if (!IsFocused || !IsInteractable()) return;
        if (!entry.IsKey)
        {
            Insert(entry.Character.ToString());
            return;
        }
        switch (entry.Key)
        {
            case TextKey.Backspace:
                if (_caret > 0)
                {
                    int count = _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) && char.IsHighSurrogate(_text[_caret - 2]) ? 2 : 1;
                    Replace(_caret - count, count, "");
                }
                break;
            case TextKey.Delete:
                if (_caret < _text.Length)
                {
                    int count = _caret + 1 < _text.Length && char.IsHighSurrogate(_text[_caret]) && char.IsLowSurrogate(_text[_caret + 1]) ? 2 : 1;
                    Replace(_caret, count, "");
                }
                break;
            case TextKey.Left:
                if (_caret > 0) _caret -= _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) ? 2 : 1;
                break;
            case TextKey.Right:
                if (_caret < _text.Length) _caret += _caret + 1 < _text.Length && char.IsHighSurrogate(_text[_caret]) ? 2 : 1;
                break;
            case TextKey.Home:
                _caret = 0;
                break;
            case TextKey.End:
                _caret = _text.Length;
                break;
            case TextKey.Paste:
                Insert(Runtime.Input.Clipboard.GetText() ?? "");
                break;
            case TextKey.Enter:
                OnSubmit.Invoke(_text, Runtime.Log, this, "submit listener");
                Unfocus();
                break;
            case TextKey.Escape:
                Apply(_original, notify: true, caretToEnd: true);
                Unfocus();
                break;
        }
    }

    private void Insert(string typed)
    {
        string allowed = Filter(typed, ignoreLimit: true);
        if (_limit > 0) allowed = Truncate(allowed, _limit - _text.Length);
        if (allowed.Length > 0) Replace(_caret, 0, allowed);
    }

    private void Replace(int start, int count, string insert)
    {
        _edit.Clear().Append(_text).Remove(start, count).Insert(start, insert);
        int caret = start + insert.Length;
        Apply(_edit.ToString(), notify: true, caretToEnd: false);
        _caret = Math.Clamp(caret, 0, _text.Length);
    }

    private void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit.Invoke(_text, Runtime.Log, this, "end-edit listener");
    }

    private void Apply(string value, bool notify, bool caretToEnd)
    {
        bool changed = !string.Equals(value, _text, StringComparison.Ordinal);
        _text = value;
        if (caretToEnd) _caret = _text.Length;
        else _caret = Math.Min(_caret, _text.Length);
        Refresh();
        if (changed && notify) OnValueChanged.Invoke(_text, Runtime.Log, this, "value listener");
    }

    /// <summary>Keeps the characters the content type allows, up to the limit.</summary>
    private string Filter(string value, bool ignoreLimit = false)
    {
        _edit.Clear();
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
            {
                if (_contentType != TextContentType.Email) _edit.Append(c).Append(value[i + 1]);
                i++;
                continue;
            }
            if (Allowed(c)) _edit.Append(c);
        }
        string filtered = _edit.Length == value.Length ? value : _edit.ToString();
        return ignoreLimit || _limit == 0 ? filtered : Truncate(filtered, _limit);
    }

    private bool Allowed(char c)
    {
        if (char.IsControl(c) || char.IsSurrogate(c)) return false;
        if (_contentType != TextContentType.Email) return true;
        return c < 128 && (char.IsAsciiLetterOrDigit(c) || "@.!#$%&'*+-/=?^_`{|}~".IndexOf(c) >= 0);
    }

    /// <summary>At most <paramref name="room"/> characters, never splitting a surrogate pair.</summary>
    private static string Truncate(string value, int room)
    {
        if (room <= 0) return "";
        if (value.Length <= room) return value;
        int cut = room;
        if (char.IsHighSurrogate(value[cut - 1])) cut--;
        return value[..cut];
    }

    private void Refresh()
    {
        if (_textLabel is not null) _textLabel.SetPlainText(DisplayText);
        if (_placeholder is not null) _placeholder.Enabled = _text.Length == 0;
    }

    protected internal override void OnDisabled()
    {
        EndEdit();
        base.OnDisabled();
    }
}

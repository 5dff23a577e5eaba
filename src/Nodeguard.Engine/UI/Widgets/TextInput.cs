using System.Numerics;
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
/// A one-line text field. A press on it (while interactable) gives it the focus and puts the caret
/// where it landed; it then takes the frame's typed characters and editing keys: backspace and
/// delete, left, right, home and end move the caret (with shift they extend the selection), select
/// all, copy, cut and paste work on the selection, typing replaces it, enter submits, escape restores
/// the text it had when the focus came and ends the edit, tab and shift+tab move to the next and
/// previous field. Ending an edit (enter, escape, tab, or a press elsewhere) raises
/// <see cref="OnEndEdit"/>. Characters the content type does not allow, and any beyond the
/// <see cref="CharacterLimit"/>, are dropped. The display label always shows its text literally,
/// and a password field shows one '*' per character while <see cref="Text"/> keeps the real text.
/// </summary>
/// <remarks>
/// With a <see cref="TextViewport"/> the field lays its label out on one line as wide as the text
/// while it has the focus and scrolls it so the caret stays in view; without the focus the label
/// fills the viewport again and a text too long for it ends in "...".
/// </remarks>
public sealed class TextInput : Selectable, ISelectHandler, ITextEntryHandler
{
    public const char MaskCharacter = '*';

    /// <summary>Stands for a kept line break in the label (<see cref="KeepsLineBreaks"/>).</summary>
    public const char LineBreakMark = '\u00B6';

    private readonly StringBuilder _edit = new();
    private string _text = "";
    private string _original = "";
    private int _caret;
    private int _anchor;
    private int _limit;
    private TextContentType _contentType;
    private Label? _textLabel;
    private UIGraphic? _placeholder;
    private RectTransform? _viewport;
    private UIGraphic? _selectionHighlight;
    private float _scroll;
    private float _viewWidth = -1f;
    private float _viewFontSize = -1f;
    private int _focusRequests;

    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised when the field takes the focus.</summary>
    public UIEvent<string> OnBeginEdit { get; } = new();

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

    /// <summary>What the label shows: the text (kept line breaks as <see cref="LineBreakMark"/>), or as many '*' for a password.</summary>
    public string DisplayText
    {
        get
        {
            if (_contentType == TextContentType.Password) return new string(MaskCharacter, _text.Length);
            return _text.Contains('\n') ? _text.Replace('\n', LineBreakMark) : _text;
        }
    }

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

    /// <summary>
    /// The text is a secret (a password): it never goes to the clipboard, not even while it is shown
    /// unmasked. A <see cref="TextContentType.Password"/> field never copies either.
    /// </summary>
    public bool Secret { get; set; }

    /// <summary>
    /// Line breaks in pasted or set text are kept (one "\n" for each, a CR LF pair counting once) and shown
    /// as <see cref="LineBreakMark"/>, instead of being dropped and the lines run together: a form can then
    /// refuse text of several lines that the player can see. Enter still submits.
    /// </summary>
    public bool KeepsLineBreaks { get; set; }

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

    /// <summary>
    /// The clipping rectangle (with a mask) that holds the label: set, the field scrolls its text in it
    /// to keep the caret in view. The field then places the label itself.
    /// </summary>
    public RectTransform? TextViewport
    {
        get => _viewport;
        set
        {
            _viewport = value;
            Refresh();
        }
    }

    /// <summary>A graphic in the viewport, behind the label, that the field stretches over the selected characters.</summary>
    public UIGraphic? SelectionHighlight
    {
        get => _selectionHighlight;
        set
        {
            _selectionHighlight = value;
            Refresh();
        }
    }

    /// <summary>The field that tab moves to.</summary>
    public TextInput? NextField { get; set; }

    /// <summary>The field that shift+tab moves to.</summary>
    public TextInput? PreviousField { get; set; }

    /// <summary>Insertion point, 0 (before the first character) to the text's length. Setting it clears the selection.</summary>
    public int CaretPosition
    {
        get => _caret;
        set
        {
            _caret = Math.Clamp(value, 0, _text.Length);
            _anchor = _caret;
            RefreshView();
        }
    }

    /// <summary>Start of the selection (the smaller of caret and anchor).</summary>
    public int SelectionStart => Math.Min(_caret, _anchor);

    /// <summary>End of the selection, exclusive.</summary>
    public int SelectionEnd => Math.Max(_caret, _anchor);

    public bool HasSelection => _caret != _anchor;

    /// <summary>How far the text is scrolled to the left in its viewport, in canvas units.</summary>
    public float ScrollOffset => _scroll;

    public bool IsFocused { get; private set; }

    /// <summary>Selects the characters [start, end); the caret goes to the end.</summary>
    public void Select(int start, int end)
    {
        _anchor = Math.Clamp(start, 0, _text.Length);
        _caret = Math.Clamp(end, 0, _text.Length);
        RefreshView();
    }

    public void SelectAll() => Select(0, _text.Length);

    /// <summary>Gives the field the focus, as a press on it would.</summary>
    public void Focus()
    {
        _focusRequests++;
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
        _caret = _anchor = _text.Length;
        Refresh();
        OnBeginEdit.Invoke(_text, Runtime.Log, this, "begin-edit listener");
    }

    void ISelectHandler.OnDeselected() => EndEdit();

    /// <summary>A press on a focused field puts the caret at the nearest character boundary.</summary>
    public override void OnPointerDown(PointerEvent eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsFocused || _textLabel is null) return;
        CaretPosition = IndexAt(eventData.Position);
    }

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
                if (HasSelection) DeleteSelection();
                else if (_caret > 0) Replace(PreviousBoundary(_caret), _caret, "");
                break;
            case TextKey.Delete:
                if (HasSelection) DeleteSelection();
                else if (_caret < _text.Length) Replace(_caret, NextBoundary(_caret), "");
                break;
            case TextKey.Left:
                CaretPosition = HasSelection ? SelectionStart : PreviousBoundary(_caret);
                break;
            case TextKey.Right:
                CaretPosition = HasSelection ? SelectionEnd : NextBoundary(_caret);
                break;
            case TextKey.Home:
                CaretPosition = 0;
                break;
            case TextKey.End:
                CaretPosition = _text.Length;
                break;
            case TextKey.SelectLeft:
                MoveCaretKeepingAnchor(PreviousBoundary(_caret));
                break;
            case TextKey.SelectRight:
                MoveCaretKeepingAnchor(NextBoundary(_caret));
                break;
            case TextKey.SelectHome:
                MoveCaretKeepingAnchor(0);
                break;
            case TextKey.SelectEnd:
                MoveCaretKeepingAnchor(_text.Length);
                break;
            case TextKey.SelectAll:
                SelectAll();
                break;
            case TextKey.Copy:
                CopySelection();
                break;
            case TextKey.Cut:
                if (CopySelection()) DeleteSelection();
                break;
            case TextKey.Paste:
                Insert(Runtime.Input.Clipboard.GetText() ?? "");
                break;
            case TextKey.Enter:
                // A submit listener that gives this field the focus again (to mend it) keeps it.
                int requests = _focusRequests;
                OnSubmit.Invoke(_text, Runtime.Log, this, "submit listener");
                if (requests == _focusRequests) Unfocus();
                break;
            case TextKey.Escape:
                Apply(_original, notify: true, caretToEnd: true);
                Unfocus();
                break;
            case TextKey.Tab:
                MoveFocusTo(NextField);
                break;
            case TextKey.BackTab:
                MoveFocusTo(PreviousField);
                break;
        }
    }

    private void MoveFocusTo(TextInput? field)
    {
        if (field is not null && field.IsInteractable()) field.Focus();
    }

    private void MoveCaretKeepingAnchor(int caret)
    {
        _caret = caret;
        RefreshView();
    }

    /// <summary>Puts the selection on the clipboard; a secret or an empty selection copies nothing.</summary>
    private bool CopySelection()
    {
        if (!HasSelection || Secret || _contentType == TextContentType.Password) return false;
        Runtime.Input.Clipboard.SetText(_text[SelectionStart..SelectionEnd]);
        return true;
    }

    private void DeleteSelection() => Replace(SelectionStart, SelectionEnd, "");

    private void Insert(string typed)
    {
        string allowed = Filter(typed, ignoreLimit: true);
        int start = SelectionStart, end = SelectionEnd;
        if (_limit > 0) allowed = Truncate(allowed, _limit - (_text.Length - (end - start)));
        if (allowed.Length > 0 || start != end) Replace(start, end, allowed);
    }

    /// <summary>Replaces the characters [start, end) and puts the caret after what went in.</summary>
    private void Replace(int start, int end, string insert)
    {
        _edit.Clear().Append(_text).Remove(start, end - start).Insert(start, insert);
        int caret = start + insert.Length;
        Apply(_edit.ToString(), notify: true, caretToEnd: false);
        _caret = _anchor = Math.Clamp(caret, 0, _text.Length);
        RefreshView();
    }

    private int PreviousBoundary(int index) =>
        index >= 2 && char.IsLowSurrogate(_text[index - 1]) && char.IsHighSurrogate(_text[index - 2]) ? index - 2 : Math.Max(0, index - 1);

    private int NextBoundary(int index) =>
        index + 1 < _text.Length && char.IsHighSurrogate(_text[index]) && char.IsLowSurrogate(_text[index + 1]) ? index + 2 : Math.Min(_text.Length, index + 1);

    private void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        _anchor = _caret;
        Refresh();
        OnEndEdit.Invoke(_text, Runtime.Log, this, "end-edit listener");
    }

    private void Apply(string value, bool notify, bool caretToEnd)
    {
        bool changed = !string.Equals(value, _text, StringComparison.Ordinal);
        _text = value;
        if (caretToEnd) _caret = _text.Length;
        else _caret = Math.Min(_caret, _text.Length);
        _anchor = _caret;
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
            if (KeepsLineBreaks && IsLineBreak(c))
            {
                if (c == '\r' && i + 1 < value.Length && value[i + 1] == '\n') i++;
                _edit.Append('\n');
                continue;
            }
            if (Allowed(c)) _edit.Append(c);
        }
        string filtered = _edit.Equals(value.AsSpan()) ? value : _edit.ToString();
        return ignoreLimit || _limit == 0 ? filtered : Truncate(filtered, _limit);
    }

    private static bool IsLineBreak(char c) => c is '\n' or '\r' or '\u0085' or '\u2028' or '\u2029';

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
        RefreshView();
    }

    // ---- the view: scrolling in the viewport and the selection highlight ----

    /// <summary>The character boundary nearest to a screen point, on the label's one line.</summary>
    private int IndexAt(Vector2 screen)
    {
        var label = _textLabel!;
        var rect = label.RectTransform;
        if (!rect.ScreenToLocalPoint(screen, out var local)) return _caret;
        string shown = label.DisplayText;
        float size = label.EffectiveFontSize;
        var measure = EventSystem.TextMeasure;
        float width = measure.MeasureWidth(shown, size, label.Bold);
        float x = local.X - (rect.Rect.X + (rect.Rect.Width - width) * label.Alignment.HorizontalFraction());
        int best = 0;
        float bestDistance = MathF.Abs(x);
        for (int i = 0; i < shown.Length; i++)
        {
            if (char.IsLowSurrogate(shown[i])) continue;
            int boundary = i + 1 < shown.Length && char.IsHighSurrogate(shown[i]) ? i + 2 : i + 1;
            float distance = MathF.Abs(x - measure.MeasureWidth(shown.AsSpan(0, boundary), size, label.Bold));
            if (distance < bestDistance)
            {
                best = boundary;
                bestDistance = distance;
            }
        }
        return Math.Min(best, _text.Length);
    }

    protected internal override void OnLateUpdate()
    {
        // A resize or a new font size moves the caret on screen: scroll again.
        if (!IsFocused || _viewport is null || _textLabel is null) return;
        if (_viewport.Size.X != _viewWidth || _textLabel.EffectiveFontSize != _viewFontSize) RefreshView();
    }

    private void RefreshView()
    {
        if (_viewport is null || _textLabel is null) return;
        var label = _textLabel;
        var rect = label.RectTransform;
        float view = _viewport.Size.X;
        float size = label.EffectiveFontSize;
        _viewWidth = view;
        _viewFontSize = size;
        if (!IsFocused)
        {
            _scroll = 0f;
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            rect.AnchoredPosition = Vector2.Zero;
            label.Overflow = TextOverflow.Ellipsis;
            if (_selectionHighlight is not null) _selectionHighlight.Enabled = false;
            return;
        }

        var measure = EventSystem.TextMeasure;
        string shown = label.DisplayText;
        bool bold = label.Bold;
        int caret = Math.Min(_caret, shown.Length);
        float total = measure.MeasureWidth(shown, size, bold);
        float caretX = measure.MeasureWidth(shown.AsSpan(0, caret), size, bold);
        // Room for the caret itself past the last character.
        float margin = size * 0.2f;
        if (caretX - _scroll > view - margin) _scroll = caretX - view + margin;
        if (caretX - _scroll < 0f) _scroll = caretX;
        _scroll = Math.Clamp(_scroll, 0f, MathF.Max(0f, total + margin - view));

        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = new Vector2(MathF.Max(view, total + margin), 0f);
        rect.AnchoredPosition = new Vector2(-_scroll, 0f);
        label.Alignment = BoxAlignment.Left;
        label.Overflow = TextOverflow.Overflow;

        if (_selectionHighlight is null) return;
        _selectionHighlight.Enabled = HasSelection;
        if (!HasSelection) return;
        float from = measure.MeasureWidth(shown.AsSpan(0, Math.Min(SelectionStart, shown.Length)), size, bold);
        float to = measure.MeasureWidth(shown.AsSpan(0, Math.Min(SelectionEnd, shown.Length)), size, bold);
        var highlight = _selectionHighlight.RectTransform;
        float height = measure.LineHeight(size);
        highlight.AnchorMin = new Vector2(0f, 0.5f);
        highlight.AnchorMax = new Vector2(0f, 0.5f);
        highlight.Pivot = new Vector2(0f, 0.5f);
        highlight.SizeDelta = new Vector2(to - from, height);
        highlight.AnchoredPosition = new Vector2(from - _scroll, 0f);
    }

    protected internal override void OnDisabled()
    {
        EndEdit();
        base.OnDisabled();
    }
}

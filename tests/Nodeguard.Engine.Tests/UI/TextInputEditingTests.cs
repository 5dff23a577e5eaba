/*
 * Drives text fields through queued keys, typed text and taps, then checks their text, selection,
 * caret, scroll offset and focus. The constructor links two fields, one after the other, and keeps
 * the first one's label, viewport and highlight for inspection. Most tests start with FocusAtEnd,
 * which leaves the caret behind the last character, and go on with Keys or Type, each of which
 * queues input and runs one frame to have it handled. Expected positions are whole multiples of
 * CharWidth, since the headless measure gives all characters the same width.
 */
using System.Numerics;
using Nodeguard.Engine.Input;
using Nodeguard.Engine.UI;

namespace Nodeguard.Engine.Tests.UI;

/// <summary>The field's selection, clipboard, kept line breaks, caret placement by pointer, scrolling and field order.</summary>
public sealed class TextInputEditingTests : IDisposable
{
    // The headless measure: every character 0.55 em; at the labels' 40 units, 22 units a character.
    private const float FontSize = 40f;
    private const float CharWidth = FontSize * EstimatedTextMeasure.Advance;
    /// <summary>
    /// Room for nine whole characters of 22 units: "abcdef" at 132 fits without scrolling, and the
    /// twenty characters of the scrolling test do not.
    /// </summary>
    private const float ViewWidth = 200f;

    private readonly UiFixture _ui = new();
    private readonly TextInput _input;
    private readonly TextInput _next;
    private readonly Label _label;
    private readonly Image _highlight;
    private readonly RectTransform _viewport;

    public TextInputEditingTests()
    {
        var canvas = _ui.Canvas().RectTransform;
        _input = Field(canvas, "Field", new Vector2(0f, 200f), out _label, out _viewport, out _highlight);
        _next = Field(canvas, "Next", new Vector2(0f, -200f), out _, out _, out _);
        // Tab follows NextField and shift-tab follows PreviousField, so both directions are
        // linked. The first field has no PreviousField, which the last step of the tab test relies
        // on.
        _input.NextField = _next;
        _next.PreviousField = _input;
    }

    public void Dispose() => _ui.Dispose();

    private static TextInput Field(RectTransform canvas, string name, Vector2 position, out Label label, out RectTransform viewport, out Image highlight)
    {
        // The image is 40 wider than the view because the viewport is inset by 20 on the left and
        // right, leaving it exactly ViewWidth wide.
        var field = UiFixture.Image(canvas, name, new Vector2(0.5f), new Vector2(ViewWidth + 40f, 100f), position);
        viewport = UIObjects.CreateRect("Viewport", field.RectTransform);
        viewport.Stretch(new Padding(20f, 20f, 10f, 10f));
        viewport.SceneObject.AddComponent<RectMask>();
        highlight = UiFixture.Fill(viewport, "Selection");
        label = UIObjects.CreateLabel("Text", viewport, "");
        label.FontSize = FontSize;
        label.Wrapping = false;
        // Left alignment puts character 0 at the label's left edge, so boundary n lies n x
        // CharWidth from it. The pointer, scroll and highlight tests all count on this.
        label.Alignment = BoxAlignment.Left;
        // C# does not let a lambda capture out parameters, so they are copied to locals for the
        // callback below.
        var (l, v, h) = (label, viewport, highlight);
        return field.SceneObject.AddComponent<TextInput>(t =>
        {
            t.TextLabel = l;
            t.TextViewport = v;
            t.SelectionHighlight = h;
        });
    }

    /// <summary>
    /// The text is set before the focus, so the caret lands behind it, and the step lets the focus
    /// take effect before a test sends keys.
    /// </summary>
    private void FocusAtEnd(string text)
    {
        _input.SetTextQuietly(text);
        _input.Focus();
        _ui.Step();
    }

    /// <summary>
    /// All the keys are queued first and handled in order within one frame, so a sequence must work
    /// without a frame between its keys.
    /// </summary>
    private void Keys(params TextKey[] keys)
    {
        foreach (var key in keys) _ui.Backend.PressKey(key);
        _ui.Step();
    }

    private void Type(string text)
    {
        _ui.Backend.TypeText(text);
        _ui.Step();
    }

    /// <summary>
    /// The start is the lower end whichever way the selection grew. A plain move with a selection
    /// only collapses it to that side: three SelectLeft select 3 to 6, and Left then gives 3, not
    /// 2. Extending keeps the fixed end: SelectHome from 6 selects 0 to 6, and SelectRight moves
    /// the caret to 1, leaving 1 to 6.
    /// </summary>
    public static TheoryData<TextKey[], string, string, int, int> Edits => new()
    {
        // keys from the caret at the end of "abcdef", then typed text -> text, selection start, end
        { [TextKey.SelectLeft, TextKey.SelectLeft], "", "abcdef", 4, 6 },
        { [TextKey.SelectLeft, TextKey.SelectLeft], "XY", "abcdXY", 6, 6 },
        { [TextKey.SelectAll, TextKey.Backspace], "", "", 0, 0 },
        { [TextKey.Home, TextKey.SelectRight, TextKey.SelectRight, TextKey.Delete], "", "cdef", 0, 0 },
        { [TextKey.SelectLeft, TextKey.SelectLeft, TextKey.SelectLeft, TextKey.Left], "", "abcdef", 3, 3 },
        { [TextKey.Home, TextKey.SelectEnd, TextKey.Right], "", "abcdef", 6, 6 },
        { [TextKey.Left, TextKey.SelectHome], "", "abcdef", 0, 5 },
        { [TextKey.SelectHome, TextKey.SelectRight], "", "abcdef", 1, 6 },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Moves_with_shift_select_and_typing_or_deleting_replaces_the_selection(TextKey[] keys, string typed, string text, int start, int end)
    {
        FocusAtEnd("abcdef");
        Keys(keys);
        if (typed.Length > 0) Type(typed);
        Assert.Equal((text, start, end), (_input.Text, _input.SelectionStart, _input.SelectionEnd));
    }

    [Fact]
    public void A_paste_replaces_the_selection_within_the_limit()
    {
        // The limit counts what remains after the selection is removed: "abcd" leaves room for two
        // characters, so only "12" of the clipboard goes in.
        _input.CharacterLimit = 6;
        _ui.Runtime.Input.Clipboard.SetText("12345");
        FocusAtEnd("abcdef");
        Keys(TextKey.SelectLeft, TextKey.SelectLeft, TextKey.Paste);
        Assert.Equal("abcd12", _input.Text);
    }

    [Theory]
    [InlineData(TextContentType.Standard, false, true)]
    [InlineData(TextContentType.Password, false, false)]
    [InlineData(TextContentType.Standard, true, false)]  // a password shown in the clear is still a secret
    [InlineData(TextContentType.Password, true, false)]
    public void Copy_and_cut_put_the_selection_on_the_clipboard_but_never_a_secret(TextContentType type, bool secret, bool copies)
    {
        var clipboard = _ui.Runtime.Input.Clipboard;
        // A known value on the clipboard makes a refused copy visible, as it must still be there
        // afterwards.
        clipboard.SetText("before");
        _input.ContentType = type;
        _input.Secret = secret;
        FocusAtEnd("hunter22");

        Keys(TextKey.Copy);
        Assert.Equal("before", clipboard.GetText()); // nothing selected: nothing copied

        Keys(TextKey.SelectLeft, TextKey.SelectLeft, TextKey.Copy);
        Assert.Equal(copies ? "22" : "before", clipboard.GetText());
        Keys(TextKey.Cut);
        // A refused cut must leave the text alone too, otherwise the characters would be lost
        // without reaching the clipboard.
        Assert.Equal(copies ? "hunter" : "hunter22", _input.Text);
        Keys(TextKey.SelectAll, TextKey.Cut);
        // In the copying case the text was already "hunter" after the first cut, so the second one
        // puts that on the clipboard and empties the field.
        Assert.Equal(copies ? "hunter" : "before", clipboard.GetText());
        Assert.Equal(copies ? "" : "hunter22", _input.Text);
    }

    [Fact]
    public void Kept_line_breaks_stay_one_each_and_show_as_a_mark_while_other_controls_are_dropped()
    {
        _input.KeepsLineBreaks = true;
        // This mixes a CR LF pair, a lone CR and a Unicode line separator, each of which must
        // become one \n, with a tab and a control character that must vanish.
        _ui.Runtime.Input.Clipboard.SetText("Bob\r\nSmith\rX\u2028Y\tZ\u0007");
        FocusAtEnd("");
        Keys(TextKey.Paste);
        Assert.Equal("Bob\nSmith\nX\nYZ", _input.Text);
        Assert.Equal("Bob¶Smith¶X¶YZ", _label.DisplayText);

        _input.ContentType = TextContentType.Password;
        // The mask has one asterisk for each character of the text, line breaks included, so no
        // mark gives away where a line ends.
        Assert.Equal(new string('*', _input.Text.Length), _label.DisplayText);

        // Without the switch the lines run together, as before.
        _next.Text = "Bob\r\nSmith";
        Assert.Equal("BobSmith", _next.Text);
    }

    [Fact]
    public void A_press_on_the_focused_text_puts_the_caret_at_the_nearest_boundary()
    {
        FocusAtEnd("abcdef");
        // Read after the focus frame, when the label has been laid out; the short text is not
        // scrolled, so the rectangle's left edge is boundary 0.
        var text = _label.RectTransform.ScreenRect;
        // Two thirds of the way into the fourth character is nearer the boundary after it.
        _ui.Tap(new Vector2(text.X + CharWidth * 3.6f, text.Center.Y));
        Assert.Equal((4, false), (_input.CaretPosition, _input.HasSelection));
        _ui.Tap(new Vector2(text.X + 1f, text.Center.Y));
        Assert.Equal(0, _input.CaretPosition);
    }

    [Fact]
    public void A_long_text_scrolls_to_keep_the_caret_in_view_and_returns_to_its_start_when_the_edit_ends()
    {
        FocusAtEnd("");
        Type(new string('w', 20));
        float margin = FontSize * 0.2f;
        float caretX = 20 * CharWidth;
        // The caret is at 440 and the view is 200 wide, so the text scrolls by 440 - 200 + 8 =
        // 248. The margin of 8 keeps the caret off the viewport's right edge, at 192 of 200.
        Assert.Equal(caretX - ViewWidth + margin, _input.ScrollOffset, 3);
        Assert.Equal(-_input.ScrollOffset, _label.RectTransform.AnchoredPosition.X, 3);
        // While editing, the text must run past the label's edge to be scrolled; once the edit
        // ends the label goes back to cutting it short with an ellipsis.
        Assert.Equal(TextOverflow.Overflow, _label.Overflow);
        // The caret on screen stays inside the viewport.
        _ui.Events.UpdateLayout();
        float caretOnScreen = _label.RectTransform.ScreenRect.X + caretX;
        Assert.InRange(caretOnScreen, _viewport.ScreenRect.X, _viewport.ScreenRect.XMax);

        Keys(TextKey.Home);
        Assert.Equal(0f, _input.ScrollOffset);
        Keys(TextKey.End);
        Assert.True(_input.ScrollOffset > 0f);

        _input.Unfocus();
        _ui.Step();
        Assert.Equal(0f, _input.ScrollOffset);
        Assert.Equal(TextOverflow.Ellipsis, _label.Overflow);
        _ui.Events.UpdateLayout();
        // Equal rectangles show that the label is back over the whole viewport, with nothing left
        // of the scrolled position.
        Assert.Equal(_viewport.ScreenRect, _label.RectTransform.ScreenRect);
    }

    [Fact]
    public void The_highlight_covers_exactly_the_selected_characters_and_only_while_there_is_a_selection()
    {
        FocusAtEnd("abcdef");
        Assert.False(_highlight.Enabled);
        Keys(TextKey.Home, TextKey.Right, TextKey.SelectRight, TextKey.SelectRight);
        Assert.True(_highlight.Enabled);
        // Home and Right put the caret at 1 and two SelectRight extend to 3, so the highlight
        // starts one character in, at 22, and is two characters wide, 44.
        Assert.Equal(CharWidth, _highlight.RectTransform.AnchoredPosition.X, 3);
        Assert.Equal(2 * CharWidth, _highlight.RectTransform.SizeDelta.X, 3);
        Keys(TextKey.Right);
        Assert.False(_highlight.Enabled);
    }

    [Fact]
    public void Tab_and_shift_tab_move_the_focus_between_fields_and_end_the_edit_they_leave()
    {
        var ends = new List<string>();
        var begins = new List<string>();
        _input.OnEndEdit.Add(ends.Add);
        _next.OnBeginEdit.Add(begins.Add);
        FocusAtEnd("first");
        // Keys of one frame after the tab go to the field it moved to.
        _ui.Backend.PressKey(TextKey.Tab);
        _ui.Backend.TypeText("second");
        _ui.Step();
        Assert.Equal((false, true), (_input.IsFocused, _next.IsFocused));
        Assert.Equal(("first", "second"), (_input.Text, _next.Text));
        Assert.Equal(["first"], ends);
        // The begin event carries the text at the moment of focus, which is still empty because
        // "second" is typed after the tab.
        Assert.Equal([""], begins);

        Keys(TextKey.BackTab);
        Assert.True(_input.IsFocused);
        Keys(TextKey.BackTab); // nothing before the first field: it keeps the focus
        Assert.True(_input.IsFocused);
    }
}

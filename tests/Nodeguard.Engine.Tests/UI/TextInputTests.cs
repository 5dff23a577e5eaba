/*
 * Checks how a text field reacts to focus, typing, editing keys, pasting, length limits and
 * content types, with input fed through the fixture's backend. xUnit creates the class anew for
 * each test, so every test starts with its own canvas, an empty field and empty event lists. A
 * test taps the field to focus it, queues text or keys on the backend and steps the fixture so
 * that the field handles them. Only then does it compare the text, the label and the recorded
 * events.
 */
using System.Numerics;
using Nodeguard.Engine.Input;
using Nodeguard.Engine.UI;

namespace Nodeguard.Engine.Tests.UI;

public sealed class TextInputTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly TextInput _input;
    private readonly Label _label;
    private readonly Label _placeholder;
    private readonly List<string> _changes = new();
    private readonly List<string> _ends = new();
    private readonly List<string> _submits = new();

    public TextInputTests()
    {
        var canvas = _ui.Canvas().RectTransform;
        var field = UiFixture.Image(canvas, "Name", new Vector2(0.5f), new Vector2(600, 100), Vector2.Zero);
        _label = UIObjects.CreateLabel("Text", field.RectTransform, "");
        _placeholder = UIObjects.CreateLabel("Placeholder", field.RectTransform, "Enter a name");
        _input = field.SceneObject.AddComponent<TextInput>(t =>
        {
            t.TextLabel = _label;
            t.Placeholder = _placeholder;
        });
        // Each handler appends the event's argument, so the lists keep both the number and the
        // order of the events.
        _input.OnValueChanged.Add(_changes.Add);
        _input.OnEndEdit.Add(_ends.Add);
        _input.OnSubmit.Add(_submits.Add);
        // A second target away from the field, for the press at (540, 150) that ends an edit.
        UiFixture.Image(canvas, "Elsewhere", new Vector2(0.5f, 0f), new Vector2(200, 200), new Vector2(0, 150));
    }

    public void Dispose() => _ui.Dispose();

    private void Focus() => _ui.Tap(UiFixture.Centre(_input));

    private void Type(string text)
    {
        _ui.Backend.TypeText(text);
        _ui.Step();
    }

    /// <summary>
    /// Queues all the keys before a single step, so the field gets them in one frame and must apply
    /// them in order.
    /// </summary>
    private void Keys(params TextKey[] keys)
    {
        foreach (var key in keys) _ui.Backend.PressKey(key);
        _ui.Step();
    }

    [Fact]
    public void Typing_needs_the_focus_that_a_press_gives()
    {
        // The step uses up this text while nothing has the focus; the later check for just "abc"
        // also shows that it is not held back and delivered on focus.
        Type("ignored");
        Assert.Equal("", _input.Text);

        Focus();
        Assert.True(_input.IsFocused);
        Assert.Same(_input.SceneObject, _ui.Events.SelectedObject);
        Type("abc");
        Assert.Equal("abc", _input.Text);
        // One change is reported per character, although all three arrive in one step.
        Assert.Equal(new[] { "a", "ab", "abc" }, _changes);
        Assert.Equal("abc", _label.DisplayText);
        Assert.False(_placeholder.Enabled);
    }

    [Fact]
    public void Editing_keys_move_the_caret_and_delete_around_it()
    {
        Focus();
        Type("abcd");
        // The caret goes from 4 to 2, then Backspace removes the b before it and leaves the caret
        // at 1.
        Keys(TextKey.Left, TextKey.Left, TextKey.Backspace);
        Assert.Equal(("acd", 1), (_input.Text, _input.CaretPosition));
        Keys(TextKey.Delete);
        Assert.Equal(("ad", 1), (_input.Text, _input.CaretPosition));
        Keys(TextKey.Home);
        Type("x");
        Keys(TextKey.End);
        Type("y");
        Assert.Equal("xady", _input.Text);
        // Backspace at the start and Delete at the end have nothing to remove and must leave the
        // text alone.
        Keys(TextKey.Home, TextKey.Backspace, TextKey.End, TextKey.Delete);
        Assert.Equal("xady", _input.Text);
    }

    [Fact]
    public void Keys_and_characters_of_one_frame_apply_in_their_order()
    {
        Focus();
        _ui.Backend.TypeText("ab");
        _ui.Backend.PressKey(TextKey.Backspace);
        _ui.Backend.TypeText("c");
        _ui.Step();
        Assert.Equal("ac", _input.Text);
    }

    [Fact]
    public void Paste_inserts_the_clipboard_at_the_caret_without_line_breaks_and_within_the_limit()
    {
        _input.CharacterLimit = 8;
        _ui.Runtime.Input.Clipboard.SetText("lo\nwor\tld!!");
        Focus();
        Type("hel");
        // "hel" leaves room for five of the limit's eight characters: the line break is dropped
        // without using any, "lo" and "wor" fill the rest, and the tab and what follows it are
        // cut.
        Keys(TextKey.Paste);
        Assert.Equal("hellowor", _input.Text);
        Type("zzz");
        Assert.Equal("hellowor", _input.Text);
        Keys(TextKey.Backspace);
        Type("!");
        Assert.Equal("hellowo!", _input.Text);
    }

    [Fact]
    public void A_password_is_shown_masked_while_the_real_text_is_kept()
    {
        _input.ContentType = TextContentType.Password;
        Focus();
        Type("s3<b>t");
        Assert.Equal("s3<b>t", _input.Text);
        // Six typed characters give six asterisks; the tag is counted as plain characters, not
        // parsed as markup.
        Assert.Equal("******", _input.DisplayText);
        Assert.Equal("******", _label.DisplayText);
        Assert.DoesNotContain("s3", _label.Text);
    }

    [Fact]
    public void The_label_shows_what_was_typed_literally()
    {
        Focus();
        Type("<color=#FF0000>x</color>");
        Assert.True(_label.PlainText);
        Assert.Equal("<color=#FF0000>x</color>", _label.DisplayText);
        Assert.Single(_label.Runs);
    }

    [Fact]
    public void An_email_field_drops_what_an_address_cannot_hold()
    {
        _input.ContentType = TextContentType.Email;
        Focus();
        Type("an na@exämple.org");
        Assert.Equal("anna@exmple.org", _input.Text);
    }

    [Fact]
    public void Enter_submits_and_ends_the_edit_and_escape_restores_the_text()
    {
        Focus();
        Type("Ada");
        Keys(TextKey.Enter);
        Assert.Equal(new[] { "Ada" }, _submits);
        Assert.Equal(new[] { "Ada" }, _ends);
        Assert.False(_input.IsFocused);
        Assert.Null(_ui.Events.SelectedObject);

        // The second edit starts from "Ada", so Escape returns to that and not to an empty field;
        // it still reports an end, but no submit.
        Focus();
        Type("xyz");
        Keys(TextKey.Escape);
        Assert.Equal("Ada", _input.Text);
        Assert.Equal(new[] { "Ada", "Ada" }, _ends);
        Assert.Single(_submits);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit()
    {
        Focus();
        Type("Bo");
        _ui.Tap(new Vector2(540, 150));
        Assert.False(_input.IsFocused);
        Assert.Equal(new[] { "Bo" }, _ends);
        Type("b");
        Assert.Equal("Bo", _input.Text);
    }

    [Fact]
    public void A_field_that_is_not_interactable_takes_no_focus()
    {
        _input.Interactable = false;
        Focus();
        Type("x");
        Assert.False(_input.IsFocused);
        Assert.Equal("", _input.Text);
    }

    [Fact]
    public void Setting_the_text_applies_the_limit_and_a_surrogate_pair_is_never_split()
    {
        _input.CharacterLimit = 3;
        // The emoji takes two UTF-16 units, four in all; a plain cut at three would leave half a
        // pair, so the whole emoji goes.
        _input.Text = "ab\U0001F600";
        Assert.Equal("ab", _input.Text);
        _input.CharacterLimit = 4;
        _input.Text = "a\U0001F600";
        Focus();
        // End puts the caret behind the pair, and one Backspace must remove both of its units.
        Keys(TextKey.End, TextKey.Backspace);
        Assert.Equal("a", _input.Text);
    }
}

/*
 * Checks the translation of typed code points and key presses into text and editing commands.
 * TextKeyMap is tried one code point or key at a time, with any modifiers passed in, while
 * EditKeyReader runs over a frame's key queue and picks up modifiers from the queue itself. The
 * reader is told at BeginFrame which modifiers are already held, then reads the keys in order, and
 * learns at EndFrame which modifiers are still down.
 */
using Nodeguard.Desktop.Input;
using Nodeguard.Engine.Input;
using Raylib_cs;

namespace Nodeguard.Desktop.Tests.UI.Input;

public sealed class TextKeyMapTests
{
    [Theory]
    [InlineData('a', "a")]
    [InlineData('ß', "ß")]
    [InlineData('玩', "玩")]
    [InlineData(0x1F600, "\U0001F600")]
    [InlineData(0x08, "")]   // backspace arrives as a key, not as text
    [InlineData(0x7F, "")]
    [InlineData(0x9B, "")]
    [InlineData(0xD800, "")] // a lone surrogate is no character
    [InlineData(0x110000, "")]
    public void Typed_code_points_become_text_and_control_codes_do_not(int codepoint, string expected)
    {
        // Two chars are enough for one code point: 0x1F600 takes a surrogate pair. A rejected one
        // gives length 0, which reads as the empty string.
        Span<char> chars = stackalloc char[2];
        int n = TextKeyMap.Encode(codepoint, chars);
        Assert.Equal(expected, new string(chars[..n]));
    }

    [Fact]
    public void Every_listed_key_maps_every_editing_key_is_reachable_and_only_deleting_and_moving_repeat()
    {
        var mapped = new List<TextKey>();
        foreach (var key in TextKeyMap.Keys)
        {
            Assert.True(TextKeyMap.TryMap(key, out var textKey), key.ToString());
            mapped.Add(textKey);
        }
        KeyboardKey[] withModifiers = [.. TextKeyMap.Keys, KeyboardKey.V, KeyboardKey.C, KeyboardKey.X, KeyboardKey.A, KeyboardKey.Insert];
        foreach (var key in withModifiers)
            foreach (var (control, shift) in new[] { (true, false), (false, true) })
                if (TextKeyMap.TryMap(key, control, shift, out var textKey)) mapped.Add(textKey);
        // The list now holds what the keys give plain, with control alone and with shift alone, so
        // a TextKey value that none of these reaches fails here.
        foreach (var textKey in Enum.GetValues<TextKey>()) Assert.Contains(textKey, mapped);
        Assert.False(TextKeyMap.TryMap(KeyboardKey.A, out _));

        Assert.True(TextKeyMap.Repeats(TextKey.Backspace));
        Assert.True(TextKeyMap.Repeats(TextKey.Left));
        Assert.True(TextKeyMap.Repeats(TextKey.SelectRight));
        Assert.False(TextKeyMap.Repeats(TextKey.Enter));
        Assert.False(TextKeyMap.Repeats(TextKey.Escape));
        Assert.False(TextKeyMap.Repeats(TextKey.Tab));
    }

    /// <summary>
    /// A row holds the keys in the order pressed, whether control was down before the first, and
    /// the commands read. A modifier counts only for keys after it: in the row with Left twice, the
    /// first gives Left and the one after LeftShift gives SelectLeft.
    /// </summary>
    public static TheoryData<KeyboardKey[], bool, TextKey[]> Queues => new()
    {
        { new[] { KeyboardKey.LeftControl, KeyboardKey.V }, false, new[] { TextKey.Paste } },
        { new[] { KeyboardKey.V }, true, new[] { TextKey.Paste } },          // control held from before
        { new[] { KeyboardKey.V, KeyboardKey.RightSuper }, false, Array.Empty<TextKey>() },
        { new[] { KeyboardKey.LeftShift, KeyboardKey.Insert }, false, new[] { TextKey.Paste } },
        { new[] { KeyboardKey.Backspace, KeyboardKey.A, KeyboardKey.Enter }, false, new[] { TextKey.Backspace, TextKey.Enter } },
        { new[] { KeyboardKey.LeftControl, KeyboardKey.A, KeyboardKey.C, KeyboardKey.X }, false, new[] { TextKey.SelectAll, TextKey.Copy, TextKey.Cut } },
        { new[] { KeyboardKey.C, KeyboardKey.Insert }, true, new[] { TextKey.Copy, TextKey.Copy } },
        { new[] { KeyboardKey.Left, KeyboardKey.LeftShift, KeyboardKey.Left, KeyboardKey.End, KeyboardKey.Delete, KeyboardKey.Tab }, false,
            new[] { TextKey.Left, TextKey.SelectLeft, TextKey.SelectEnd, TextKey.Cut, TextKey.BackTab } },
        { new[] { KeyboardKey.Tab }, false, new[] { TextKey.Tab } },
    };

    [Theory]
    [MemberData(nameof(Queues))]
    public void A_frames_key_queue_reads_in_order_with_the_modifiers_seen_so_far(KeyboardKey[] queue, bool controlHeld, TextKey[] expected)
    {
        var reader = new EditKeyReader();
        reader.BeginFrame(controlHeld, false);
        var read = new List<TextKey>();
        // Modifier keys go through Read too, since that is how the reader learns of them; a key
        // that gives no command returns false and adds nothing.
        foreach (var key in queue)
            if (reader.Read(key, out var textKey)) read.Add(textKey);
        Assert.Equal(expected, read);
    }

    [Fact]
    public void A_released_modifier_stops_counting_at_the_next_frame()
    {
        var reader = new EditKeyReader();
        reader.BeginFrame(false, false);
        reader.Read(KeyboardKey.LeftControl, out _);
        // Within one frame LeftControl followed by V reads as Paste; here control is up when the
        // frame ends, so V in the next frame gives nothing.
        reader.EndFrame(controlDown: false, shiftDown: false);

        reader.BeginFrame(false, false);
        Assert.False(reader.Read(KeyboardKey.V, out _));
    }
}

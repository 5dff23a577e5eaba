/*
 * Turns note names into frequencies in two steps, name to MIDI number and number to hertz.
 * PitchClassOf moves the index past what it reads, and MidiOf parses the rest as the octave.
 */
using System.Globalization;

namespace Nodeguard.Tools.SoundSynth.Synthesis;

/// <summary>Note names ("A4", "C#5", "Bb2") to MIDI numbers and frequencies, equal temperament at A4 = 440 Hz.</summary>
public static class Pitch
{
    public static double FrequencyOf(string note) => MidiToFrequency(MidiOf(note));

    public static double MidiToFrequency(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public static int MidiOf(string note)
    {
        string text = note.Trim();
        int index = 0;
        int pitchClass = PitchClassOf(text, ref index);
        if (!int.TryParse(text.AsSpan(index), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"'{note}' is not a note name such as A4 or C#5.");
        // A4 gives 5 * 12 + 9 = 69, which maps to 440 Hz; Bb2 gives 3 * 12 + 10 = 46. A missing
        // octave or trailing text fails the parse above.
        return (octave + 1) * 12 + pitchClass;
    }

    /// <summary>Reads a letter and an optional # or b from <paramref name="text"/> at <paramref name="index"/>.</summary>
    public static int PitchClassOf(string text, ref int index)
    {
        if (index >= text.Length) throw new FormatException($"'{text}' has no note letter.");
        int pitchClass = char.ToUpperInvariant(text[index]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"'{text}' does not start with a note letter."),
        };
        index++;
        // Takes one accidental at most. The flat sign must be a lowercase b, while the note letter
        // may be either case.
        if (index < text.Length && text[index] == '#') { pitchClass++; index++; }
        else if (index < text.Length && text[index] == 'b') { pitchClass--; index++; }
        return (pitchClass + 12) % 12;
    }
}

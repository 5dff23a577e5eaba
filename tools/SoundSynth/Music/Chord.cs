using Nodeguard.Tools.SoundSynth.Synthesis;

namespace Nodeguard.Tools.SoundSynth.Music;

/// <summary>A chord symbol read into a root pitch class and intervals in semitones.</summary>
public sealed class Chord
{
    private static readonly Dictionary<string, int[]> Qualities = new(StringComparer.Ordinal)
    {
        [""] = new[] { 0, 4, 7 },
        ["m"] = new[] { 0, 3, 7 },
        ["7"] = new[] { 0, 4, 7, 10 },
        ["maj7"] = new[] { 0, 4, 7, 11 },
        ["m7"] = new[] { 0, 3, 7, 10 },
        ["6"] = new[] { 0, 4, 7, 9 },
        ["m6"] = new[] { 0, 3, 7, 9 },
        ["sus2"] = new[] { 0, 2, 7 },
        ["sus4"] = new[] { 0, 5, 7 },
        ["add9"] = new[] { 0, 4, 7, 14 },
        ["madd9"] = new[] { 0, 3, 7, 14 },
        ["m9"] = new[] { 0, 3, 7, 10, 14 },
        ["maj9"] = new[] { 0, 4, 7, 11, 14 },
        ["5"] = new[] { 0, 7 },
        ["dim"] = new[] { 0, 3, 6 },
    };

    private Chord(string symbol, int root, int[] intervals)
    {
        Symbol = symbol;
        Root = root;
        Intervals = intervals;
    }

    public string Symbol { get; }

    /// <summary>Pitch class 0 (C) .. 11 (B).</summary>
    public int Root { get; }
    public int[] Intervals { get; }

    public static Chord Parse(string symbol)
    {
        int index = 0;
        int root = Pitch.PitchClassOf(symbol, ref index);
        string quality = symbol[index..];
        if (!Qualities.TryGetValue(quality, out int[]? intervals))
            throw new InvalidDataException($"unknown chord quality '{quality}' in '{symbol}'");
        return new Chord(symbol, root, intervals);
    }

    /// <summary>The chord's tones stacked upward from its root in the given octave (MIDI numbers).</summary>
    public int[] RootPosition(int octave)
    {
        int root = (octave + 1) * 12 + Root;
        var notes = new int[Intervals.Length];
        for (int i = 0; i < notes.Length; i++) notes[i] = root + Intervals[i];
        return notes;
    }

    /// <summary>
    /// Every tone folded into one octave (C to B), whatever the root: successive chords then share or move
    /// between nearby notes, which gives smooth pads without planning the voice-leading by hand.
    /// </summary>
    public int[] CloseVoicing(int octave)
    {
        var notes = new int[Intervals.Length];
        for (int i = 0; i < notes.Length; i++) notes[i] = (octave + 1) * 12 + (Root + Intervals[i]) % 12;
        Array.Sort(notes);
        return notes;
    }
}

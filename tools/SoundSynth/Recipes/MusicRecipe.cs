namespace Nodeguard.Tools.SoundSynth.Recipes;

/// <summary>A looping piece: tempo, chords one after another, and tracks that play patterns over them.</summary>
public sealed class MusicRecipe
{
    public double Bpm { get; set; } = 100;
    public int BeatsPerBar { get; set; } = 4;
    public int StepsPerBeat { get; set; } = 4;

    /// <summary>Total length in bars; the progression repeats to fill it.</summary>
    public int Bars { get; set; } = 16;

    /// <summary>Chord symbols (C, Am, Fmaj7, G7, Dm9, Esus4, ...), each lasting <see cref="BarsPerChord"/>.</summary>
    public List<string> Progression { get; set; } = new();
    public double BarsPerChord { get; set; } = 1;

    public List<MusicTrack> Tracks { get; set; } = new();
    public ReverbSettings? Reverb { get; set; }
}

public sealed class MusicTrack
{
    public string Instrument { get; set; } = "";

    /// <summary>chord, root, arp, drum or melody.</summary>
    public string Part { get; set; } = "drum";

    /// <summary>
    /// One character per step, cycling: "x" plays (accent), "o" plays softer, "-" holds, "." rests.
    /// Roots also take "8" (octave up) and "5" (fifth); arps take digits (index into the chord's tones).
    /// Spaces and "|" are ignored.
    /// </summary>
    public string Pattern { get; set; } = "";

    /// <summary>Melody: one token per step, a note name, "-" to hold or "." to rest; cycles.</summary>
    public string Melody { get; set; } = "";

    /// <summary>Steps each pattern cell or melody token lasts (2 writes a melody in eighths on a sixteenth grid).</summary>
    public int CellSteps { get; set; } = 1;

    public int Octave { get; set; } = 4;
    public double Gain { get; set; } = 0.5;
    public double Pan { get; set; }

    /// <summary>Which bars the track plays in: one character per bar, "x" on, "." off; empty means every bar.</summary>
    public string Bars { get; set; } = "";

    /// <summary>Fraction of the step a short note sounds for (arps, roots without holds).</summary>
    public double Legato { get; set; } = 0.9;

    /// <summary>Send amount to the piece's reverb.</summary>
    public double Reverb { get; set; } = 0.2;

    /// <summary>Echo in steps (0 = none) with this feedback, for arps and leads.</summary>
    public int EchoSteps { get; set; }
    public double EchoFeedback { get; set; } = 0.3;
}

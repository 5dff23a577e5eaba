using System.Text.Json.Serialization;

namespace Nodeguard.Tools.SoundSynth.Recipes;

/// <summary>
/// One voice of a sound: an oscillator or noise source with its pitch path, envelope, filter and modulation.
/// A layer may also be spread into several events by <see cref="Notes"/> or <see cref="Repeat"/>.
/// </summary>
public sealed class Layer
{
    /// <summary>sine, triangle, square, saw, noise, pink, brown; "race" takes the race's wave in a template.</summary>
    public string Wave { get; set; } = "sine";

    /// <summary>Start time in seconds.</summary>
    public double At { get; set; }

    /// <summary>Length in seconds (in an instrument: null means the note's length).</summary>
    public double? Dur { get; set; }

    /// <summary>Absolute frequency in Hz (or note names).</summary>
    public Sweep? Freq { get; set; }

    /// <summary>Frequency as a multiple of the played note (instruments only).</summary>
    public Sweep? Ratio { get; set; }

    /// <summary>"exp" (default, even in pitch) or "lin".</summary>
    public string Glide { get; set; } = "exp";

    /// <summary>Seconds the frequency sweep takes; null means the whole layer.</summary>
    public double? GlideTime { get; set; }

    /// <summary>Pulse width of the square wave, 0..1.</summary>
    public double Duty { get; set; } = 0.5;

    public double Attack { get; set; } = 0.002;

    /// <summary>Time constant (s) of an exponential fall after the attack; 0 keeps the level.</summary>
    public double Decay { get; set; }

    /// <summary>Linear fade at the end of the layer; null fades over one decay time (or 4 ms without decay).</summary>
    public double? Release { get; set; }

    public double Gain { get; set; } = 1.0;

    /// <summary>-1 (left) .. 1 (right); used by stereo renders (music).</summary>
    public double Pan { get; set; }

    public FilterSettings? Filter { get; set; }
    public ModulationSettings? Vibrato { get; set; }
    public ModulationSettings? Tremolo { get; set; }
    public FmSettings? Fm { get; set; }
    public UnisonSettings? Unison { get; set; }

    /// <summary>Soft saturation amount; 0 is clean.</summary>
    public double Drive { get; set; }

    /// <summary>Sample-and-hold factor for a lo-fi, digital edge; 1 is off.</summary>
    public int Hold { get; set; } = 1;

    /// <summary>Plays the layer once per note, <see cref="Step"/> seconds apart ("-" is a rest).</summary>
    public List<string>? Notes { get; set; }
    public double Step { get; set; } = 0.1;

    public RepeatSettings? Repeat { get; set; }

    /// <summary>Noise seed; by default derived from the sound id and the layer's place.</summary>
    public int? Seed { get; set; }

    /// <summary>Frequency multiplier set while expanding a template (race, whole-sound pitch); not part of the file.</summary>
    [JsonIgnore]
    public double PitchScale { get; set; } = 1;

    /// <summary>Filter cutoff multiplier set while expanding a template; not part of the file.</summary>
    [JsonIgnore]
    public double CutoffScale { get; set; } = 1;

    /// <summary>Multiplies every time of the layer (the whole sound's stretch).</summary>
    public void StretchTime(double factor)
    {
        At *= factor;
        Dur *= factor;
        Attack *= factor;
        Decay *= factor;
        Release *= factor;
        GlideTime *= factor;
        Step *= factor;
        if (Repeat is not null)
        {
            Repeat = Repeat.Copy();
            Repeat.Every *= factor;
            Repeat.TimeJitter *= factor;
        }
    }

    public Layer Clone()
    {
        // Deep: expanding and loop-fitting change nested settings, and templates are shared by many sounds.
        var copy = (Layer)MemberwiseClone();
        copy.Notes = Notes is null ? null : new List<string>(Notes);
        copy.Filter = Filter?.Copy();
        copy.Vibrato = Vibrato?.Copy();
        copy.Tremolo = Tremolo?.Copy();
        copy.Fm = Fm?.Copy();
        copy.Unison = Unison?.Copy();
        copy.Repeat = Repeat?.Copy();
        return copy;
    }
}

public sealed class FilterSettings
{
    public FilterSettings Copy() => (FilterSettings)MemberwiseClone();

    /// <summary>lowpass, highpass or bandpass.</summary>
    public string Type { get; set; } = "lowpass";
    public Sweep Cutoff { get; set; } = Sweep.Constant(1000);
    public double Q { get; set; } = 0.707;
}

public sealed class ModulationSettings
{
    public ModulationSettings Copy() => (ModulationSettings)MemberwiseClone();

    /// <summary>Cycles per second.</summary>
    public double Rate { get; set; } = 5;

    /// <summary>Vibrato: semitones. Tremolo: 0..1 of the amplitude.</summary>
    public double Depth { get; set; } = 0.2;

    /// <summary>Seconds before the modulation reaches full depth.</summary>
    public double Delay { get; set; }
}

public sealed class FmSettings
{
    public FmSettings Copy() => (FmSettings)MemberwiseClone();

    /// <summary>Modulator frequency as a multiple of the carrier's.</summary>
    public double Ratio { get; set; } = 2;

    /// <summary>Modulation index (radians of phase deviation); may sweep.</summary>
    public Sweep Index { get; set; } = Sweep.Constant(1);
}

public sealed class UnisonSettings
{
    public UnisonSettings Copy() => (UnisonSettings)MemberwiseClone();

    public int Voices { get; set; } = 3;

    /// <summary>Spread between the outer voices, in cents.</summary>
    public double Detune { get; set; } = 12;

    /// <summary>Stereo spread of the voices, 0..1.</summary>
    public double Width { get; set; } = 0.6;
}

public sealed class RepeatSettings
{
    public RepeatSettings Copy() => (RepeatSettings)MemberwiseClone();

    public int Count { get; set; } = 2;

    /// <summary>Seconds between repeats.</summary>
    public double Every { get; set; } = 0.1;

    /// <summary>Gain multiplier from one repeat to the next.</summary>
    public double GainStep { get; set; } = 1;

    /// <summary>Frequency multiplier from one repeat to the next.</summary>
    public double PitchStep { get; set; } = 1;

    /// <summary>Random pitch spread per repeat in semitones (deterministic).</summary>
    public double PitchJitter { get; set; }

    /// <summary>Random timing spread per repeat in seconds (deterministic).</summary>
    public double TimeJitter { get; set; }
}

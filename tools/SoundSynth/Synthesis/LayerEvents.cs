/*
 * Works out when and how a layer sounds before anything is drawn. Of makes one base event per
 * note, or a single one without notes, then multiplies these by the repeat settings. The same
 * layer and seed give the same list, grouped by note rather than sorted by time.
 */
using Nodeguard.Tools.SoundSynth.Recipes;

namespace Nodeguard.Tools.SoundSynth.Synthesis;

/// <summary>One sounding of a layer: when, how long, at which note, how loud.</summary>
public readonly record struct LayerEvent(double Start, double Duration, double NoteFrequency, double Gain, double PitchScale, int Seed);

/// <summary>Spreads a layer into its events: one per note of its note list, times its repeats.</summary>
public static class LayerEvents
{
    public const double DefaultDuration = 0.2;

    public static List<LayerEvent> Of(Layer layer, int seed)
    {
        double duration = layer.Dur ?? DefaultDuration;
        var baseEvents = new List<LayerEvent>();
        if (layer.Notes is { } notes)
        {
            for (int i = 0; i < notes.Count; i++)
            {
                string note = notes[i].Trim();
                // A rest adds no event but still takes its step: A4, -, C5 with step 0.1 start at
                // 0 and 0.2 after the layer's start.
                if (note is "-" or ".") continue;
                baseEvents.Add(new LayerEvent(layer.At + i * layer.Step, duration, Pitch.FrequencyOf(note), 1, 1, seed + i * 7919));
            }
        }
        else
        {
            // Note frequency 0 tells LayerRenderer that no note was given.
            baseEvents.Add(new LayerEvent(layer.At, duration, 0, 1, 1, seed));
        }

        if (layer.Repeat is not { Count: > 1 } repeat) return baseEvents;

        // The altered seed keeps the jitter apart from the first event's noise, which uses the
        // plain seed.
        var random = new DeterministicRandom(seed ^ 0x5EED);
        var events = new List<LayerEvent>();
        foreach (LayerEvent e in baseEvents)
        {
            for (int r = 0; r < repeat.Count; r++)
            {
                // Jitter also moves the first repeat. Time is drawn before pitch; swapping the
                // draws would change existing sounds.
                double start = e.Start + r * repeat.Every + random.NextSigned() * repeat.TimeJitter;
                // PitchStep is a ratio per repeat, so 0.5 gives 1, 0.5, 0.25. PitchJitter is in
                // semitones.
                double pitch = Math.Pow(repeat.PitchStep, r) * Math.Pow(2, random.NextSigned() * repeat.PitchJitter / 12);
                events.Add(e with
                {
                    Start = Math.Max(0, start),
                    Gain = e.Gain * Math.Pow(repeat.GainStep, r),
                    PitchScale = e.PitchScale * pitch,
                    Seed = e.Seed + r * 104729,
                });
            }
        }
        return events;
    }
}

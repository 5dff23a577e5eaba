/*
 * Draws one event by summing up to several detuned voices into the target. Render settles the
 * frequency and sets up each voice once, then walks the frames: envelope, tremolo, pitch and
 * filter sweeps are worked out per frame, and each voice's sample passes through hold, drive and
 * filter before the gains and pan. Phases, held samples and filter memory live in arrays local to
 * the call, so nothing carries over from one event to the next. The helpers below depend only on
 * their arguments.
 */
using Nodeguard.Tools.SoundSynth.Recipes;

namespace Nodeguard.Tools.SoundSynth.Synthesis;

/// <summary>Renders one event of a layer (one note, one repeat) into a buffer, adding to what is there.</summary>
public static class LayerRenderer
{
    /// <param name="noteFrequency">The played note for instruments and note lists; 0 when the layer carries its own frequency.</param>
    public static void Render(Layer layer, AudioBuffer target, double start, double duration, double noteFrequency,
                              double gain, double pitchScale, int seed, double pan)
    {
        int rate = target.SampleRate;
        int startFrame = (int)Math.Round(start * rate);
        int frames = (int)Math.Round(duration * rate);
        // Also guarantees a positive duration for the divisions by it further down.
        if (frames <= 0) return;

        Waveform wave = WaveformNames.Parse(layer.Wave);
        bool noise = WaveformNames.IsNoise(wave);
        Sweep frequency = FrequencyOf(layer, noteFrequency, noise);
        double totalPitch = pitchScale * layer.PitchScale;

        // Noise has no phase or pitch to detune, so it gets one voice whatever the unison setting.
        int voices = noise ? 1 : Math.Max(1, layer.Unison?.Voices ?? 1);
        var random = new DeterministicRandom(seed);
        var phase = new double[voices];
        var modPhase = new double[voices];
        var detune = new double[voices];
        var voicePan = new double[voices];
        var held = new double[voices];
        var filters = new StateVariableFilter?[voices];
        FilterMode filterMode = layer.Filter is null ? FilterMode.Lowpass : StateVariableFilter.ParseMode(layer.Filter.Type);
        for (int v = 0; v < voices; v++)
        {
            double spread = voices == 1 ? 0 : (double)v / (voices - 1) * 2 - 1; // -1..1
            // Detune is the full spread in cents between the outer voices. With three voices and
            // 20 cents, spread is -1, 0, 1 and the outer ones sit 10 cents either side, a factor
            // of about 1.0058 for the upper.
            detune[v] = Math.Pow(2, spread * (layer.Unison?.Detune ?? 0) / 2 / 1200);
            voicePan[v] = Math.Clamp(pan + layer.Pan + spread * (layer.Unison?.Width ?? 0), -1, 1);
            phase[v] = voices == 1 ? 0 : random.NextDouble(); // free-running phases make unison wide, not phasey
            if (layer.Filter is not null) filters[v] = new StateVariableFilter(filterMode, layer.Filter.Q);
        }
        var noiseSource = noise ? new NoiseSource(wave, seed) : null;

        // The floor of half a millisecond avoids a division by zero in Envelope and a hard step at
        // the start.
        double attack = Math.Max(0.0005, layer.Attack);
        // Without a given release, a decaying layer fades over one decay time so it never stops on an audible step.
        double release = layer.Release ?? (layer.Decay > 0 ? Math.Min(layer.Decay, duration * 0.5) : Math.Min(0.004, duration * 0.25));
        // A glide time shorter than the event reaches the end frequency early and stays there.
        double glideTime = layer.GlideTime ?? duration;
        bool expGlide = !string.Equals(layer.Glide, "lin", StringComparison.OrdinalIgnoreCase);
        // Dividing by this keeps a full-scale sample at 1 after the drive's tanh, so drive changes
        // the shape and not the peak.
        double driveNorm = layer.Drive > 0 ? Math.Tanh(1 + layer.Drive) : 1;
        // Voices with unrelated phases add in power, not amplitude, hence the square root: four
        // voices get a gain of 0.5 each.
        double voiceGain = gain * layer.Gain / Math.Sqrt(voices);
        int hold = Math.Max(1, layer.Hold);

        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / rate;
            double envelope = Envelope(t, duration, attack, layer.Decay, release);
            double tremolo = Tremolo(layer.Tremolo, t);

            double progress = glideTime > 0 ? Math.Min(1, t / glideTime) : 1;
            double f = Interpolate(frequency, progress, expGlide) * totalPitch;
            // Depth is in semitones, since 12 would double or halve the frequency at the extremes.
            if (layer.Vibrato is { } vibrato)
                f *= Math.Pow(2, vibrato.Depth * Ramp(t, vibrato.Delay) * Math.Sin(2 * Math.PI * vibrato.Rate * t) / 12);

            // Filter and FM sweeps run over the whole event, regardless of the glide time.
            double cutoff = layer.Filter is null ? 0
                : Interpolate(layer.Filter.Cutoff, t / duration, exponential: true) * layer.CutoffScale;
            double fmIndex = layer.Fm is null ? 0 : Interpolate(layer.Fm.Index, t / duration, exponential: false);

            for (int v = 0; v < voices; v++)
            {
                double sample;
                if (noiseSource is not null)
                {
                    sample = noiseSource.Next();
                }
                else
                {
                    // Cycles per frame, about 0.01 for 440 Hz at 44100 Hz. Adding it to a running
                    // phase keeps the wave continuous while the frequency moves; computing the
                    // phase from f * t would make it jump.
                    double step = f * detune[v] / rate;
                    if (layer.Fm is not null)
                    {
                        // With FM set, the carrier is a sine whatever tonal wave the layer names.
                        // The modulator runs at the carrier's frequency times Ratio.
                        sample = Math.Sin(2 * Math.PI * phase[v] + fmIndex * Math.Sin(2 * Math.PI * modPhase[v]));
                        modPhase[v] = Wrap(modPhase[v] + step * layer.Fm.Ratio);
                    }
                    else
                    {
                        sample = Oscillator.Sample(wave, phase[v], step, layer.Duty);
                    }
                    phase[v] = Wrap(phase[v] + step);
                }

                if (hold > 1)
                {
                    // Repeats each taken sample for hold frames, a crude drop in sample rate. The
                    // phase still advances every frame, so the pitch is kept.
                    if (i % hold == 0) held[v] = sample;
                    sample = held[v];
                }
                if (layer.Drive > 0) sample = Math.Tanh(sample * (1 + layer.Drive)) / driveNorm;
                if (filters[v] is { } filter) sample = filter.Process(sample, cutoff, rate);

                target.Add(startFrame + i, sample * envelope * tremolo * voiceGain, voicePan[v]);
            }
        }
    }

    private static Sweep FrequencyOf(Layer layer, double noteFrequency, bool noise)
    {
        // The layer's own frequency wins over a note. Otherwise the note is multiplied by the
        // ratio, so ratio [1, 2] on A4 glides from 440 to 880. Noise may have neither, as its
        // frequency is unused.
        if (layer.Freq is { } absolute) return absolute;
        if (noteFrequency > 0) return (layer.Ratio ?? Sweep.Constant(1)).Scale(noteFrequency);
        if (noise) return Sweep.Constant(0);
        throw new InvalidDataException($"a {layer.Wave} layer has no frequency (give freq, or notes)");
    }

    /// <summary>Linear attack, optional exponential fall, linear release into the layer's end.</summary>
    public static double Envelope(double t, double duration, double attack, double decay, double release)
    {
        // The stages multiply, so they may overlap. With duration 0.2, attack 0.01, release 0.05
        // and no decay, the level is 0.5 at 0.005 s, 1 in the middle and 0.5 again at 0.175 s.
        double level = t < attack ? t / attack : 1;
        if (decay > 0 && t > attack) level *= Math.Exp(-(t - attack) / decay);
        if (release > 0 && t > duration - release) level *= Math.Max(0, (duration - t) / release);
        return level;
    }

    private static double Tremolo(ModulationSettings? tremolo, double t)
    {
        if (tremolo is null) return 1;
        double depth = Math.Clamp(tremolo.Depth, 0, 1) * Ramp(t, tremolo.Delay);
        // Only lowers the level, starting from 1: depth 0.4 dips to 0.6 at mid-cycle.
        return 1 - depth * (0.5 - 0.5 * Math.Cos(2 * Math.PI * tremolo.Rate * t));
    }

    /// <summary>
    /// Modulation grows linearly over the delay instead of waiting for it: halfway through, it has
    /// half its depth.
    /// </summary>
    private static double Ramp(double t, double delay) => delay <= 0 ? 1 : Math.Min(1, t / delay);

    private static double Interpolate(Sweep sweep, double progress, bool exponential)
    {
        progress = Math.Clamp(progress, 0, 1);
        if (sweep.IsConstant) return sweep.Start;
        // A ratio needs both ends above zero; other sweeps fall back to linear. Halfway from 880
        // to 220 is 440 exponentially and 550 linearly.
        if (exponential && sweep.Start > 0 && sweep.End > 0)
            return sweep.Start * Math.Pow(sweep.End / sweep.Start, progress);
        return sweep.Start + (sweep.End - sweep.Start) * progress;
    }

    /// <summary>
    /// Floor, not truncation, brings negative phases into range too: -0.25 becomes 0.75.
    /// </summary>
    private static double Wrap(double phase) => phase - Math.Floor(phase);
}

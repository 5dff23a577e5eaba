using Nodeguard.Tools.SoundSynth.Recipes;

namespace Nodeguard.Tools.SoundSynth.Synthesis;

/// <summary>Draws a sound effect from its layers, adds its echo and room, and shapes its end (trimmed, or closed into a loop).</summary>
public static class EffectRenderer
{
    public static AudioBuffer Render(RecipeBook book, SoundRecipe sound)
    {
        int rate = book.Settings.EffectRate;
        List<Layer> layers = TemplateExpander.Expand(book, sound);
        bool crossfade = sound.Loop && string.Equals(sound.LoopJoin, "crossfade", StringComparison.OrdinalIgnoreCase);
        double loopLength = sound.Length ?? 0;

        if (sound.Loop) QuantiseForLoop(layers, loopLength, crossfade);

        var events = new List<(Layer Layer, LayerEvent Event)>();
        double end = 0;
        for (int i = 0; i < layers.Count; i++)
        {
            foreach (LayerEvent e in LayerEvents.Of(layers[i], layers[i].Seed ?? sound.Id * 1000 + i))
            {
                events.Add((layers[i], e));
                end = Math.Max(end, e.Start + e.Duration);
            }
        }

        double length = sound.Length ?? end;
        EffectsSettings? effects = TemplateExpander.EffectsOf(book, sound);
        double tail = effects is null ? 0.02 : book.Settings.MaxTail;
        var buffer = new AudioBuffer(rate, 1, (int)Math.Ceiling((Math.Max(length, end) + tail) * rate) + 1);
        foreach ((Layer layer, LayerEvent e) in events)
            LayerRenderer.Render(layer, buffer, e.Start, e.Duration, e.NoteFrequency, e.Gain, e.PitchScale, e.Seed, 0);

        if (effects?.Echo is { } echo) Effects.Echo(buffer, echo.Delay, echo.Feedback, echo.Mix);
        if (effects?.Reverb is { } reverb) Effects.Reverb(buffer, reverb);
        Effects.RemoveDc(buffer);

        if (sound.Loop)
        {
            int loopFrames = (int)Math.Round(loopLength * rate);
            return crossfade ? LoopJoin.Crossfade(buffer, loopFrames) : LoopJoin.Fold(buffer, loopFrames);
        }
        return Trim.Tail(buffer, sound.Length is null ? 0 : (int)Math.Round(sound.Length.Value * rate));
    }

    /// <summary>
    /// Tones that run through a loop must fit a whole number of cycles into it, or the wrap clicks; moving them by
    /// at most half a cycle per loop is inaudible. Layers reaching the loop's end run on for the crossfade.
    /// </summary>
    private static void QuantiseForLoop(List<Layer> layers, double loopLength, bool crossfade)
    {
        foreach (Layer layer in layers)
        {
            if (layer.Freq is { IsConstant: true } f)
                layer.Freq = Recipes.Sweep.Constant(Fit(f.Start * layer.PitchScale, loopLength) / layer.PitchScale);
            if (layer.Vibrato is { } vibrato) vibrato.Rate = Fit(vibrato.Rate, loopLength);
            if (layer.Tremolo is { } tremolo) tremolo.Rate = Fit(tremolo.Rate, loopLength);
            if (crossfade && layer.At + (layer.Dur ?? 0) >= loopLength - 0.001)
            {
                layer.Dur = loopLength - layer.At + LoopJoin.CrossfadeSeconds;
                layer.Release = 0;
            }
        }
    }

    private static double Fit(double rate, double length) => Math.Max(1, Math.Round(rate * length)) / length;
}

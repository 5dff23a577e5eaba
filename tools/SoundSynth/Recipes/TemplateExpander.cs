namespace Nodeguard.Tools.SoundSynth.Recipes;

/// <summary>
/// Turns a recipe into the concrete layers to draw: its own layers, or a template coloured by a race
/// (the race's wave replaces "race" waves, its pitch and brightness scale the template, its accent is added),
/// then the whole sound's pitch and stretch.
/// </summary>
public static class TemplateExpander
{
    /// <summary>The sound's own effects, or else its template's.</summary>
    public static EffectsSettings? EffectsOf(RecipeBook book, SoundRecipe sound) =>
        sound.Effects ?? (sound.Template is null ? null : book.Templates[sound.Template].Effects);

    public static List<Layer> Expand(RecipeBook book, SoundRecipe sound)
    {
        var layers = new List<Layer>();
        if (sound.Layers is not null)
        {
            foreach (Layer layer in sound.Layers) layers.Add(layer.Clone());
        }
        else if (sound.Template is not null)
        {
            RaceTimbre? race = sound.Race is null ? null : book.Races[sound.Race];
            TemplateRecipe template = book.Templates[sound.Template];
            foreach (Layer shared in template.Layers)
            {
                Layer layer = shared.Clone();
                if (race is not null)
                {
                    if (string.Equals(layer.Wave, "race", StringComparison.OrdinalIgnoreCase)) layer.Wave = race.Wave;
                    layer.PitchScale *= race.Pitch;
                    layer.CutoffScale *= race.Brightness;
                }
                layers.Add(layer);
            }
            if (race is not null && template.Accent)
                foreach (Layer accent in race.Accent) layers.Add(accent.Clone());
        }

        foreach (Layer layer in layers)
        {
            if (string.Equals(layer.Wave, "race", StringComparison.OrdinalIgnoreCase))
                throw new InvalidDataException($"sound {sound.Id}: a layer asks for the race's wave but the sound names no race");
            if (layer.Notes is not null && layer.Freq is not null)
                throw new InvalidDataException($"sound {sound.Id}: a layer has both notes and freq (use ratio to shift notes)");
            layer.PitchScale *= sound.Pitch;
            layer.CutoffScale *= sound.Pitch;
            if (sound.Stretch != 1) layer.StretchTime(sound.Stretch);
        }
        return layers;
    }
}

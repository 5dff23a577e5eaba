using System.Text.Json;

namespace Nodeguard.Tools.SoundSynth.Recipes;

/// <summary>The whole recipe file: render settings, shared templates, race timbres, instruments and the catalogue.</summary>
public sealed class RecipeBook
{
    public RenderSettings Settings { get; set; } = new();
    public VoiceStyle VoiceStyle { get; set; } = new();
    public Dictionary<string, TemplateRecipe> Templates { get; set; } = new();
    public Dictionary<string, RaceTimbre> Races { get; set; } = new();
    public Dictionary<string, List<Layer>> Instruments { get; set; } = new();
    public List<SoundRecipe> Sounds { get; set; } = new();

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    public static RecipeBook Load(string path)
    {
        RecipeBook book = JsonSerializer.Deserialize<RecipeBook>(File.ReadAllText(path), Options)
                          ?? throw new InvalidDataException($"{path}: empty recipe file");
        book.Validate(path);
        return book;
    }

    private void Validate(string path)
    {
        var seen = new HashSet<int>();
        foreach (SoundRecipe sound in Sounds)
        {
            string where = $"{path}: sound {sound.Id} ({sound.Name})";
            if (!seen.Add(sound.Id)) throw new InvalidDataException($"{where}: id listed twice");
            if (string.IsNullOrWhiteSpace(sound.Name)) throw new InvalidDataException($"{where}: no name");
            if (sound.Type is not ("Sound" or "Music")) throw new InvalidDataException($"{where}: type must be Sound or Music");
            if (sound.Volume is < 0 or > 1) throw new InvalidDataException($"{where}: volume outside 0..1");
            int kinds = (sound.Layers is null ? 0 : 1) + (sound.Template is null ? 0 : 1)
                        + (sound.Voice is null ? 0 : 1) + (sound.Music is null ? 0 : 1);
            if (kinds != 1) throw new InvalidDataException($"{where}: needs exactly one of layers, template, voice, music");
            if (sound.Template is not null && !Templates.ContainsKey(sound.Template))
                throw new InvalidDataException($"{where}: unknown template '{sound.Template}'");
            if (sound.Race is not null && !Races.ContainsKey(sound.Race))
                throw new InvalidDataException($"{where}: unknown race '{sound.Race}'");
            if (sound.Loop && sound.Music is null && sound.Length is null)
                throw new InvalidDataException($"{where}: a looping sound needs a length");
            if (sound.Music is not null)
                foreach (MusicTrack track in sound.Music.Tracks)
                    if (!Instruments.ContainsKey(track.Instrument))
                        throw new InvalidDataException($"{where}: unknown instrument '{track.Instrument}'");
        }
    }
}

public sealed class RenderSettings
{
    public int EffectRate { get; set; } = 44100;
    public int MusicRate { get; set; } = 44100;
    public int VoiceRate { get; set; } = 22050;

    /// <summary>Vorbis quality (-1..10) of the music; effects and voices are written as PCM.</summary>
    public double MusicQuality { get; set; } = 3;

    /// <summary>Loudness every render is brought to (K-weighted, loudest 400 ms window for effects, whole track for music).</summary>
    public double TargetLoudness { get; set; } = -16;

    /// <summary>No sample may exceed this level after normalising, in dBFS.</summary>
    public double PeakCeiling { get; set; } = -1;

    /// <summary>Seconds of silence-tail allowed after the last layer for echoes and reverb.</summary>
    public double MaxTail { get; set; } = 2.5;
}

/// <summary>How the spoken lines are made: an espeak-ng voice and a sox effect chain.</summary>
public sealed class VoiceStyle
{
    public List<string> Espeak { get; set; } = new();
    public List<string> Sox { get; set; } = new();
}

/// <summary>Layers shared by several sounds (one weapon family), with the room they are heard in.</summary>
public sealed class TemplateRecipe
{
    public List<Layer> Layers { get; set; } = new();
    public EffectsSettings? Effects { get; set; }

    /// <summary>False leaves out the race's accent (a looping hum must not re-strike it every cycle).</summary>
    public bool Accent { get; set; } = true;
}

/// <summary>What a race changes in a weapon template: the tonal wave, a pitch, a brightness, and its own accent layers.</summary>
public sealed class RaceTimbre
{
    public string Wave { get; set; } = "sine";
    public double Pitch { get; set; } = 1;

    /// <summary>Multiplier on filter cutoffs of the template.</summary>
    public double Brightness { get; set; } = 1;
    public List<Layer> Accent { get; set; } = new();
}

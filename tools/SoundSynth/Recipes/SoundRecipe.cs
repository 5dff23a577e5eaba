namespace Nodeguard.Tools.SoundSynth.Recipes;

/// <summary>One entry of the catalogue: an id, how the game uses it, and how to make it.</summary>
public sealed class SoundRecipe
{
    public int Id { get; set; }
    public string Name { get; set; } = "";

    /// <summary>"Sound" or "Music" (the mixer group).</summary>
    public string Type { get; set; } = "Sound";

    /// <summary>Playback volume for the game, 0..1, applied on top of the normalised render.</summary>
    public double Volume { get; set; } = 0.8;

    public bool Loop { get; set; }

    /// <summary>How a looping render closes on itself: "fold" adds the tail onto the start, "crossfade" blends it.</summary>
    public string LoopJoin { get; set; } = "fold";

    /// <summary>Exact length in seconds (loops need one); null means "until the last layer and its tail end".</summary>
    public double? Length { get; set; }

    /// <summary>Drawn layer by layer.</summary>
    public List<Layer>? Layers { get; set; }

    /// <summary>A named layer list from <see cref="RecipeBook.Templates"/>, coloured by <see cref="Race"/>.</summary>
    public string? Template { get; set; }
    public string? Race { get; set; }

    /// <summary>Frequency multiplier for the whole sound (tonal layers only).</summary>
    public double Pitch { get; set; } = 1;

    /// <summary>Time multiplier for the whole sound.</summary>
    public double Stretch { get; set; } = 1;

    public EffectsSettings? Effects { get; set; }

    /// <summary>A spoken line (voices).</summary>
    public string? Voice { get; set; }

    public MusicRecipe? Music { get; set; }
}

public sealed class EffectsSettings
{
    public EchoSettings? Echo { get; set; }
    public ReverbSettings? Reverb { get; set; }
}

public sealed class EchoSettings
{
    public double Delay { get; set; } = 0.12;
    public double Feedback { get; set; } = 0.3;
    public double Mix { get; set; } = 0.25;
}

public sealed class ReverbSettings
{
    /// <summary>0..1, room size (feedback of the combs).</summary>
    public double Size { get; set; } = 0.6;

    /// <summary>0..1, high-frequency damping.</summary>
    public double Damp { get; set; } = 0.4;
    public double Mix { get; set; } = 0.2;
}

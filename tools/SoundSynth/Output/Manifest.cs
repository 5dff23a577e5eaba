using System.Globalization;
using System.Text;
using System.Text.Json;
using Nodeguard.Tools.SoundSynth.Recipes;

namespace Nodeguard.Tools.SoundSynth.Output;

/// <summary>Writes content/audio/sounds.json: one line per sound, in id order, so diffs stay readable.</summary>
public static class Manifest
{
    /// <summary>Music is Ogg Vorbis (streamed as it plays); every other sound is 16-bit PCM WAVE (loaded as it is).</summary>
    public static string FileNameOf(SoundRecipe sound) => $"{sound.Id}_{sound.Name}{(sound.Music is not null ? ".ogg" : ".wav")}";

    public static void Write(string path, IEnumerable<SoundRecipe> sounds)
    {
        // Sorting a copy leaves the caller's list in its own order.
        var ordered = new List<SoundRecipe>(sounds);
        ordered.Sort((a, b) => a.Id.CompareTo(b.Id));
        var text = new StringBuilder("[\n");
        for (int i = 0; i < ordered.Count; i++)
        {
            SoundRecipe s = ordered[i];
            // Volume keeps one to three decimals, so 1 is written as 1.0 and 0.12345 as 0.123; the
            // invariant culture guarantees a decimal point.
            text.Append("  {\"id\": ").Append(s.Id)
                .Append(", \"name\": ").Append(JsonSerializer.Serialize(s.Name))
                .Append(", \"file\": ").Append(JsonSerializer.Serialize(FileNameOf(s)))
                .Append(", \"type\": ").Append(JsonSerializer.Serialize(s.Type))
                .Append(", \"volume\": ").Append(s.Volume.ToString("0.0##", CultureInfo.InvariantCulture))
                .Append(", \"loop\": ").Append(s.Loop ? "true" : "false")
                .Append('}').Append(i + 1 < ordered.Count ? ",\n" : "\n");
        }
        text.Append("]\n");
        File.WriteAllText(path, text.ToString());
    }
}

using Nodeguard.Tools.SoundSynth.Output;
using Nodeguard.Tools.SoundSynth.Recipes;
using Nodeguard.Tools.SoundSynth.Synthesis;

namespace Nodeguard.Tools.SoundSynth.Voice;

/// <summary>
/// Speaks a line with espeak-ng and shapes it with sox into the command-centre voice. sox runs with dithering off
/// and in repeatable mode so the same line gives the same samples every time.
/// </summary>
public static class VoiceRenderer
{
    public static AudioBuffer Render(RecipeBook book, SoundRecipe sound, string workFolder)
    {
        string spoken = Path.Combine(workFolder, $"{sound.Id}_spoken.wav");
        string shaped = Path.Combine(workFolder, $"{sound.Id}_shaped.wav");

        var speak = new List<string>(book.VoiceStyle.Espeak) { "-w", spoken, sound.Voice! };
        ExternalTool.Run("espeak-ng", speak);

        var shape = new List<string> { "-D", "-R", spoken, "-r", book.Settings.VoiceRate.ToString(), "-b", "16", "-c", "1", shaped };
        shape.AddRange(book.VoiceStyle.Sox);
        ExternalTool.Run("sox", shape);

        AudioBuffer buffer = Pcm16.ReadWav(shaped);
        File.Delete(spoken);
        File.Delete(shaped);
        return Trim.Tail(Trim.Head(buffer, 0.01), 0);
    }
}

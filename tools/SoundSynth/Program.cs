/*
 * Turns each selected recipe into an audio file, spreading the sounds over parallel workers. Each
 * worker renders one buffer, brings it to the common loudness in place, then encodes it, so the
 * steps must stay in that order. The workers share the recipe book, a temporary folder and a
 * report keyed by sound id. Printing, the manifest and the clean-up wait until every worker has
 * succeeded; a failure skips all three and ends in exit code 1.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Nodeguard.Tools.SoundSynth.Music;
using Nodeguard.Tools.SoundSynth.Output;
using Nodeguard.Tools.SoundSynth.Recipes;
using Nodeguard.Tools.SoundSynth.Synthesis;
using Nodeguard.Tools.SoundSynth.Voice;

namespace Nodeguard.Tools.SoundSynth;

/// <summary>
/// Renders every sound of the catalogue in recipes.json to content/audio/ (music as Ogg Vorbis, the rest as
/// 16-bit PCM WAVE) and writes sounds.json.
/// Usage: SoundSynth [--only 2001,2060] [--out DIR] [--recipes FILE] [--wav DIR]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            Options options = Options.Parse(args);
            Run(options);
            return 0;
        }
        catch (Exception exception) when (exception is InvalidDataException or InvalidOperationException
                                          or ArgumentException or IOException or System.Text.Json.JsonException
                                          or FormatException)
        {
            Console.Error.WriteLine($"SoundSynth: {exception.Message}");
            return 1;
        }
        catch (AggregateException failures)
        {
            // Parallel.ForEach wraps whatever its workers throw in an AggregateException, which
            // the filter above doesn't match. Several sounds can fail in one run, so each gets its
            // own line.
            foreach (Exception exception in failures.Flatten().InnerExceptions)
                Console.Error.WriteLine($"SoundSynth: {exception.Message}");
            return 1;
        }
    }

    private static void Run(Options options)
    {
        RecipeBook book = RecipeBook.Load(options.RecipesPath);
        Directory.CreateDirectory(options.OutputFolder);
        if (options.WavFolder is not null) Directory.CreateDirectory(options.WavFolder);
        // The process id in the name keeps runs going at the same time out of each other's folder,
        // which matters because the finally block deletes it whole.
        string work = Path.Combine(Path.GetTempPath(), $"soundsynth-{Environment.ProcessId}");
        Directory.CreateDirectory(work);

        var selected = book.Sounds.FindAll(s => options.Only is null || options.Only.Contains(s.Id));
        // Workers finish in any order and write here concurrently; the lines are printed later in
        // the order of the selection.
        var report = new ConcurrentDictionary<int, string>();
        try
        {
            Parallel.ForEach(selected, sound =>
            {
                AudioBuffer buffer = Render(book, sound, work);
                (double loudness, double gain) = Normaliser.Apply(buffer, book.Settings, wholeTrack: sound.Music is not null);
                string file = Path.Combine(options.OutputFolder, Manifest.FileNameOf(sound));
                // Music streams from Ogg Vorbis while it plays; effects and voices are kept as the 16-bit samples
                // the game holds in memory anyway, so it loads them without decoding.
                if (sound.Music is not null) OggEncoder.Encode(buffer, file, book.Settings.MusicQuality, sound.Id);
                else Pcm16.WriteWav(file, buffer);
                if (options.WavFolder is not null)
                    Pcm16.WriteWav(Path.Combine(options.WavFolder, Path.ChangeExtension(Manifest.FileNameOf(sound), ".wav")), buffer);
                // The loudness is the value measured before normalising. The gain is a linear
                // factor, so it is converted to decibels: 2 prints as +6.0 and 0.5 as -6.0. Any
                // further reduction by the limiter isn't included.
                report[sound.Id] = string.Format(CultureInfo.InvariantCulture,
                    "{0,5} {1,-30} {2,6:0.00} s {3,7:0.0} LUFS {4,6:+0.0;-0.0} dB {5,7:0} bytes",
                    sound.Id, sound.Name, (double)buffer.Frames / buffer.SampleRate, loudness,
                    20 * Math.Log10(gain), new FileInfo(file).Length);
            });
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }

        foreach (SoundRecipe sound in selected) Console.WriteLine(report[sound.Id]);
        // Lists the whole book, not just the selection, so a run with --only keeps the entries of
        // the sounds it didn't render.
        Manifest.Write(Path.Combine(options.OutputFolder, "sounds.json"), book.Sounds);
        if (options.Only is null) RemoveStaleFiles(options.OutputFolder, book);
        Console.WriteLine($"{selected.Count} sounds rendered to {options.OutputFolder}");
    }

    private static AudioBuffer Render(RecipeBook book, SoundRecipe sound, string work)
    {
        try
        {
            if (sound.Voice is not null) return VoiceRenderer.Render(book, sound, work);
            if (sound.Music is not null) return MusicRenderer.Render(book, sound);
            return EffectRenderer.Render(book, sound);
        }
        catch (Exception exception) when (exception is InvalidDataException or FormatException or InvalidOperationException)
        {
            // Adds the sound's id and name, which the inner message may lack. The type must stay
            // one that Main reports.
            throw new InvalidDataException($"sound {sound.Id} ({sound.Name}): {exception.Message}", exception);
        }
    }

    /// <summary>A renamed sound would otherwise leave its old file behind.</summary>
    private static void RemoveStaleFiles(string folder, RecipeBook book)
    {
        var expected = new HashSet<string>(book.Sounds.ConvertAll(Manifest.FileNameOf), StringComparer.Ordinal);
        foreach (string path in Directory.GetFiles(folder))
        {
            // Leaves sounds.json and other file types alone.
            if (Path.GetExtension(path) is not (".ogg" or ".wav")) continue;
            if (expected.Contains(Path.GetFileName(path))) continue;
            File.Delete(path);
            Console.WriteLine($"removed stale {Path.GetFileName(path)}");
        }
    }
}

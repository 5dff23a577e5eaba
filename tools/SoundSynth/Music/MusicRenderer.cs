using Nodeguard.Tools.SoundSynth.Recipes;
using Nodeguard.Tools.SoundSynth.Synthesis;

namespace Nodeguard.Tools.SoundSynth.Music;

/// <summary>
/// Renders a looping piece in stereo: every track's notes through its instrument, its echo, a shared room,
/// and the ringing past the last bar folded onto the first so the loop has no seam.
/// </summary>
public static class MusicRenderer
{
    private const double TailSeconds = 4;

    public static AudioBuffer Render(RecipeBook book, SoundRecipe sound)
    {
        MusicRecipe piece = sound.Music!;
        int rate = book.Settings.MusicRate;
        var reader = new PatternReader(piece);
        int loopFrames = (int)Math.Round(reader.LengthSeconds * rate);
        int frames = loopFrames + (int)(TailSeconds * rate);

        var mix = new AudioBuffer(rate, 2, frames);
        var roomSend = new AudioBuffer(rate, 2, frames);
        for (int t = 0; t < piece.Tracks.Count; t++)
        {
            MusicTrack track = piece.Tracks[t];
            AudioBuffer rendered = RenderTrack(book.Instruments[track.Instrument], track, reader, rate, frames, sound.Id * 100 + t);
            if (track.EchoSteps > 0)
                Effects.Echo(rendered, track.EchoSteps * reader.StepSeconds, track.EchoFeedback, 0.35);
            mix.MixIn(rendered, track.Gain);
            roomSend.MixIn(rendered, track.Gain * track.Reverb);
        }

        ReverbSettings room = piece.Reverb ?? new ReverbSettings { Size = 0.7, Damp = 0.5, Mix = 1 };
        mix.MixIn(Effects.ReverbWet(roomSend, room), room.Mix);
        Effects.RemoveDc(mix);
        return LoopJoin.Fold(mix, loopFrames);
    }

    private static AudioBuffer RenderTrack(List<Layer> instrument, MusicTrack track, PatternReader reader, int rate, int frames, int seed)
    {
        var buffer = new AudioBuffer(rate, 2, frames);
        List<NoteEvent> notes = reader.Read(track);
        for (int n = 0; n < notes.Count; n++)
        {
            NoteEvent note = notes[n];
            double frequency = note.Midi == 0 ? 0 : Pitch.MidiToFrequency(note.Midi);
            for (int l = 0; l < instrument.Count; l++)
            {
                Layer layer = instrument[l];
                // A layer that follows the note's length rings on for its release after the note ends.
                double duration = layer.Dur ?? note.Duration + (layer.Release ?? 0);
                LayerRenderer.Render(layer, buffer, note.Start + layer.At, duration, frequency,
                                     note.Velocity, 1, seed * 7 + n * 31 + l, track.Pan);
            }
        }
        return buffer;
    }
}

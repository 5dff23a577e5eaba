namespace Nodeguard.Tools.SoundSynth.Synthesis;

/// <summary>
/// Closes a render on itself so that it loops without a seam. The render runs past the loop length;
/// what lies beyond is either added onto the start (tails of notes and rooms, "fold") or blended into
/// the start over a short overlap (continuous tones and noise, "crossfade").
/// </summary>
public static class LoopJoin
{
    public const double CrossfadeSeconds = 0.1;

    public static AudioBuffer Fold(AudioBuffer render, int loopFrames)
    {
        AudioBuffer loop = render.Slice(loopFrames);
        for (int c = 0; c < render.Channels; c++)
            for (int i = loopFrames; i < render.Frames; i++)
                loop.Data[c][i % loopFrames] += render.Data[c][i];
        return loop;
    }

    public static AudioBuffer Crossfade(AudioBuffer render, int loopFrames)
    {
        int fade = Math.Min((int)(CrossfadeSeconds * render.SampleRate), loopFrames / 4);
        AudioBuffer loop = render.Slice(loopFrames);
        for (int c = 0; c < render.Channels; c++)
        {
            double[] source = render.Data[c];
            double[] target = loop.Data[c];
            for (int i = 0; i < fade && loopFrames + i < source.Length; i++)
            {
                // Equal-power weights: the two ends are unrelated noise as often as they are the same tone.
                double w = (double)i / fade;
                target[i] = source[i] * Math.Sin(w * Math.PI / 2) + source[loopFrames + i] * Math.Cos(w * Math.PI / 2);
            }
            for (int i = loopFrames + fade; i < source.Length; i++)
                target[(i - loopFrames) % loopFrames] += source[i];
        }
        return loop;
    }
}

namespace Nodeguard.Tools.SoundSynth.Synthesis;

/// <summary>Cuts silence off the ends of one-shot renders, so clips end when they are heard to end.</summary>
public static class Trim
{
    private const double SilenceBelowPeak = 0.0005; // -66 dB

    /// <summary>Cuts the silent end (keeping at least <paramref name="minFrames"/>) and fades the last 10 ms.</summary>
    public static AudioBuffer Tail(AudioBuffer buffer, int minFrames)
    {
        double threshold = buffer.Peak() * SilenceBelowPeak;
        int last = 0;
        for (int c = 0; c < buffer.Channels; c++)
            for (int i = buffer.Frames - 1; i > last; i--)
                if (Math.Abs(buffer.Data[c][i]) > threshold) { last = i; break; }
        int fade = (int)(0.01 * buffer.SampleRate);
        int frames = Math.Min(buffer.Frames, Math.Max(minFrames, last + fade));
        AudioBuffer trimmed = buffer.Slice(frames);
        for (int c = 0; c < trimmed.Channels; c++)
            for (int i = 0; i < fade && i < frames; i++)
                trimmed.Data[c][frames - 1 - i] *= (double)i / fade;
        return trimmed;
    }

    /// <summary>Cuts leading silence, keeping <paramref name="keepSeconds"/> before the first sound.</summary>
    public static AudioBuffer Head(AudioBuffer buffer, double keepSeconds)
    {
        double threshold = buffer.Peak() * SilenceBelowPeak * 10;
        int first = buffer.Frames;
        for (int c = 0; c < buffer.Channels; c++)
            for (int i = 0; i < first; i++)
                if (Math.Abs(buffer.Data[c][i]) > threshold) { first = i; break; }
        int cut = Math.Max(0, first - (int)(keepSeconds * buffer.SampleRate));
        if (cut == 0) return buffer;
        var result = new AudioBuffer(buffer.SampleRate, buffer.Channels, buffer.Frames - cut);
        for (int c = 0; c < buffer.Channels; c++) Array.Copy(buffer.Data[c], cut, result.Data[c], 0, result.Frames);
        return result;
    }
}

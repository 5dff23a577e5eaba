namespace Nodeguard.Engine.Audio;

/// <summary>
/// Changes the sample rate of interleaved audio by straight-line interpolation between frames.
/// Good enough for game sounds rendered at 22-48 kHz; it is done once per clip at load.
/// </summary>
internal static class LinearResampler
{
    public static float[] Resample(float[] samples, int channels, int fromRate, int toRate)
    {
        if (fromRate == toRate) return samples;
        int inFrames = samples.Length / channels;
        if (inFrames == 0) return samples;

        long outFrames = Math.Max(1, (long)Math.Round((double)inFrames * toRate / fromRate));
        var output = new float[checked(outFrames * channels)];
        double step = (double)fromRate / toRate;
        for (long frame = 0; frame < outFrames; frame++)
        {
            double position = frame * step;
            int index = (int)position;
            if (index >= inFrames - 1)
            {
                for (int c = 0; c < channels; c++) output[frame * channels + c] = samples[(inFrames - 1) * channels + c];
                continue;
            }
            float fraction = (float)(position - index);
            int a = index * channels;
            int b = a + channels;
            for (int c = 0; c < channels; c++)
                output[frame * channels + c] = samples[a + c] + (samples[b + c] - samples[a + c]) * fraction;
        }
        return output;
    }
}

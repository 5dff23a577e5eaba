/*
 * Applies echo, room and DC removal to a finished mix, channel by channel and in place. Reverb
 * builds its response in a separate buffer and then mixes it in, so the room never hears its own
 * output. No effect lengthens the buffer: echoes and room tails that run past its end are lost, so
 * the caller must allocate the tail beforehand.
 */
using Nodeguard.Tools.SoundSynth.Recipes;

namespace Nodeguard.Tools.SoundSynth.Synthesis;

/// <summary>Whole-buffer effects: a feedback echo and a small Freeverb-style room.</summary>
public static class Effects
{
    public static void Echo(AudioBuffer buffer, double delaySeconds, double feedback, double mix)
    {
        // At least one frame, since a delay of zero would read the line's current slot before it
        // is written.
        int delay = Math.Max(1, (int)Math.Round(delaySeconds * buffer.SampleRate));
        feedback = Math.Clamp(feedback, 0, 0.95);
        foreach (double[] channel in buffer.Data)
        {
            var line = new double[channel.Length];
            for (int i = 0; i < channel.Length; i++)
            {
                double delayed = i >= delay ? line[i - delay] : 0;
                // The line stores the dry input plus its own feedback, so the channel must be read
                // before the echo is added to it. With feedback 0.5 and mix 1, a click of 1
                // returns as 1 after one delay and 0.5 after two. The clamp below 1 makes the
                // repeats die away.
                line[i] = channel[i] + feedback * delayed;
                channel[i] += mix * delayed;
            }
        }
    }

    /// <summary>Adds the room's response to <paramref name="buffer"/>, scaled by the room's mix.</summary>
    public static void Reverb(AudioBuffer buffer, ReverbSettings room) => buffer.MixIn(ReverbWet(buffer, room), room.Mix);

    /// <summary>The room's response alone (no dry signal).</summary>
    public static AudioBuffer ReverbWet(AudioBuffer input, ReverbSettings room)
    {
        int[] combs = { 1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617 };
        int[] allpasses = { 556, 441, 341, 225 };
        const int stereoSpread = 23;
        // Delay lengths are given for 44100 Hz and scaled to keep their time: at 22050 Hz the
        // 1116-frame comb becomes 558. The second channel's lines are 23 longer before scaling, so
        // the two sides differ.
        double scale = input.SampleRate / 44100.0;
        double feedback = 0.7 + 0.28 * Math.Clamp(room.Size, 0, 1);
        double damp = 0.4 * Math.Clamp(room.Damp, 0, 1);

        var wet = new AudioBuffer(input.SampleRate, input.Channels, input.Frames);
        for (int c = 0; c < input.Channels; c++)
        {
            double[] source = input.Data[c];
            double[] output = wet.Data[c];
            int offset = c * stereoSpread;
            foreach (int length in combs)
            {
                var line = new double[(int)((length + offset) * scale)];
                double store = 0;
                int index = 0;
                for (int i = 0; i < source.Length; i++)
                {
                    double delayed = line[index];
                    // A one-pole lowpass inside the feedback loop, so high frequencies fade faster
                    // than low ones. The combs run in parallel, each reading the dry source and
                    // adding to the output.
                    store = delayed * (1 - damp) + store * damp;
                    line[index] = source[i] * 0.015 + store * feedback;
                    output[i] += delayed;
                    if (++index == line.Length) index = 0;
                }
            }
            foreach (int length in allpasses)
            {
                var line = new double[(int)((length + offset) * scale)];
                int index = 0;
                for (int i = 0; i < output.Length; i++)
                {
                    // The allpasses run in series, each rewriting the whole output of the one
                    // before. The old slot is read first because it feeds both the output and the
                    // new slot.
                    double delayed = line[index];
                    double value = output[i];
                    output[i] = delayed - value;
                    line[index] = value + delayed * 0.5;
                    if (++index == line.Length) index = 0;
                }
            }
            for (int i = 0; i < output.Length; i++) output[i] *= 3; // Freeverb's wet scale
        }
        return wet;
    }

    /// <summary>One-pole high-pass that removes DC and sub-bass rumble below ~20 Hz.</summary>
    public static void RemoveDc(AudioBuffer buffer)
    {
        double r = Math.Exp(-2 * Math.PI * 20.0 / buffer.SampleRate);
        foreach (double[] channel in buffer.Data)
        {
            double previousIn = 0, previousOut = 0;
            for (int i = 0; i < channel.Length; i++)
            {
                // A constant input of 1 gives 1, r, r² and so on, falling to zero. The input is
                // saved before the channel is overwritten, because the next frame needs the
                // unfiltered value.
                double output = channel[i] - previousIn + r * previousOut;
                previousIn = channel[i];
                previousOut = output;
                channel[i] = output;
            }
        }
    }
}

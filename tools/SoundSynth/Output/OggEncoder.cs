using System.Globalization;
using Nodeguard.Tools.SoundSynth.Synthesis;

namespace Nodeguard.Tools.SoundSynth.Output;

/// <summary>
/// Encodes with vorbis-tools' oggenc. The stream serial number is normally random; fixing it to the sound's id
/// makes the output bytes repeat from run to run.
/// </summary>
public static class OggEncoder
{
    public static void Encode(AudioBuffer buffer, string path, double quality, int serial)
    {
        ExternalTool.Run("oggenc", new[]
        {
            "--quiet", "--raw", "--raw-bits=16",
            $"--raw-chan={buffer.Channels}",
            $"--raw-rate={buffer.SampleRate}",
            "--raw-endianness=0",
            $"--quality={quality.ToString(CultureInfo.InvariantCulture)}",
            $"--serial={serial}",
            "--output", path,
            "-",
        }, Pcm16.ToRaw(buffer));
    }
}

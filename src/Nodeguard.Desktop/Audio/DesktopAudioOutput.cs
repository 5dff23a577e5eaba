using Nodeguard.Engine.Audio;
using Nodeguard.Engine.Diagnostics;
using Raylib_cs;

namespace Nodeguard.Desktop.Audio;

/// <summary>
/// Feeds the engine's mixer to the sound card through one Raylib audio stream (48 kHz, stereo, 32-bit float).
/// Raylib double-buffers the stream; <see cref="Feed"/> mixes a block into each half that has been played.
/// Without a sound device the game runs silent: one error line, and <see cref="Feed"/> does nothing.
/// </summary>
public sealed class DesktopAudioOutput : IDisposable
{
    /// <summary>
    /// Frames per half of the stream's buffer: about 43 ms, so a frame may take that long before the
    /// sound breaks up, at the cost of that much latency on new sounds.
    /// </summary>
    public const int BlockFrames = 2048;

    private const int SampleBits = 32;

    private readonly AudioMixer _mixer;
    private readonly float[] _block = new float[BlockFrames * AudioMixer.Channels];
    private AudioStream _stream;
    private bool _deviceOpen;
    private bool _streamOpen;

    private DesktopAudioOutput(AudioMixer mixer) => _mixer = mixer;

    /// <summary>True when a device is open and the stream plays.</summary>
    public bool IsAudible => _streamOpen;

    /// <summary>Opens the default sound device and starts the stream; on any failure logs one line and stays silent.</summary>
    public static DesktopAudioOutput Open(AudioMixer mixer, ErrorLog log)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        ArgumentNullException.ThrowIfNull(log);
        var output = new DesktopAudioOutput(mixer);
        string? problem = output.TryOpen();
        if (problem is not null)
        {
            output.Dispose();
            log.Error($"No sound: {problem}; the game runs silent.");
        }
        return output;
    }

    /// <summary>Refills every half of the stream's buffer that has been played. Allocates nothing.</summary>
    public unsafe void Feed()
    {
        if (!_streamOpen) return;
        // Two halves at most: the loop ends once both hold fresh samples.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            _mixer.Mix(_block);
            fixed (float* samples = _block) Raylib.UpdateAudioStream(_stream, samples, BlockFrames);
        }
    }

    public void Dispose()
    {
        if (_streamOpen)
        {
            _streamOpen = false;
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
        }
        if (_deviceOpen)
        {
            _deviceOpen = false;
            Raylib.CloseAudioDevice();
        }
    }

    private string? TryOpen()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady()) return "the sound device could not be opened";
            _deviceOpen = true;

            Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
            _stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, SampleBits, AudioMixer.Channels);
            if (!Raylib.IsAudioStreamValid(_stream)) return "the audio stream could not be created";
            _streamOpen = true;

            // Start with both halves full, so the first frames are not a gap.
            Feed();
            Raylib.PlayAudioStream(_stream);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the audio library is missing ({e.Message})";
        }
    }
}

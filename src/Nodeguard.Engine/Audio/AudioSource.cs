using System.Numerics;

namespace Nodeguard.Engine.Audio;

/// <summary>
/// One voice of the mixer: plays a clip at a volume and playback rate into one output group.
/// The mixer advances it; everything here is plain state, so tests can drive it without a device.
/// </summary>
public sealed class AudioSource
{
    /// <summary>Playback rates below this are raised to it; reverse playback is not supported.</summary>
    public const float MinPitch = 0.01f;

    /// <summary>Upper bound on the playback rate, keeping the per-frame step sane.</summary>
    public const float MaxPitch = 8f;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _playing;
    private bool _paused;

    // Read position in the clip's frames; fractional because of pitch and rate conversion. For a streamed
    // clip it counts from the voice's last restart, which began at the file frame _origin.
    private double _cursor;
    private long _origin;
    private AudioStreamVoice? _voice;

    /// <summary>The clip to play. Changing it stops the source and rewinds it.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _voice = null;
            _clip = value;
        }
    }

    /// <summary>Linear gain, clamped to 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate (1 is normal speed), clamped to <see cref="MinPitch"/>..<see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
    }

    public bool Loop { get; set; }

    public AudioGroup OutputGroup { get; set; } = AudioGroup.Sound;

    /// <summary>Where the sound is in the world. Stored for callers; the mixer does no panning.</summary>
    public Vector3 Position { get; set; }

    /// <summary>True while the source is being heard: started, not paused, not yet ended.</summary>
    public bool IsPlaying => _playing && !_paused;

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/> (or <see cref="Stop"/>).</summary>
    public bool IsPaused => _playing && _paused;

    /// <summary>Playback position in seconds; setting it is clamped to the clip.</summary>
    public float Time
    {
        get
        {
            if (_clip is null) return 0f;
            double frame = _clip.IsStreamed ? (_origin + _cursor) % _clip.Streamed!.Format.Frames : _cursor;
            return (float)(frame / _clip.SampleRate);
        }
        set
        {
            if (_clip is null || float.IsNaN(value)) { _cursor = 0; return; }
            double frame = Math.Clamp((double)value * _clip.SampleRate, 0, Math.Max(0, _clip.SampleFrames - 1));
            if (_clip.IsStreamed && _playing) StartStream((long)frame);
            else _cursor = frame;
        }
    }

    /// <summary>
    /// Starts the clip from the beginning (also when it was paused). Without a clip, or with one whose file failed
    /// to decode, nothing plays. A clip still decoding plays as its samples arrive.
    /// </summary>
    public void Play()
    {
        _cursor = 0;
        _origin = 0;
        _paused = false;
        if (_clip is null)
        {
            _playing = false;
            return;
        }
        _clip.PrepareToPlay();
        _playing = !_clip.HasFailed && _clip.SampleFrames > 0;
        if (_playing && _clip.IsStreamed) StartStream(0);
    }

    /// <summary>Ends playback and rewinds to the start.</summary>
    public void Stop()
    {
        _playing = false;
        _paused = false;
        _cursor = 0;
        _origin = 0;
        if (_voice is not null) AudioStreamPump.Remove(_voice);
    }

    /// <summary>Holds the position; nothing is heard until <see cref="UnPause"/>. Does nothing unless playing.</summary>
    public void Pause()
    {
        if (_playing) _paused = true;
    }

    public void UnPause()
    {
        _paused = false;
    }

    /// <summary>The mixer let the source go: a stream it plays stops decoding.</summary>
    internal void Detach()
    {
        Stop();
        _voice = null;
    }

    private void StartStream(long fileFrame)
    {
        AudioClip clip = _clip!;
        _voice ??= new AudioStreamVoice(clip);
        _voice.Restart(fileFrame, Loop);
        _origin = _voice.Origin;
        _cursor = 0;
        if (clip.Loading == AudioLoading.Background) AudioStreamPump.Add(_voice);
    }

    /// <summary>
    /// Adds the next <paramref name="frames"/> output frames of this source, scaled by <paramref name="gain"/>,
    /// into <paramref name="stereo"/> and advances. Reading interpolates linearly between clip frames.
    /// </summary>
    internal void MixInto(Span<float> stereo, int frames, float gain, int outputRate)
    {
        AudioClip clip = _clip!;
        double step = _pitch * (double)clip.SampleRate / outputRate;
        if (clip.Floats is { } floats)
        {
            long length = floats.Length / clip.Channels;
            var reader = new FloatFrames(floats, clip.Channels);
            Mix(ref reader, stereo, frames, gain, step, length, length, Loop);
        }
        else if (clip.Pcm is { } pcm)
        {
            if (pcm.HasFailed)
            {
                Stop();
                return;
            }
            // Completion is read before the count, so the count of a complete sound is its final length.
            bool complete = pcm.IsComplete;
            long ready = pcm.ReadyFrames;
            var reader = new PcmFrames(pcm.Samples, clip.Channels);
            Mix(ref reader, stereo, frames, gain, step, ready, complete ? ready : pcm.Frames, Loop);
        }
        else
        {
            MixStream(stereo, frames, gain, step);
        }
    }

    private void MixStream(Span<float> stereo, int frames, float gain, double step)
    {
        AudioStreamVoice voice = _voice!;
        voice.Loop = Loop;
        if (voice.Clip.Loading == AudioLoading.OnDemand) voice.Fill(untilFrame: (long)(_cursor + frames * step) + 2);
        long end = voice.End;
        var reader = new StreamFrames(voice);
        // The voice wraps a looping file itself, so the position only grows.
        Mix(ref reader, stereo, frames, gain, step, voice.Written, end >= 0 ? end : long.MaxValue, wrap: false);
        voice.Release((long)_cursor);
    }

    /// <summary>
    /// The mix loop: frames below <paramref name="available"/> can be read, the sound ends (or wraps) at
    /// <paramref name="length"/>. Where the next frame is not decoded yet the source holds its place, silent,
    /// and goes on from there in a later block.
    /// </summary>
    private void Mix<TReader>(ref TReader reader, Span<float> stereo, int frames, float gain, double step, long available, long length, bool wrap)
        where TReader : struct, IFrameReader
    {
        double cursor = _cursor;
        for (int frame = 0; frame < frames; frame++)
        {
            long index = (long)cursor;
            long next = index + 1;
            if (next >= length) next = wrap ? 0 : -1;
            if (index >= available || next >= available) break;

            float fraction = (float)(cursor - index);
            reader.Read(index, out float al, out float ar);
            float bl = 0f, br = 0f;
            if (next >= 0) reader.Read(next, out bl, out br);
            stereo[frame * 2] += (al + (bl - al) * fraction) * gain;
            stereo[frame * 2 + 1] += (ar + (br - ar) * fraction) * gain;

            cursor += step;
            if (cursor >= length)
            {
                if (!wrap)
                {
                    Stop();
                    return;
                }
                cursor %= length;
            }
        }
        _cursor = cursor;
    }
}

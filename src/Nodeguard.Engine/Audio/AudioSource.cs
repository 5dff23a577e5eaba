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

    // Read position in the clip's frames; fractional because of pitch and rate conversion.
    private double _cursor;

    /// <summary>The clip to play. Changing it stops the source and rewinds it.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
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
        get => _clip is null ? 0f : (float)(_cursor / _clip.SampleRate);
        set
        {
            if (_clip is null || float.IsNaN(value)) { _cursor = 0; return; }
            double frame = (double)value * _clip.SampleRate;
            _cursor = Math.Clamp(frame, 0, Math.Max(0, _clip.SampleFrames - 1));
        }
    }

    /// <summary>Starts the clip from the beginning (also when it was paused). Without a clip nothing plays.</summary>
    public void Play()
    {
        _cursor = 0;
        _paused = false;
        _playing = _clip is not null && _clip.SampleFrames > 0;
    }

    /// <summary>Ends playback and rewinds to the start.</summary>
    public void Stop()
    {
        _playing = false;
        _paused = false;
        _cursor = 0;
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

    /// <summary>
    /// Adds the next <paramref name="frames"/> output frames of this source, scaled by <paramref name="gain"/>,
    /// into <paramref name="stereo"/> and advances. Reading interpolates linearly between clip frames.
    /// </summary>
    internal void MixInto(Span<float> stereo, int frames, float gain, int outputRate)
    {
        AudioClip clip = _clip!;
        float[] samples = clip.RawSamples;
        int clipFrames = clip.SampleFrames;
        double step = _pitch * (double)clip.SampleRate / outputRate;
        double cursor = _cursor;
        bool mono = clip.Channels == 1;

        for (int frame = 0; frame < frames; frame++)
        {
            int index = (int)cursor;
            float fraction = (float)(cursor - index);
            int next = index + 1;
            if (next >= clipFrames) next = Loop ? 0 : -1;

            float left, right;
            if (mono)
            {
                float a = samples[index];
                float b = next < 0 ? 0f : samples[next];
                left = right = a + (b - a) * fraction;
            }
            else
            {
                int ia = index * 2;
                float al = samples[ia], ar = samples[ia + 1];
                float bl = 0f, br = 0f;
                if (next >= 0) { bl = samples[next * 2]; br = samples[next * 2 + 1]; }
                left = al + (bl - al) * fraction;
                right = ar + (br - ar) * fraction;
            }

            stereo[frame * 2] += left * gain;
            stereo[frame * 2 + 1] += right * gain;

            cursor += step;
            if (cursor >= clipFrames)
            {
                if (!Loop)
                {
                    Stop();
                    return;
                }
                cursor %= clipFrames;
            }
        }
        _cursor = cursor;
    }
}

namespace Nodeguard.Engine.Audio;

/// <summary>What a decoder hands back before resampling: interleaved samples at the file's own rate.</summary>
internal readonly record struct DecodedAudio(int SampleRate, int Channels, float[] Samples);

namespace Nodeguard.Engine.Audio;

/// <summary>What a sound file's header says: its rate, its channels and how many sample frames it holds.</summary>
internal readonly record struct AudioFormat(int SampleRate, int Channels, long Frames);

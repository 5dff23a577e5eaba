namespace Nodeguard.Tools.SoundSynth.Music;

/// <summary>A note a track plays: start and length in seconds, MIDI pitch (0 for drums), loudness.</summary>
public readonly record struct NoteEvent(double Start, double Duration, int Midi, double Velocity);

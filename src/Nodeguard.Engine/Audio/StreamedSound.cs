namespace Nodeguard.Engine.Audio;

/// <summary>
/// A sound decoded from its file while it plays (music): where the file is and what its header says. Nothing
/// of it stays in memory; each playing source reads the file through its own stream voice.
/// </summary>
internal sealed record StreamedSound(AudioFormat Format, string Path);

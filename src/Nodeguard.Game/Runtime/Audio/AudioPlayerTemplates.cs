using Nodeguard.Engine.Core;
using Nodeguard.Engine.Templates;

namespace Nodeguard.Game.Runtime.Audio;

/// <summary>The objects the scene builders make for sound: the pooled player and the scene music player.</summary>
public static class AudioPlayerTemplates
{
    /// <summary>The template an <see cref="AudioManager"/> pools: one object with one player.</summary>
    public static Template Pooled(string name = "AudioPlayer") => new(name, runtime =>
    {
        SceneObject obj = runtime.CreateObject(name);
        obj.AddComponent<AudioPlayer>();
        return obj;
    });

    /// <summary>
    /// The scene music player: not pooled, marked global (kept across scene loads) and tagged
    /// <see cref="AudioPlayer.AmbientMusicTag"/> so that the scene controllers find it.
    /// </summary>
    public static AudioPlayer CreateAmbientMusicPlayer(EngineRuntime runtime, AudioData? music = null, string name = "AmbientMusic")
    {
        ArgumentNullException.ThrowIfNull(runtime);
        SceneObject obj = runtime.CreateObject(name);
        obj.Tag = AudioPlayer.AmbientMusicTag;
        return obj.AddComponent<AudioPlayer>(player =>
        {
            player._global = true;
            player._audioData = music;
        });
    }
}

using System.Numerics;
using Nodeguard.Engine.Device;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Audio;

/// <summary>How components ask for sounds, volume changes and vibration.</summary>
public static class AudioHelper
{
    /// <summary>
    /// Requests a sound on <paramref name="gameEvent"/> (heard by the scene's audio manager). No id or
    /// <see cref="AudioId.None"/> requests nothing. <paramref name="onCreate"/> receives the player once it
    /// plays, never inside this call.
    /// </summary>
    public static void PlayAudio(GameEventCustom gameEvent, AudioId? audioId, Vector3 position = default, float delay = 0f, Action<AudioPlayer>? onCreate = null)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        if (audioId is null or AudioId.None) return;
        gameEvent.Raise(new AudioEventData(audioId.Value, position, delay, onCreate));
    }

    /// <summary>Asks for a new volume (0 to 1) of one group; the caller stores it in the player's preferences.</summary>
    public static void SetAudioVolume(GameEventCustom gameEvent, AudioType audioType, float volume)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        gameEvent.Raise(new AudioVolumeChangedEventData(audioType, volume));
    }

    /// <summary>One vibration, only while the player has vibration switched on.</summary>
    public static void Vibrate(PlayerData playerData, IVibrator vibrator)
    {
        ArgumentNullException.ThrowIfNull(playerData);
        ArgumentNullException.ThrowIfNull(vibrator);
        if (playerData.VibrateOn) vibrator.Vibrate();
    }
}

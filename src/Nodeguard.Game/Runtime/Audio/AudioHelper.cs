using System.Numerics;
using Nodeguard.Engine.Device;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Audio;

/// <summary>How components ask for sounds, volume changes and vibration.</summary>
public static class AudioHelper
{
    // One pool per thread: a runtime raises on its own thread, and parallel runs (tests) never share a request.
    [ThreadStatic] private static Stack<AudioEventData>? s_requestPool;

    /// <summary>
    /// Requests a sound on <paramref name="gameEvent"/> (heard by the scene's audio manager). No id or
    /// <see cref="AudioId.None"/> requests nothing. <paramref name="onCreate"/> receives the player once it
    /// plays, never inside this call.
    /// </summary>
    public static void PlayAudio(GameEventCustom gameEvent, AudioId? audioId, Vector3 position = default, float delay = 0f, Action<AudioPlayer>? onCreate = null)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        if (audioId is null or AudioId.None) return;
        // Listeners copy what they need during the raise, so the request goes back to the pool right after.
        // A listener that requests a sound inside the raise rents a second one; none is reused under another.
        Stack<AudioEventData> pool = s_requestPool ??= new Stack<AudioEventData>();
        if (!pool.TryPop(out AudioEventData? request)) request = new AudioEventData(audioId.Value, position, delay, onCreate);
        else request.Set(audioId.Value, position, delay, onCreate);
        try
        {
            gameEvent.Raise(request);
        }
        finally
        {
            request.Set(AudioId.None, default, 0f, null); // drops the callback, so the pool keeps no holder alive
            pool.Push(request);
        }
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

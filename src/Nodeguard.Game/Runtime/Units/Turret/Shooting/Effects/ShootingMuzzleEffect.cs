using Nodeguard.Game.Runtime.Audio;

namespace Nodeguard.Game.Runtime.Units.Turrets.Shooting.Effects;

/// <summary>
/// The flash at a turret's fire point, and the shot's sound. Its shooter shows it only while it has a live
/// target; a looping sound (the laser's hum) pauses while the muzzle is hidden and goes on when it shows.
/// </summary>
public sealed class ShootingMuzzleEffect : ShootingEffect
{
    /// <summary>Plays the particles, then asks for the shot's sound at the muzzle.</summary>
    public void Play()
    {
        PlayParticles();
        RequestSound();
    }

    /// <remarks>
    /// A looping sound that arrives while the muzzle is hidden waits paused. A one-shot shot sound is left
    /// to ring: paused, nothing would ever end it.
    /// </remarks>
    protected override void OnSoundArrived(AudioPlayer player)
    {
        if (player.Loop && !SceneObject.ActiveInHierarchy) player.Pause();
    }

    protected override void OnEnabled()
    {
        if (AudioPlayer is { Loop: true } player) player.UnPause();
    }

    protected override void OnDisabled()
    {
        if (AudioPlayer is { Loop: true } player) player.Pause();
    }
}

/*
 * Checks that AudioHelper.Vibrate reaches the device exactly once while the player's VibrateOn
 * switch is on, and not at all while it is off.
 */
using Nodeguard.Engine.Device;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Tests.Support;

namespace Nodeguard.Game.Tests.Runtime.Audio;

public sealed class AudioHelperTests
{
    /// <summary>
    /// Stands in for the device and counts calls, so a repeated vibration would fail the test too.
    /// </summary>
    private sealed class CountingVibrator : IVibrator
    {
        public int Count;
        public void Vibrate() => Count++;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Vibrate_follows_the_vibration_switch(bool vibrateOn, int vibrations)
    {
        using var game = new GameFixture();
        PlayerData playerData = PlayerData.Of(game.Runtime);
        playerData.VibrateOn = vibrateOn;
        var vibrator = new CountingVibrator();

        AudioHelper.Vibrate(playerData, vibrator);

        Assert.Equal(vibrations, vibrator.Count);
    }
}

/*
 * Checks that FpsSwitch.IsOn accepts 1, true, yes and on, with case and surrounding spaces ignored
 * where the rows vary them, and that null, an empty text or another word such as "fps" leaves the
 * display off.
 */
using Nodeguard.Desktop.Rendering;

namespace Nodeguard.Desktop.Tests.Rendering;

public sealed class FpsSwitchTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("0", false)]
    [InlineData("false", false)]
    [InlineData("off", false)]
    [InlineData("fps", false)]
    [InlineData("1", true)]
    [InlineData(" TRUE ", true)]
    [InlineData("Yes", true)]
    [InlineData("on", true)]
    public void The_frame_rate_shows_only_when_the_variable_asks_for_it(string? value, bool shown) =>
        Assert.Equal(shown, FpsSwitch.IsOn(value));
}

/*
 * Signs a device in on a new ServicesFixture and checks the guest's first balances: 160 gems and 1
 * daily tick, not recoverable.
 */
using Nodeguard.Services.Tests.Support;

namespace Nodeguard.Services.Tests.Backend;

public sealed class ComposeSmokeTests
{
    [Fact]
    public void A_fresh_install_logs_in_as_a_guest_with_the_starting_gems()
    {
        using var f = new ServicesFixture();
        f.SignInDevice();
        Assert.Equal(160, f.Player.GemAmount);
        Assert.Equal(1, f.Player.DailyGemTick);
        Assert.False(f.Player.AccountRecoverable);
    }
}

/*
 * Checks the shop button's red dot against the player's daily gem tick. The tick is plain state,
 * and the button reads it again when the inventory event is raised, so each change here is
 * followed by a raise.
 */
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Scenes.Home;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes;

public sealed class ShopButtonTests : IDisposable
{
    private readonly UIRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_red_dot_shows_exactly_while_a_daily_bonus_waits_and_follows_inventory_updates()
    {
        var player = PlayerData.Of(_rig.Runtime);
        var updated = _rig.Runtime.Assets.Get<GameEvent>(ChannelNames.InventoryUpdated);
        var dot = _rig.Runtime.CreateObject("RedDot");
        _rig.Runtime.CreateObject("ShopButton").AddComponent<UIShopButton>(b =>
        {
            b._redDot = dot;
            b._playerData = player;
            b._eventInventoryUpdated = updated;
        });
        _rig.Step();
        Assert.False(dot.ActiveSelf);

        player.DailyGemTick = 1;
        // Changing the tick alone leaves the dot as it was; only the event brings it up to date.
        Assert.False(dot.ActiveSelf);
        updated.Raise();
        Assert.True(dot.ActiveSelf);

        player.DailyGemTick = 0;
        updated.Raise();
        Assert.False(dot.ActiveSelf);
    }
}

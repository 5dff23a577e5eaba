using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes.Game;

/// <summary>
/// At most one battle menu is open: the menu-open channel carries the id of the menu that opens (null or
/// empty for a tap on empty ground), and every other open pop-up menu closes, without a sound and without
/// the close event (which only confirmed actions raise). The boss and upgrade lists are represented by
/// their ids; their own closing is theirs, as is the skill bar's answer.
/// </summary>
public sealed class MutexMenuTests : IDisposable
{
    private readonly BattleMenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    public static TheoryData<string, string?, string> Table()
    {
        var data = new TheoryData<string, string?, string>();
        foreach (string open in new[] { "none", "turret", "gas" })
        foreach (string? incoming in new[] { null, "", UITurretMenu._MENU_ID, UIGasMinerMenu._MENU_ID, "BOSS_MENU", "UPGRADE_MENU" })
        {
            // A pop-up menu's id arrives with that menu opening (elsewhere); any other id leaves nothing open.
            string after = incoming == UITurretMenu._MENU_ID ? "turret" : incoming == UIGasMinerMenu._MENU_ID ? "gas" : "none";
            data.Add(open, incoming, after);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void Whatever_opens_closes_every_other_menu_silently(string open, string? incoming, string after)
    {
        if (open == "turret") _rig.TurretMenu.Show(_rig.Nodes[0]);
        if (open == "gas") _rig.GasMenu.Show(_rig.Miners[0]);
        _rig.Step();
        _rig.Sounds.Clear();

        switch (incoming)
        {
            case UITurretMenu._MENU_ID: _rig.TurretMenu.Show(_rig.Nodes[1]); break;
            case UIGasMinerMenu._MENU_ID: _rig.GasMenu.Show(_rig.Miners[1]); break;
            default: _rig.Runtime.Assets.Get<GameEventString>(ChannelNames.MutexMenuOpen).Raise(incoming); break;
        }
        _rig.Step();

        string actual = _rig.TurretMenu.IsOpen ? (_rig.GasMenu.IsOpen ? "both" : "turret") : _rig.GasMenu.IsOpen ? "gas" : "none";
        Assert.Equal(after, actual);
        Assert.Equal(after == "none" ? [] : [AudioId.SoundPopupOpen], _rig.Sounds);
        Assert.Equal(0, _rig.MenuCloses);
        Assert.Equal(after == "turret" ? _rig.Nodes[1] : null, _rig.TurretMenu.TurretNode);
        Assert.Equal(after == "gas" ? _rig.Miners[1] : null, _rig.GasMenu.GasMiner);
    }

    [Fact]
    public void A_tap_on_empty_ground_closes_the_open_menu_through_the_play_controller()
    {
        _rig.TapNode(_rig.Nodes[0]);
        Assert.True(_rig.TurretMenu.IsOpen);
        _rig.TapAt(new System.Numerics.Vector2(3f, 3f));

        Assert.False(_rig.TurretMenu.IsOpen);
        Assert.Equal([UITurretMenu._MENU_ID, null], _rig.MenuOpens);
    }

    [Fact]
    public void The_gas_menu_closes_for_another_menu_even_while_disabled()
    {
        _rig.GasMenu.Show(_rig.Miners[0]);
        _rig.GasMenu.Enabled = false;
        _rig.TurretMenu.Show(_rig.Nodes[0]);

        Assert.False(_rig.GasMenu.IsOpen);
        Assert.True(_rig.TurretMenu.IsOpen);
    }
}

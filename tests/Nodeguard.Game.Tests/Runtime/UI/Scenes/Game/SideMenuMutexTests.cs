using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes.Game;

/// <summary>
/// At most one battle menu is open: what the boss list, the upgrade list and the skill bar do when a menu
/// opens (its id on the open channel) or the ground is tapped (no id), and when a menu ends with an action.
/// </summary>
public sealed class SideMenuMutexTests : IDisposable
{
    private readonly SideMenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private GameEventString Open => _rig.Runtime.Assets.Get<GameEventString>(ChannelNames.MutexMenuOpen);

    public static TheoryData<string?> EveryId() =>
        [null, "", UITurretMenu._MENU_ID, UIGasMinerMenu._MENU_ID, UIBossMenu._MENU_ID, UIUpgradeMenu._MENU_ID];

    /// <summary>
    /// The list open beforehand ("boss", "upgrade" or none), the incoming id, and afterwards: which list is
    /// out and the sounds. No row raises the close channel: only an action or a list's own icon does.
    /// </summary>
    public static TheoryData<string, string?, string, string[]> Lists() => new()
    {
        { "boss", null, "", ["SoundSlideMenuClose"] },
        { "boss", "", "", ["SoundSlideMenuClose"] },
        { "boss", UITurretMenu._MENU_ID, "", [] },
        { "boss", UIGasMinerMenu._MENU_ID, "", [] },
        { "boss", UIBossMenu._MENU_ID, "boss", [] },
        { "boss", UIUpgradeMenu._MENU_ID, "", [] },
        { "upgrade", null, "", ["SoundSlideMenuClose"] },
        { "upgrade", "", "", ["SoundSlideMenuClose"] },
        { "upgrade", UITurretMenu._MENU_ID, "", [] },
        { "upgrade", UIGasMinerMenu._MENU_ID, "", [] },
        { "upgrade", UIBossMenu._MENU_ID, "", [] },
        { "upgrade", UIUpgradeMenu._MENU_ID, "upgrade", [] },
        { "", null, "", [] },
        { "", UITurretMenu._MENU_ID, "", [] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void An_open_list_closes_for_every_other_menu_and_for_the_ground_with_its_sound_only_for_the_ground(string before, string? id, string after, string[] sounds)
    {
        if (before == "boss") _rig.Click(SideMenuRig.Arrow);
        if (before == "upgrade") _rig.Click(SideMenuRig.UpgradeIcon);
        _rig.StepSeconds(0.5);
        _rig.ClearRecords();

        Open.Raise(id);
        _rig.StepSeconds(0.5);

        Assert.Equal(after == "boss", _rig.BossMenu.IsOpen);
        Assert.Equal(after == "upgrade", _rig.UpgradeMenu.IsOpen);
        Assert.Equal(after == "boss", _rig.TrayOut(SideMenuRig.BossList));
        Assert.Equal(after == "upgrade", _rig.TrayOut(SideMenuRig.UpgradeList));
        Assert.Equal(sounds, _rig.Sounds);
        Assert.Equal(0, _rig.MenuCloses);
    }

    /// <summary>Whatever opens, the bar ends collapsed; it steps aside for a menu and stays for the ground.</summary>
    [Theory]
    [MemberData(nameof(EveryId))]
    public void Every_incoming_id_collapses_the_skill_bar_which_hides_for_a_menu_and_shows_for_the_ground(string? id)
    {
        foreach (string skill in Shipped) _rig.Gain(skill);
        _rig.Click(SideMenuRig.Toggle);
        _rig.StepSeconds(0.5);
        Assert.True(_rig.Bar.Expanded);

        Open.Raise(id);
        _rig.StepSeconds(0.5);

        bool ground = string.IsNullOrEmpty(id);
        Assert.False(_rig.Bar.Expanded);
        Assert.Equal(_rig.Bar._collapsedHeight, _rig.Driver.Get<RectTransform>(SideMenuRig.SkillTray).Size.Y);
        Assert.Equal(ground ? UISkillBar.TriggerShow : UISkillBar.TriggerHide, BarState);
        Assert.Equal(ground ? 1f : 0f, _rig.Driver.Alpha(SideMenuRig.SkillTray));
        Assert.Equal(ground, _rig.OnScreen(SideMenuRig.SkillButton(Shipped[0])));

        // A menu that ends with an action (or a list closed from its icon) brings the bar back, still collapsed.
        _rig.Runtime.Assets.Get<GameEvent>(ChannelNames.MutexMenuClose).Raise();
        _rig.StepSeconds(0.5);
        Assert.Equal(UISkillBar.TriggerShow, BarState);
        Assert.Equal(1f, _rig.Driver.Alpha(SideMenuRig.SkillTray));
        Assert.True(_rig.OnScreen(SideMenuRig.SkillButton(Shipped[0])));
        Assert.False(_rig.Bar.Expanded);
    }

    [Fact]
    public void Opening_one_list_slides_the_other_shut_silently_and_closing_a_list_from_its_icon_brings_the_bar_back()
    {
        _rig.Gain("SkillEmp");
        _rig.Click(SideMenuRig.Arrow);
        _rig.StepSeconds(0.5);
        Assert.Equal(UISkillBar.TriggerHide, BarState);

        // A press and its release in one frame open the list once.
        _rig.QuickClick(SideMenuRig.UpgradeIcon);
        _rig.StepSeconds(0.5);
        Assert.Equal([UIBossMenu._MENU_ID, UIUpgradeMenu._MENU_ID], _rig.MenuOpens);
        Assert.Equal(["SoundSlideMenuOpen", "SoundSlideMenuOpen"], _rig.Sounds);
        Assert.False(_rig.TrayOut(SideMenuRig.BossList));
        Assert.True(_rig.TrayOut(SideMenuRig.UpgradeList));

        _rig.Click(SideMenuRig.UpgradeIcon);
        _rig.StepSeconds(0.5);
        Assert.Equal(1, _rig.MenuCloses);
        Assert.Equal("SoundSlideMenuClose", _rig.Sounds[^1]);
        Assert.Equal(UISkillBar.TriggerShow, BarState);
    }

    [Fact]
    public void A_tap_on_a_boss_on_the_board_leaves_an_open_list_open()
    {
        _rig.Click(SideMenuRig.Arrow);
        _rig.StepSeconds(0.5);
        _rig.Runtime.Assets.Get<GameEventInt>(ChannelNames.ReleaseBoss).Raise(0);
        _rig.Step();

        _rig.Battle.Controller.OnPlayerSelect(_rig.Manager.Bosses[0].Transform);
        _rig.StepSeconds(0.5);

        Assert.True(_rig.TrayOut(SideMenuRig.BossList));
        Assert.Equal([UIBossMenu._MENU_ID], _rig.MenuOpens);
    }

    private static readonly string[] Shipped =
        ["SkillEmp", "SkillGasMining", "SkillLifePoint", "SkillLockdownBoss", "SkillLootDrop", "SkillSlay", "SkillTurretRage"];

    private string BarState => _rig.Bar._animator!.CurrentState;
}

/*
 * Plays taps on the race upgrade list through a SideMenuRig and checks cards, gas, recorded
 * requests and the icon against one another. A test opens the list, sets the gas on the rig's
 * Manager, taps a card by its scene path and reads the result from the Manager, the Driver and the
 * rig's records. The rig is an instance field, so the test framework's new instance per test gives
 * each test its own, and Dispose ends it. Asserts on recorded sounds and requests rely on OpenList
 * having cleared the records first.
 */
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Game.Runtime.Configs;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Tests.Battle;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes.Game;

/// <summary>
/// The race upgrade menu played by taps. Every race's next level costs 20 gas + 10 per level it has; the
/// level limit is 3 here, so a race reaches "Max" after three upgrades.
/// </summary>
public sealed class UpgradeMenuTests : IDisposable
{
    /// <summary>
    /// With the limit at 3, the prices a race goes through are 20, 30 and 40, so 90 gas takes it
    /// from level 0 to the limit.
    /// </summary>
    private readonly SideMenuRig _rig = new(new ShippedContent().Override(nameof(GameConfig), """{"turretMaxLevel": 3}"""));

    public void Dispose() => _rig.Dispose();

    private static string Card(TurretRace race) => $"{SideMenuRig.UpgradeList}/Cards/{race}";

    private string State(TurretRace race) => _rig.Driver.Get<Animator>(Card(race)).CurrentState;

    private bool Indicated => _rig.UpgradeMenu.UpgradeIndicated;

    private void OpenList()
    {
        _rig.Click(SideMenuRig.UpgradeIcon);
        _rig.StepSeconds(0.5);
        // Cleared last, so that asserts on Sounds and UpgradeRequests see what a card tap caused
        // and not what opening the list caused.
        _rig.ClearRecords();
    }

    /// <summary>Raises a race's level the way the battle does, gas aside.</summary>
    private void Level(TurretRace race, int level)
    {
        while (_rig.Manager.GetRaceLevel(race) < level) _rig.Manager.UpgradeRace(race);
    }

    /// <summary>
    /// 19 and 20 sit on either side of the first price, so an off-by-one in the comparison fails
    /// one of them.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(19, false)]
    [InlineData(20, true)]
    [InlineData(500, true)]
    public void Every_card_is_tappable_and_the_icon_lit_exactly_while_the_gas_pays_the_next_level(int gas, bool affordable)
    {
        OpenList();
        _rig.Manager.SetGasAmount(gas);
        // Gives the card animators time to reach the state that State reads.
        _rig.StepSeconds(0.3);

        foreach (TurretRace race in Enum.GetValues<TurretRace>())
        {
            Assert.Equal(affordable ? UIUpgradeItem.TriggerEnabled : UIUpgradeItem.TriggerDisabled, State(race));
            Assert.Equal(affordable, _rig.Driver.IsInteractable(Card(race)));
            Assert.Equal("20", _rig.Driver.Text(Card(race) + "/Price/Cost"));
            Assert.Equal("Lv 0", _rig.Driver.Text(Card(race) + "/Level"));
        }
        Assert.Equal(affordable, Indicated);
        Assert.Equal(!affordable, _rig.Driver.IsActive(SideMenuRig.UpgradeIcon + "/Idle"));
        Assert.Equal(affordable, _rig.Driver.IsActive(SideMenuRig.UpgradeIcon + "/Badge"));
    }

    [Fact]
    public void A_tap_spends_the_price_asks_for_the_upgrade_once_and_shows_the_next_level_and_price()
    {
        OpenList();
        // 45 - 20 leaves 25, which no longer pays Cube's next price of 30 but still pays Sphere's
        // 20. One tap therefore shows one card going dead and another staying live.
        _rig.Manager.SetGasAmount(45);

        _rig.Click(Card(TurretRace.Cube));

        Assert.Equal(25, _rig.Manager.GasAmount);
        Assert.Equal([(int)TurretRace.Cube], _rig.UpgradeRequests);
        Assert.Equal(1, _rig.Manager.GetRaceLevel(TurretRace.Cube));
        Assert.Equal(["SoundTurretUpgrade"], _rig.Sounds);
        Assert.Equal("Lv 1", _rig.Driver.Text(Card(TurretRace.Cube) + "/Level"));
        Assert.Equal("30", _rig.Driver.Text(Card(TurretRace.Cube) + "/Price/Cost"));
        Assert.False(_rig.Driver.IsInteractable(Card(TurretRace.Cube)));
        Assert.True(_rig.Driver.IsInteractable(Card(TurretRace.Sphere)));
        Assert.True(_rig.TrayOut(SideMenuRig.UpgradeList));
    }

    [Fact]
    public void A_press_and_release_in_one_frame_on_a_card_upgrades_once()
    {
        OpenList();
        // 200 gas would pay for several upgrades, so a tap counted twice would show as a second
        // request and 150 gas instead of 180.
        _rig.Manager.SetGasAmount(200);

        _rig.QuickClick(Card(TurretRace.Droplet));
        _rig.Step();

        Assert.Equal([(int)TurretRace.Droplet], _rig.UpgradeRequests);
        Assert.Equal(180, _rig.Manager.GasAmount);
    }

    /// <summary>The icon must not go on promising an upgrade that the one just bought has made dearer.</summary>
    [Fact]
    public void The_icon_goes_out_when_an_upgrade_leaves_too_little_gas_for_any_next_level()
    {
        // At level 2 these races ask 40 each, while Cube still asks 20. The 45 gas pays any of
        // them at first; after Cube's upgrade the 25 left is short of both 30 and 40.
        foreach (TurretRace race in (ReadOnlySpan<TurretRace>)[TurretRace.Sphere, TurretRace.Pyramid, TurretRace.Droplet]) Level(race, 2);
        _rig.Manager.SetGasAmount(45);
        Assert.True(Indicated);
        OpenList();

        _rig.Click(Card(TurretRace.Cube));

        Assert.Equal(25, _rig.Manager.GasAmount);
        Assert.False(Indicated);
        Assert.True(_rig.Driver.IsActive(SideMenuRig.UpgradeIcon + "/Idle"));
    }

    [Fact]
    public void A_race_at_the_level_limit_shows_Max_takes_no_tap_spends_nothing_and_is_left_out_of_the_icon()
    {
        OpenList();
        _rig.Manager.SetGasAmount(1000);
        // The three taps cost 20 + 30 + 40 = 90 and leave 910, so what stops a fourth upgrade is
        // the level limit and not the gas.
        for (int i = 0; i < 3; i++) _rig.Click(Card(TurretRace.Pyramid));
        Assert.Equal(3, _rig.Manager.GetRaceLevel(TurretRace.Pyramid));
        _rig.StepSeconds(0.3);
        Assert.Equal(UIUpgradeItem.TriggerMax, State(TurretRace.Pyramid));
        Assert.False(_rig.Driver.IsInteractable(Card(TurretRace.Pyramid)));
        Assert.True(_rig.Driver.IsActive(Card(TurretRace.Pyramid) + "/Price/Max"));
        Assert.False(_rig.Driver.IsActive(Card(TurretRace.Pyramid) + "/Price/Cost"));

        int gas = _rig.Manager.GasAmount;
        // Calls the item directly, past the button already shown to be off, so the item itself
        // must refuse at the limit. The count of three requests is that of the taps above.
        _rig.Driver.Get<UIUpgradeItem>(Card(TurretRace.Pyramid)).UpgradeItem();
        Assert.Equal(gas, _rig.Manager.GasAmount);
        Assert.Equal(3, _rig.UpgradeRequests.Count);

        foreach (TurretRace race in (ReadOnlySpan<TurretRace>)[TurretRace.Cube, TurretRace.Sphere, TurretRace.Droplet]) Level(race, 3);
        // Plenty of gas again, so the icon can only be dark because no level is left to buy.
        _rig.Manager.SetGasAmount(1000);
        Assert.False(Indicated);
    }
}

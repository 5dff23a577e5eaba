/*
 * Checks how GameManager keeps the three battle resources, prices race upgrades and pays monster
 * loot. xUnit builds a new instance of the class for each case, so each gets its own battle, which
 * Dispose ends. Three helpers turn a ResourceType into the matching set, consume or total member,
 * which lets one theory cover crystal, gas and core. Events collect in _battle.Raised, so a test
 * that judges a single call clears that list after its setup.
 */
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Turrets;

namespace Nodeguard.Game.Tests.Runtime.Game;

public sealed class GameManagerEconomyTests : IDisposable
{
    private readonly BattleFixture _battle = new();
    private GameManager Manager => _battle.Manager;

    public void Dispose() => _battle.Dispose();

    /// <summary>
    /// The rows cover a cost equal to the amount, one above it, a negative cost and zero. The
    /// absolute value of int.MinValue, 2147483648, does not fit an int: the call must answer false
    /// and leave the 5 gas alone instead of throwing or wrapping.
    /// </summary>
    [Theory]
    [InlineData(ResourceType.Crystal, 40, 40, true, 0)]
    [InlineData(ResourceType.Crystal, 39, 40, false, 39)]
    [InlineData(ResourceType.Crystal, 40, -40, true, 0)]
    [InlineData(ResourceType.Gas, 10, 3, true, 7)]
    [InlineData(ResourceType.Gas, 5, int.MinValue, false, 5)]
    [InlineData(ResourceType.Core, 0, 1, false, 0)]
    [InlineData(ResourceType.Core, 7, 0, true, 7)]
    public void Spending_takes_the_absolute_cost_and_a_refusal_changes_and_raises_nothing(
        ResourceType type, int available, int cost, bool expectedDone, int expectedLeft)
    {
        Set(type, available);
        // Set raises ResourceChanged itself, so without this the list would hold an event that the
        // spending did not cause.
        _battle.Raised.Clear();

        bool done = Consume(type, cost);

        Assert.Equal(expectedDone, done);
        Assert.Equal(expectedLeft, Manager.GetResourceAmount(type));
        Assert.Equal(available, Total(type)); // spending never lowers what was gained
        Assert.Equal(expectedDone ? [$"ResourceChanged({type})"] : Array.Empty<string>(), _battle.Raised);
    }

    [Theory]
    [InlineData(ResourceType.Crystal, 5, 15)]
    [InlineData(ResourceType.Gas, 0, 10)]
    [InlineData(ResourceType.Core, -3, 10)]
    public void An_increase_of_zero_or_less_changes_and_raises_nothing(ResourceType type, int amount, int expected)
    {
        Set(type, 10);
        _battle.Raised.Clear();

        Manager.CollectResource(type, amount);

        Assert.Equal(expected, Manager.GetResourceAmount(type));
        Assert.Equal(expected, Total(type));
        // Amount 5 gives 15 and one event; 0 and -3 leave 10 and an empty list.
        Assert.Equal(amount > 0 ? [$"ResourceChanged({type})"] : Array.Empty<string>(), _battle.Raised);
    }

    [Fact]
    public void Setting_sets_amount_and_total_and_the_total_then_only_grows()
    {
        Manager.SetCoreAmount(7);
        Assert.Equal((7, 7), (Manager.CoreAmount, Manager.CoreAmountTotal));

        Assert.True(Manager.ConsumeCore(4));
        Manager.IncreaseCoreAmount(5);
        // The amount is 7 - 4 + 5 = 8, while the total skips the spending: 7 + 5 = 12.
        Assert.Equal((8, 12), (Manager.CoreAmount, Manager.CoreAmountTotal));
        Assert.Equal(["ResourceChanged(Core)", "ResourceChanged(Core)", "ResourceChanged(Core)"], _battle.Raised);
    }

    [Fact]
    public void Amounts_saturate_instead_of_wrapping()
    {
        Manager.SetGasAmount(int.MaxValue - 1);
        // A plain int addition would pass the limit by 9 and turn negative.
        Manager.IncreaseGasAmount(10);
        Assert.Equal((int.MaxValue, int.MaxValue), (Manager.GasAmount, Manager.GasAmountTotal));
    }

    [Fact]
    public void A_value_that_is_not_a_resource_is_ignored()
    {
        Manager.CollectResource((ResourceType)7, 10);
        Assert.Equal(0, Manager.GetResourceAmount((ResourceType)7));
        Assert.Empty(_battle.Raised);
    }

    [Fact]
    public void Race_upgrade_costs_rise_with_the_level_and_can_upgrade_compares_with_the_gas()
    {
        // Race 1 (Sphere) costs 30 + 5 per level in the fixture's upgrade table.
        Manager.SetGasAmount(34);
        Assert.Equal(30, Manager.GetUpgradeCost(TurretRace.Sphere));
        Assert.True(Manager.CanUpgrade(TurretRace.Sphere));

        // 34 gas lies between the cost at level 0, 30, and at level 1, 35, so this one upgrade
        // flips the answer. Cube's price stays at 20, since levels are kept per race.
        Manager.UpgradeRace(TurretRace.Sphere);
        Assert.Equal(35, Manager.GetUpgradeCost(TurretRace.Sphere));
        Assert.False(Manager.CanUpgrade(TurretRace.Sphere));
        Assert.Equal(20, Manager.GetUpgradeCost(TurretRace.Cube));
    }

    [Fact]
    public void Monster_loot_is_the_kill_reward_times_the_multiplier_and_a_battle_start_resets_the_multiplier()
    {
        var monster = _battle.Monster();
        Manager.LootDropMultiplier = 3;
        Assert.True(Manager.LootDropRageMode);
        Assert.Equal(3, Manager.GetMonsterCrystalLootDrop(monster));

        // Initialize puts the multiplier of 3 back to 1, which also ends rage mode.
        Manager.Initialize();
        Assert.False(Manager.LootDropRageMode);
        Assert.Equal(1, Manager.GetMonsterCrystalLootDrop(monster));
    }

    [Fact]
    public void Fixed_costs_come_from_the_configuration()
    {
        Assert.Equal(40, Manager.GetTurretBuildCost());
        Assert.Equal(5, Manager.GetTurretEnhanceCost());
        Assert.Equal(40, Manager.GetGasMinerActivateCost());
        Assert.False(Manager.IsGasMinerTopLevel(2));
        Assert.True(Manager.IsGasMinerTopLevel(3));
    }

    private void Set(ResourceType type, int amount)
    {
        switch (type)
        {
            case ResourceType.Crystal: Manager.SetCrystalAmount(amount); break;
            case ResourceType.Gas: Manager.SetGasAmount(amount); break;
            // Core takes the default branch here and in the two helpers below, so a new
            // ResourceType would be tested as Core until it gets a case of its own.
            default: Manager.SetCoreAmount(amount); break;
        }
    }

    private bool Consume(ResourceType type, int cost) => type switch
    {
        ResourceType.Crystal => Manager.ConsumeCrystal(cost),
        ResourceType.Gas => Manager.ConsumeGas(cost),
        _ => Manager.ConsumeCore(cost),
    };

    private int Total(ResourceType type) => type switch
    {
        ResourceType.Crystal => Manager.CrystalAmountTotal,
        ResourceType.Gas => Manager.GasAmountTotal,
        _ => Manager.CoreAmountTotal,
    };
}

/*
 * Drives `TurretManager` through building, merging, enhancing, selling, loading a saved battle and
 * reusing pooled turrets. Tests act on the nodes of a `TurretRig` and then compare four things:
 * the turret on the node, the counts and totals of the game manager, the recorded events and the
 * playing effects. Placing a turret raises events too, so tests that check events after a setup
 * placement clear `Raised` before the step they examine. Refused actions must return null, zero or
 * false and leave the map unchanged.
 */
using Nodeguard.Engine.Maths;
using Nodeguard.Game.Runtime.LoadSave;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Vfx;

namespace Nodeguard.Game.Tests.Runtime.Units.Turrets;

public sealed class TurretManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no turrets, events or log
    /// lines carry over, and `Dispose` ends the rig after each one. Tests that need other kinds or
    /// prices build a local rig instead.
    /// </summary>
    private readonly TurretRig _rig = new();

    private TurretManager Turrets => _rig.Turrets;
    private List<TurretNode> Nodes => _rig.Nodes;

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Building_places_a_random_rank_D_turret_on_the_node_registers_it_and_announces_it()
    {
        Turret? turret = Turrets.BuildTurret(Nodes[0], TurretRank.D, showBuildEffect: true);

        Assert.NotNull(turret);
        Assert.Equal(TurretRank.D, turret.Rank);
        // The kind is drawn at random, so the test checks membership in the rank's codes and
        // builds the expected event text from the code that came out.
        Assert.Contains(turret.Code, _rig.Collection.GetTurretCodes(TurretRank.D));
        Assert.Same(turret, Nodes[0].Turret);
        Assert.Same(Nodes[0], turret.Node);
        Assert.True(turret.SceneObject.ActiveInHierarchy);
        Assert.Equal((1, 10f), (_rig.Manager.TurretCount, _rig.Manager.TotalDps)); // 5 × 2 per second
        // The list is compared in order: the added turret is announced before the general change.
        Assert.Equal([$"TurretAdded({turret.Code})", "TurretsChanged"], _rig.Raised);
        Assert.Equal([InteractionEffectType.TurretBuildEffect], _rig.PlayingEffects());
    }

    [Fact]
    public void Building_on_an_occupied_node_changes_nothing_and_raises_nothing()
    {
        Turret first = _rig.Place("CB-D-1", 0);
        _rig.Raised.Clear();

        // The refusal must come before anything is created or shown, hence no event and no effect
        // even though the build effect was asked for.
        Assert.Null(Turrets.BuildTurret(Nodes[0], TurretRank.D, showBuildEffect: true));
        Assert.False(Turrets.CanBuildTurret(Nodes[0], TurretRank.D));

        Assert.Same(first, Nodes[0].Turret);
        Assert.Equal(1, _rig.Manager.TurretCount);
        Assert.Empty(_rig.Raised);
        Assert.Empty(_rig.PlayingEffects());
    }

    [Fact]
    public void Builds_draw_every_kind_of_the_rank_from_the_runs_random_generator()
    {
        var seen = new HashSet<string>();
        // With four kinds at equal odds, a given kind would be missed in all 40 draws about once
        // in 100,000 runs (0.75 to the 40th). Selling after each build empties the node, without
        // which the next build would be refused.
        for (int i = 0; i < 40; i++)
        {
            Turret turret = Turrets.BuildTurret(Nodes[0], TurretRank.C, showBuildEffect: false)!;
            seen.Add(turret.Code);
            Turrets.SellTurret(Nodes[0]);
        }
        // The set has no useful order, so the codes are sorted before the comparison.
        Assert.Equal(["CB-C-1", "DR-C-1", "PY-C-1", "SP-C-1"], seen.Order());
    }

    [Fact]
    public void Merging_two_equal_turrets_gives_one_of_the_next_rank_on_the_tapped_node_and_empties_the_partners()
    {
        _rig.Place("SP-D-1", 0);
        _rig.Place("SP-D-1", 1);
        _rig.Raised.Clear();

        Turret? merged = Turrets.MergeTurret(Nodes[1]);

        Assert.NotNull(merged);
        Assert.Equal(TurretRank.C, merged.Rank);
        Assert.Same(merged, Nodes[1].Turret);
        Assert.True(Nodes[0].IsEmpty);
        // Two turrets went and one came: one in total, none left of the old code, one of rank C.
        Assert.Equal((1, 0, 1), (_rig.Manager.TurretCount, _rig.Manager.GetTurretCount("SP-D-1"), _rig.Manager.GetTurretCount(TurretRank.C)));
        Assert.Equal([$"TurretAdded({merged.Code})", "TurretsChanged", "TurretsChanged"], _rig.Raised);
        // The emptied partner node shows the general destroy effect, while the effect on the
        // tapped node follows the new rank, here C.
        Assert.Equal([InteractionEffectType.TurretDestroyEffect, InteractionEffectType.TurretMergeEffectC], _rig.PlayingEffects());
    }

    /// <summary>
    /// The last row tells placement order from nearness: with turrets on nodes 0, 1 and 2 and node
    /// 2 tapped, the partner is the turret on node 0, although node 1 also holds a match.
    /// </summary>
    [Theory]
    [InlineData(1, 0)] // the second placed merges with the first placed
    [InlineData(0, 1)] // the first placed merges with the second
    [InlineData(2, 0)]
    public void The_partner_is_the_first_other_turret_of_the_code_in_placement_order(int tapped, int partner)
    {
        for (int i = 0; i < 3; i++) _rig.Place("PY-B-1", i);

        Turrets.MergeTurret(Nodes[tapped]);

        for (int i = 0; i < 3; i++)
        {
            bool emptied = i == partner;
            Assert.Equal(emptied, Nodes[i].IsEmpty);
        }
        // The tapped node holds the result, one rank above B, so it must not count as emptied in
        // the loop above.
        Assert.Equal(TurretRank.A, Nodes[tapped].Turret!.Rank);
    }

    [Fact]
    public void A_merge_without_a_partner_of_the_same_code_leaves_the_map_as_it_was()
    {
        Turret alone = _rig.Place("CB-D-1", 0);
        Turret other = _rig.Place("SP-D-1", 1);
        _rig.Raised.Clear();

        Assert.False(Turrets.CanMergeTurret(Nodes[0]));
        Assert.Null(Turrets.MergeTurret(Nodes[0]));
        // Node 2 holds no turret at all, which must be refused as quietly as a turret without a
        // partner.
        Assert.Null(Turrets.MergeTurret(Nodes[2]));

        Assert.Equal((alone, other, 2), (Nodes[0].Turret, Nodes[1].Turret, _rig.Manager.TurretCount));
        Assert.Empty(_rig.Raised);
    }

    [Fact]
    public void A_merge_into_a_rank_without_kinds_is_refused_before_either_turret_is_removed()
    {
        // The collection has a single rank D kind, so a matching pair exists but rank C has
        // nothing to draw. Were the two turrets removed before that was known, the player would
        // lose both for nothing.
        using var rig = new TurretRig(TurretRig.CollectionJson([TurretRig.Kind(TurretRace.Cube, TurretRank.D)]));
        Turret a = rig.Place("CB-D-1", 0);
        Turret b = rig.Place("CB-D-1", 1);
        rig.Raised.Clear();

        Assert.False(rig.Turrets.CanMergeTurret(rig.Nodes[0]));
        Assert.Null(rig.Turrets.MergeTurret(rig.Nodes[0]));

        Assert.Equal((a, b, 2), (rig.Nodes[0].Turret, rig.Nodes[1].Turret, rig.Manager.TurretCount));
        Assert.Empty(rig.Raised);
        Assert.Contains(rig.Game.Log.Lines, l => l.Contains("no turret of rank C", StringComparison.Ordinal));
    }

    [Fact]
    public void Enhancing_replaces_the_turret_by_the_chosen_top_turret_on_the_same_node()
    {
        _rig.Place("DR-S-1", 2);
        _rig.Raised.Clear();

        Turret? top = Turrets.EnhanceTurret(Nodes[2], "DR-SS-2");

        Assert.NotNull(top);
        Assert.Equal(("DR-SS-2", TurretRank.SS), (top.Code, top.Rank));
        Assert.Same(top, Nodes[2].Turret);
        // The old turret is replaced, not joined: the total stays 1 and its code drops to 0.
        Assert.Equal((1, 0), (_rig.Manager.TurretCount, _rig.Manager.GetTurretCount("DR-S-1")));
        // One pair of events covers the whole exchange, so the removal of the old turret raises no
        // change of its own.
        Assert.Equal(["TurretAdded(DR-SS-2)", "TurretsChanged"], _rig.Raised);
        Assert.Equal([InteractionEffectType.TurretEnhanceEffect], _rig.PlayingEffects());
    }

    [Theory]
    [InlineData("XX-SS-1")]
    [InlineData("")]
    [InlineData(null)]
    public void A_code_the_collection_lacks_is_refused_with_an_error_and_the_map_stays(string? code)
    {
        Turret held = _rig.Place("CB-S-1", 0);
        _rig.Raised.Clear();

        // The same code is refused three ways: by the query, by the enhancement of a held node,
        // and by a build on an empty cell.
        Assert.False(Turrets.CanEnhanceTurret(Nodes[0], code));
        Assert.Null(Turrets.EnhanceTurret(Nodes[0], code));
        Assert.Null(Turrets.BuildTurret(Nodes[1].GridUnit.Index, code));

        Assert.Same(held, Nodes[0].Turret);
        Assert.True(Nodes[1].IsEmpty);
        Assert.Equal(1, _rig.Manager.TurretCount);
        Assert.Empty(_rig.Raised);
        // Two log lines are expected from the three calls. A null code is interpolated as nothing,
        // so the null row looks for the same text as the empty one.
        Assert.Equal(2, _rig.Game.Log.Lines.Count(l => l.Contains($"has no turret \"{code}\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void Enhancing_costs_five_cores_and_with_four_spends_nothing_and_changes_nothing()
    {
        // The turret menu's order: spend the cores, then enhance.
        _rig.Place("PY-S-1", 0);
        // One core short of the price. `ConsumeCore` returns false and `&&` then skips the
        // enhancement, so the order of the two operands is what keeps the turret and the cores
        // untouched.
        _rig.Manager.SetCoreAmount(4);
        bool spent = _rig.Manager.ConsumeCore(_rig.Manager.GetTurretEnhanceCost()) && Turrets.EnhanceTurret(Nodes[0], "PY-SS-1") is not null;
        Assert.False(spent);
        Assert.Equal(("PY-S-1", 4), (Nodes[0].Turret!.Code, _rig.Manager.CoreAmount));

        _rig.Manager.SetCoreAmount(5);
        spent = _rig.Manager.ConsumeCore(_rig.Manager.GetTurretEnhanceCost()) && Turrets.EnhanceTurret(Nodes[0], "PY-SS-1") is not null;
        Assert.True(spent);
        Assert.Equal(("PY-SS-1", 0), (Nodes[0].Turret!.Code, _rig.Manager.CoreAmount));
    }

    /// <summary>
    /// The price doubles with each rank, from 30 at D to 960 at SS (30 × 2 to the 5th), and the
    /// destroy effect is the one of the sold rank.
    /// </summary>
    [Theory]
    [InlineData("CB-D-1", 30, InteractionEffectType.TurretDestroyEffectD)]
    [InlineData("CB-C-1", 60, InteractionEffectType.TurretDestroyEffectC)]
    [InlineData("CB-B-1", 120, InteractionEffectType.TurretDestroyEffectB)]
    [InlineData("CB-A-1", 240, InteractionEffectType.TurretDestroyEffectA)]
    [InlineData("CB-S-1", 480, InteractionEffectType.TurretDestroyEffectS)]
    [InlineData("CB-SS-1", 960, InteractionEffectType.TurretDestroyEffectSS)]
    public void Selling_returns_the_ranks_price_at_the_shipped_cost_and_ratio_and_empties_the_node(string code, int price, InteractionEffectType effect)
    {
        _rig.Place(code, 3);
        _rig.Raised.Clear();

        Assert.Equal(price, Turrets.SellTurret(Nodes[3]));

        Assert.True(Nodes[3].IsEmpty);
        Assert.Equal(0, _rig.Manager.TurretCount);
        Assert.Equal(["TurretsChanged"], _rig.Raised);
        Assert.Equal([effect], _rig.PlayingEffects());
        // A second sale finds the node empty: it pays 0 and raises nothing, so the event list
        // still holds the one entry from the first sale.
        Assert.Equal(0, Turrets.SellTurret(Nodes[3]));
        Assert.Equal(["TurretsChanged"], _rig.Raised);
    }

    /// <summary>
    /// The halves are chosen to tell rounding rules apart: 2.5 would give 3 if halves went up, and
    /// 3.5 and 1.5 would give 3 and 1 if the fraction were cut off.
    /// </summary>
    [Theory]
    [InlineData(5, "CB-D-1", 2)] // 2.5 goes to the even 2
    [InlineData(7, "CB-D-1", 4)] // 3.5 goes to the even 4
    [InlineData(3, "CB-D-1", 2)] // 1.5 goes to 2
    public void A_sale_price_rounds_halves_to_even(int buildCost, string code, int price)
    {
        // With `$$`, a hole needs double braces, so the single braces stay literal JSON.
        using var rig = new TurretRig(gameConfigJson: $$"""{"turretBuildCost":{{buildCost}},"turretSellPriceRatio":0.5}""");
        rig.Place(code, 0);
        Assert.Equal(price, rig.Turrets.SellTurret(rig.Nodes[0]));
    }

    [Fact]
    public void A_saved_battle_rebuilds_its_turrets_and_a_record_that_is_refused_does_not_stop_the_others()
    {
        Turret standing = _rig.Place("CB-D-1", 1);
        // The two bad records stand between the two good ones, so the last turret appears only if
        // loading goes on after a refusal.
        var records = new List<TurretSaveData>
        {
            new(Nodes[0].GridUnit.Index, "SP-A-1"),
            new(new Vector2Int(-40, -40), "SP-A-1"), // no node in that cell
            new(Nodes[2].GridUnit.Index, "??-A-1"),  // no such kind
            new(Nodes[1].GridUnit.Index, "DR-B-1"),  // a turret stands there: it gives way
        };
        _rig.Raised.Clear();

        Assert.Equal(2, Turrets.LoadSavedTurrets(records));

        Assert.Equal(("SP-A-1", "DR-B-1"), (Nodes[0].Turret!.Code, Nodes[1].Turret!.Code));
        Assert.True(Nodes[2].IsEmpty);
        // The displaced turret leaves play, which keeps the count at 2: one for each accepted
        // record.
        Assert.False(standing.SceneObject.ActiveInHierarchy);
        Assert.Equal(2, _rig.Manager.TurretCount);
        // Each of the two refused records leaves one line in the log.
        Assert.Equal(2, _rig.Game.Log.Lines.Count);
        // Just the two accepted records raise events, a pair each; clearing node 1 for the saved
        // turret adds none.
        Assert.Equal(["TurretAdded(SP-A-1)", "TurretsChanged", "TurretAdded(DR-B-1)", "TurretsChanged"], _rig.Raised);
    }

    [Fact]
    public void A_race_upgrade_raises_the_damage_and_dps_of_that_races_turrets_and_the_totals_follow()
    {
        Turret cube = _rig.Place("CB-B-1", 0);
        Turret sphere = _rig.Place("SP-B-1", 1);

        // The upgrades come after placement, so they must reach turrets that already stand on the
        // map.
        _rig.Manager.UpgradeRace(TurretRace.Cube);
        _rig.Manager.UpgradeRace(TurretRace.Cube);

        Assert.Equal((7f, 14f, 2f, 6f), (cube.Damage, cube.Dps, cube.FireRate, cube.Range)); // (5 + 2 × 1) × 2
        Assert.Equal((5f, 10f), (sphere.Damage, sphere.Dps));
        // The sum of both turrets: 14 for the upgraded cube and 10 for the untouched sphere.
        Assert.Equal(24f, _rig.Manager.TotalDps);
        Assert.Equal(2, cube.Level);
    }

    [Fact]
    public void A_sold_turret_waits_in_its_pool_and_comes_back_for_its_code_without_a_rage()
    {
        Turret first = _rig.Place("SP-C-1", 0);
        // Doubles the base rate of 2 to 4, a state that would leak to the next owner if it
        // survived the pool.
        first.FireRateMultiplier = 2f;
        Assert.Equal(4f, first.FireRate);
        Turrets.SellTurret(Nodes[0]);
        // While it waits, the turret hangs under the manager and no longer under the seat of its
        // old node.
        Assert.Same(Turrets.Transform, first.Transform.Parent);

        Turret again = _rig.Place("SP-C-1", 4);

        // The same object returns on another node: nothing new was created, its multiplier is back
        // at 1, and it is attached to the new node's seat.
        Assert.Same(first, again);
        Assert.Equal(1, Turrets.CreatedCount("SP-C-1"));
        Assert.Equal((1f, 2f), (again.FireRateMultiplier, again.FireRate));
        Assert.Same(Nodes[4].TurretSeat, again.Transform.Parent);
    }
}
